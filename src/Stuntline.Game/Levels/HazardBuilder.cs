/*
 * Instantiates a level's hazards: Build settles each entry's world position, Piece turns the entry
 * into a template for its kind, and the result goes under one group. Settings left out fall back
 * to defaults here instead of being reported.
 */
namespace Stuntline.Game.Levels;

/// <summary>Builds the hazards of a level under its "Hazards" group, each from its piece in Levels/Pieces.</summary>
static class HazardBuilder
{
    public static void Build(Transform root, LevelFile level, LevelGround ground)
    {
        var group = PieceKit.Child(root, "Hazards", Vector3.zero).transform;
        for (int i = 0; i < level.Hazards.Count; i++)
        {
            var h = level.Hazards[i];
            // A written y wins, even 0; otherwise the ground line under x is used, and 0 where
            // there is no ground.
            var at = new Vector3(h.X, h.Y ?? ground.HeightAt(h.X) ?? 0f, 0f);
            Object.Instantiate(Piece(h, LevelNames.Of(h.Name, h.Kind.ToString(), i), at, ground), at, Quaternion.identity, group);
        }
    }

    static Template Piece(HazardSpec h, string name, Vector3 at, LevelGround ground)
    {
        bool sound = h.PlayHitSound == true;
        switch (h.Kind)
        {
            case HazardKind.Spikes: return new SpikesPiece(h.Width, h.Height, sound).ToTemplate(name);
            case HazardKind.Saw: return new SawPiece(h.Width, h.Height, sound).ToTemplate(name);
            case HazardKind.LaserGate: return new LaserGatePiece(h.Height, h.Duration ?? 0f, sound).ToTemplate(name);
            case HazardKind.Crate: return new CratePiece(h.Width, h.Count ?? 1, h.Durability ?? 0f).ToTemplate(name);
            case HazardKind.VanishingPlatform: return new VanishingPlatformPiece(h.Width, h.Height, (int)(h.Duration ?? 0f)).ToTemplate(name);
            default:
                // The launch line is handed over relative to the launcher: a trigger at 40 over
                // ground at 2, with the launcher at (50, 1), gives (-10, 1, 0). Where no ground
                // lies under the trigger, the launcher's own height is used.
                Vector3? line = h.Trigger is { } x ? new Vector3(x, ground.HeightAt(x) ?? at.y, 0f) - at : null;
                return new MissileLauncherPiece(h.Duration ?? 0f, line, sound).ToTemplate(name);
        }
    }
}
