/*
 * Turns a scenery kind and style into child objects under a given root, each a mesh and a material
 * with no collider. Build picks one of three paths: the signboard, the themed models of
 * ThemedScenery, or the meadow models in its own switch. The meshes are static and unscaled; a
 * part's size comes from its transform, so one mesh serves many shapes. ThemedScenery draws from
 * the same meshes, so resizing one here also resizes the themed models that use it.
 */
namespace Stuntline.Game.Levels;

/// <summary>
/// Trees, rocks, hills and props: drawn only, never touched. Sizes are for scale 1. Each kind has a
/// model per scenery style: under another sky a tree is a rock spire, a girder tower or a crystal
/// cluster (<see cref="ThemedScenery"/>); the signboard is the same everywhere.
/// </summary>
public sealed record SceneryPiece(SceneryKind Kind, SceneryStyle Style = SceneryStyle.Meadow)
{
    /// <summary>
    /// Cylinders and boxes are centred on their own origin, so a part stands on the ground when its
    /// y is half its scaled height: this 2 m trunk sits at y = 1.
    /// </summary>
    internal static readonly Mesh Trunk = MeshBuilder.Cylinder(0.2f, 2f, 8);
    internal static readonly Mesh Ball = MeshBuilder.Sphere(1f, 8, 12);
    /// <summary>
    /// A straight cylinder of radius 1 and height 1, so a part's scale reads directly as its radius
    /// and height.
    /// </summary>
    internal static readonly Mesh Cone = MeshBuilder.Cylinder(1f, 1f, 10);
    internal static readonly Mesh Dome = MeshBuilder.Dome(1f, 5, 14);
    internal static readonly Mesh Lump = MeshBuilder.Dome(1f, 3, 8);
    internal static readonly Mesh Plank = MeshBuilder.Box(new Vector3(3f, 0.15f, 0.08f));
    internal static readonly Mesh Post = MeshBuilder.Cylinder(0.06f, 1.2f, 6);
    internal static readonly Mesh Cube = MeshBuilder.Box(Vector3.one);
    internal static readonly Mesh Drum = MeshBuilder.Cylinder(0.45f, 1.2f, 14);

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        var t = root.transform;
        // Must come before the style test: the themed builders have no case for a sign, and their
        // fallback would draw a crate.
        if (Kind == SceneryKind.Sign) { Sign(t); return; }
        if (Style != SceneryStyle.Meadow) { ThemedScenery.Build(t, Kind, Style); return; }
        // There is no default case, so a kind not listed here leaves the root empty.
        switch (Kind)
        {
            case SceneryKind.Tree:
                PieceKit.Prop(t, "Trunk", Trunk, PieceLook.Bark, new Vector3(0f, 1f, 0f));
                // The crown spans y 1.4 to 4.4, so it hides the top 0.6 m of the trunk.
                PieceKit.Prop(t, "Crown", Ball, PieceLook.Leaves, new Vector3(0f, 2.9f, 0f), new Vector3(1.6f, 1.5f, 1.6f));
                break;
            case SceneryKind.Pine:
                PieceKit.Prop(t, "Trunk", Trunk, PieceLook.Bark, new Vector3(0f, 1f, 0f), new Vector3(1f, 0.6f, 1f));
                // Tiers are 1.3 m tall but rise by 1.1 m, so each overlaps the next by 0.2 m;
                // their radii shrink 1.5, 1.1, 0.7.
                for (int i = 0; i < 3; i++)
                    PieceKit.Prop(t, "Needles" + i, Cone, PieceLook.PineLeaves, new Vector3(0f, 1.6f + i * 1.1f, 0f), new Vector3(1.5f - i * 0.4f, 1.3f, 1.5f - i * 0.4f));
                break;
            case SceneryKind.Bush:
                PieceKit.Prop(t, "Bush", Lump, PieceLook.Leaves, Vector3.zero, new Vector3(1.2f, 0.9f, 1f));
                break;
            case SceneryKind.Rock:
                PieceKit.Prop(t, "Rock", Lump, PieceLook.Stone, Vector3.zero, new Vector3(1.3f, 0.9f, 1.1f));
                break;
            case SceneryKind.Hill:
                PieceKit.Prop(t, "Hill", Dome, PieceLook.Hill, Vector3.zero, new Vector3(30f, 12f, 16f));
                break;
            case SceneryKind.Fence:
                PieceKit.Prop(t, "Rail", Plank, PieceLook.Wood, new Vector3(0f, 0.9f, 0f));
                PieceKit.Prop(t, "Rail2", Plank, PieceLook.Wood, new Vector3(0f, 0.45f, 0f));
                PieceKit.Prop(t, "Post1", Post, PieceLook.Bark, new Vector3(-1.4f, 0.6f, 0f));
                PieceKit.Prop(t, "Post2", Post, PieceLook.Bark, new Vector3(1.4f, 0.6f, 0f));
                break;
            case SceneryKind.Flag:
                // The 1.2 m post stretched 3.3 times gives a pole of about 4 m; the cloth's centre
                // is offset by half its width, so it starts at the pole.
                PieceKit.Prop(t, "Pole", Post, PieceLook.Banner, new Vector3(0f, 2f, 0f), new Vector3(1f, 3.3f, 1f));
                PieceKit.Prop(t, "Cloth", Cube, PieceLook.Paint, new Vector3(0.6f, 3.4f, 0f), new Vector3(1.2f, 0.7f, 0.04f));
                break;
            case SceneryKind.Barrel:
                PieceKit.Prop(t, "Barrel", Drum, PieceLook.Barrel, new Vector3(0f, 0.6f, 0f));
                break;
            case SceneryKind.Crate:
                PieceKit.Prop(t, "Crate", Cube, PieceLook.Crate, new Vector3(0f, 0.5f, 0f));
                break;
        }
    }

    /// <summary>A road sign on two posts: a yellow board, a dark rim and a chevron pointing along the track.</summary>
    static void Sign(Transform t)
    {
        var dark = PieceLook.Shared("SignInk", "#1c1c22");
        PieceKit.Prop(t, "PostL", Post, PieceLook.Steel, new Vector3(-0.5f, 0.9f, 0f), new Vector3(1f, 1.5f, 1f));
        PieceKit.Prop(t, "PostR", Post, PieceLook.Steel, new Vector3(0.5f, 0.9f, 0f), new Vector3(1f, 1.5f, 1f));
        // Layers step towards the camera: the rim's front lies at z = -0.055, the board's at
        // -0.08, and the chevron and stripe start there and end at -0.10. Moving one alone can
        // bury it.
        PieceKit.Prop(t, "Rim", Cube, dark, new Vector3(0f, 2f, -0.03f), new Vector3(1.6f, 0.95f, 0.05f));
        PieceKit.Prop(t, "Board", Cube, PieceLook.Gold, new Vector3(0f, 2f, -0.06f), new Vector3(1.45f, 0.8f, 0.04f));
        // The chevron ">" faces the camera (on the -z side) and points down the track (+x).
        for (int i = 0; i < 2; i++)
        {
            var stroke = PieceKit.Prop(t, "Chevron" + i, Cube, dark, new Vector3(0.05f, 2f + (i == 0 ? 0.13f : -0.13f), -0.09f), new Vector3(0.5f, 0.13f, 0.02f));
            // The upper stroke tilts down to the right and the lower one up, so both right ends
            // meet near y = 2 (0.25 * sin 32° is about 0.13, the strokes' offset).
            stroke.transform.localRotation = Quaternion.Euler(0f, 0f, i == 0 ? -32f : 32f);
        }
        var bar = PieceKit.Prop(t, "Stripe", Cube, PieceLook.Paint, new Vector3(0f, 1.66f, -0.09f), new Vector3(1.45f, 0.08f, 0.02f));
        // Prop takes no shadow option and draws with shadows on, so this is switched off
        // afterwards on the renderer it added.
        bar.GetComponent<MeshRenderer>()!.castShadows = false;
    }
}
