namespace Stuntline.Game.Levels;

/// <summary>
/// The scenery models of the Mars, space and galaxy skies, one per scenery kind, built from the same
/// shared meshes as the meadow's (so the level's scenery still merges into a few draws).
/// </summary>
static class ThemedScenery
{
    static Mesh Cube => SceneryPiece.Cube;
    static Mesh Lump => SceneryPiece.Lump;
    static Mesh Cone => SceneryPiece.Cone;
    static Mesh Dome => SceneryPiece.Dome;
    static Mesh Drum => SceneryPiece.Drum;
    static Mesh Ball => SceneryPiece.Ball;
    static Mesh Post => SceneryPiece.Post;
    static Mesh Plank => SceneryPiece.Plank;

    /// <summary>
    /// Dresses the field behind the track along every ground line with the sky's own small scenery, so a
    /// sparsely dressed level still reads as Mars, a dock or an alien plain: boulders and stones, deck
    /// rails and beacons, crystals and glowing mushrooms. The places repeat from build to build. The meadow
    /// is left as its level file dresses it.
    /// </summary>
    public static void Dress(Transform scenery, IReadOnlyList<Vector2[]> groundLines, SceneryStyle style)
    {
        if (style == SceneryStyle.Meadow) return;
        var (near, far, step) = style switch
        {
            SceneryStyle.Mars => (SceneryKind.Bush, SceneryKind.Rock, 18f),
            SceneryStyle.Space => (SceneryKind.Fence, SceneryKind.Flag, 16f),
            _ => (SceneryKind.Bush, SceneryKind.Tree, 20f),
        };
        int n = 0;
        foreach (var line in groundLines)
            for (int i = 1; i < line.Length; i++)
            {
                var (a, b) = (line[i - 1], line[i]);
                for (float x = a.x + step / 2f; x < b.x; x += step, n++)
                {
                    float y = Mathf.Lerp(a.y, b.y, (x - a.x) / (b.x - a.x));
                    // A fixed scatter: every third place takes the taller piece, set farther back.
                    bool tall = n % 3 == 2;
                    float z = tall ? 14f + (n * 7 % 11) : 4.5f + (n * 5 % 7) * 0.6f;
                    var piece = new GameObject((tall ? far : near) + " dressing");
                    piece.transform.SetParent(scenery, false);
                    piece.transform.localPosition = new Vector3(x + (n * 3 % 5) - 2f, y, z);
                    piece.transform.localScale = Vector3.one * (0.8f + (n * 13 % 9) * 0.06f);
                    Build(piece.transform, tall ? far : near, style);
                    // Behind the track they shade nothing the camera sees; casting would cost every frame's shadow pass.
                    foreach (var r in piece.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false;
                }
            }
    }

    public static void Build(Transform t, SceneryKind kind, SceneryStyle style)
    {
        switch (style)
        {
            case SceneryStyle.Mars: Mars(t, kind); break;
            case SceneryStyle.Space: Space(t, kind); break;
            default: Galaxy(t, kind); break;
        }
    }

    static void Mars(Transform t, SceneryKind kind)
    {
        var rock = PieceLook.Shared("MarsRock", "#8a3a22");
        var pale = PieceLook.Shared("MarsStrata", "#b8623e");
        var rust = PieceLook.Shared("MarsRust", "#8a6250");
        switch (kind)
        {
            case SceneryKind.Tree: // a wind-cut spire of stacked rock
                Part(t, "Spire0", Lump, rock, new(0f, 0f, 0f), new(1.4f, 2.2f, 1.2f));
                Part(t, "Spire1", Lump, pale, new(0.1f, 1.7f, 0f), new(1f, 1.8f, 0.9f));
                Part(t, "Spire2", Lump, rock, new(-0.05f, 3.1f, 0f), new(0.6f, 1.3f, 0.6f));
                break;
            case SceneryKind.Pine: // a banded rock column
                for (int i = 0; i < 4; i++) Part(t, "Band" + i, Cone, i % 2 == 0 ? rock : pale, new(0f, 0.8f + i * 1.6f, 0f), new(1.3f - i * 0.15f, 1.6f, 1.2f - i * 0.15f));
                break;
            case SceneryKind.Bush:
                Part(t, "Stone0", Lump, rock, new(-0.4f, 0f, 0f), new(0.7f, 0.5f, 0.6f));
                Part(t, "Stone1", Lump, pale, new(0.4f, 0f, 0.2f), new(0.5f, 0.4f, 0.5f));
                Part(t, "Stone2", Lump, rock, new(0.1f, 0f, -0.3f), new(0.35f, 0.3f, 0.35f));
                break;
            case SceneryKind.Rock:
                Part(t, "Boulder", Lump, rock, Vector3.zero, new(1.4f, 1f, 1.2f));
                break;
            case SceneryKind.Hill: // a flat-topped mesa over its scree
                Part(t, "Scree", Dome, rock, Vector3.zero, new(32f, 6f, 17f));
                Part(t, "Mesa", Cone, pale, new(0f, 6f, 0f), new(20f, 8f, 11f));
                Part(t, "Cap", Cone, rock, new(0f, 10.5f, 0f), new(19f, 1f, 10.5f));
                break;
            case SceneryKind.Fence: // a rusted crash barrier
                Part(t, "Rail", Plank, rust, new(0f, 0.7f, 0f), new(1f, 2f, 1f));
                Part(t, "Post1", Cube, rust, new(-1.4f, 0.45f, 0f), new(0.12f, 0.9f, 0.12f));
                Part(t, "Post2", Cube, rust, new(1.4f, 0.45f, 0f), new(0.12f, 0.9f, 0.12f));
                break;
            default:
                Props(t, kind, PieceLook.Shared("MarsTank", "#d9d3c7"), PieceLook.Shared("MarsCrate", "#c9b99a"));
                break;
        }
    }

    static void Space(Transform t, SceneryKind kind)
    {
        var girder = PieceLook.Shared("Girder", "#b0b8c4");
        var hull = PieceLook.Shared("StationHull", "#d6dbe2");
        var panel = PieceLook.Glowing("SolarPanel", "#1b2c66", 0.2f);
        var beacon = PieceLook.Glowing("Beacon", "#ff3b2f", 1.4f);
        switch (kind)
        {
            case SceneryKind.Tree: // a lattice tower with a warning light
                Tower(t, girder, 6f);
                Part(t, "Light", Ball, beacon, new(0f, 6.2f, 0f), Vector3.one * 0.2f);
                break;
            case SceneryKind.Pine: // an antenna mast with its dish
                Part(t, "Mast", Post, girder, new(0f, 4f, 0f), new(1.6f, 6.7f, 1.6f));
                Part(t, "Dish", Dome, hull, new(0f, 5.5f, 0f), new(1.2f, 0.45f, 1.2f), new(0f, 0f, 60f));
                Part(t, "Tip", Ball, beacon, new(0f, 8.1f, 0f), Vector3.one * 0.15f);
                break;
            case SceneryKind.Bush: // a cargo container
                Part(t, "Container", Cube, PieceLook.Shared("Container", "#d8752a"), new(0f, 0.65f, 0f), new(2.6f, 1.3f, 1.3f));
                Part(t, "Ribs", Cube, girder, new(0f, 0.65f, 0f), new(2.7f, 1.1f, 1.1f));
                break;
            case SceneryKind.Rock: // a tethered asteroid
                Part(t, "Asteroid", Ball, PieceLook.Shared("Asteroid", "#6d6660"), new(0f, 1.2f, 0f), new(1.2f, 0.9f, 1f));
                break;
            case SceneryKind.Hill: // a station floating over the dock on its pylon: hull, ring and solar wings
                Part(t, "Core", Drum, hull, new(0f, 13f, 0f), new(3f, 5f, 3f), new(0f, 0f, 90f));
                Part(t, "Ring", Drum, girder, new(0f, 13f, 0f), new(9f, 0.4f, 9f), new(0f, 0f, 90f));
                for (int side = -1; side <= 1; side += 2)
                {
                    Part(t, "Arm" + side, Cube, girder, new(side * 4.5f, 13f, 0f), new(3f, 0.2f, 0.2f));
                    Part(t, "Wing" + side, Cube, panel, new(side * 8f, 13f, 0f), new(5f, 2.6f, 0.12f));
                    Part(t, "WingFrame" + side, Cube, girder, new(side * 8f, 13f, 0.05f), new(5.3f, 2.9f, 0.08f));
                }
                Tower(t, girder, 11f, 1.6f);
                break;
            case SceneryKind.Fence: // a guard rail
                Part(t, "Rail", Plank, girder, new(0f, 1f, 0f));
                Part(t, "Kick", Plank, PieceLook.Shared("HazardYellow", "#f2c12e"), new(0f, 0.15f, 0f));
                Part(t, "Post1", Cube, girder, new(-1.4f, 0.5f, 0f), new(0.1f, 1f, 0.1f));
                Part(t, "Post2", Cube, girder, new(1.4f, 0.5f, 0f), new(0.1f, 1f, 0.1f));
                break;
            case SceneryKind.Flag: // a landing beacon
                Part(t, "Pole", Post, girder, new(0f, 1.5f, 0f), new(1f, 2.5f, 1f));
                Part(t, "Lamp", Ball, beacon, new(0f, 3.1f, 0f), Vector3.one * 0.3f);
                break;
            default:
                Props(t, kind, PieceLook.Shared("FuelTank", "#c9d1dc"), PieceLook.Shared("CargoBox", "#56606e"));
                break;
        }
    }

    static void Galaxy(Transform t, SceneryKind kind)
    {
        var cyan = PieceLook.Glowing("CrystalCyan", "#3fd8ff", 0.8f);
        var pink = PieceLook.Glowing("CrystalPink", "#ff4fd2", 0.8f);
        var rock = PieceLook.Shared("AlienStone", "#3a2c5c");
        var stalk = PieceLook.Shared("FungusStalk", "#d9cff0");
        switch (kind)
        {
            case SceneryKind.Tree: // a crystal cluster
                Crystal(t, 0, cyan, new(0f, 0f, 0f), 3.4f, 0f);
                Crystal(t, 1, pink, new(-0.5f, 0f, 0.2f), 2.2f, 24f);
                Crystal(t, 2, cyan, new(0.5f, 0f, -0.1f), 2.6f, -20f);
                break;
            case SceneryKind.Pine: // a giant glowing mushroom
                Part(t, "Stalk", Post, stalk, new(0f, 2f, 0f), new(3.5f, 3.3f, 3.5f));
                Part(t, "Cap", Dome, PieceLook.Glowing("FungusCap", "#35e6b0", 0.6f), new(0f, 3.9f, 0f), new(2.2f, 1.1f, 2.2f));
                break;
            case SceneryKind.Bush: // small glowing mushrooms
                for (int i = 0; i < 3; i++)
                {
                    float x = (i - 1) * 0.45f, h = 0.4f + i % 2 * 0.25f;
                    Part(t, "Stem" + i, Post, stalk, new(x, h / 2f, 0f), new(1.2f, h / 1.2f, 1.2f));
                    Part(t, "Cap" + i, Dome, i == 1 ? pink : cyan, new(x, h, 0f), new(0.3f, 0.18f, 0.3f));
                }
                break;
            case SceneryKind.Rock:
                Part(t, "Stone", Lump, rock, Vector3.zero, new(1.3f, 0.9f, 1.1f));
                Crystal(t, 0, pink, new(0.3f, 0.5f, 0f), 0.9f, 30f);
                break;
            case SceneryKind.Hill: // a violet hill crowned with crystals
                Part(t, "Hill", Dome, PieceLook.Shared("AlienHill", "#3d2f6e"), Vector3.zero, new(30f, 12f, 16f));
                Crystal(t, 0, cyan, new(-4f, 10.5f, 0f), 7f, -12f);
                Crystal(t, 1, pink, new(3f, 11f, 1f), 5f, 18f);
                break;
            case SceneryKind.Fence: // a row of shards
                for (int i = 0; i < 4; i++) Crystal(t, i, i % 2 == 0 ? cyan : pink, new(-1.2f + i * 0.8f, 0f, 0f), 0.7f + i % 2 * 0.3f, i % 2 == 0 ? 12f : -12f);
                break;
            case SceneryKind.Flag:
                Part(t, "Pole", Post, stalk, new(0f, 1.5f, 0f), new(1f, 2.5f, 1f));
                Part(t, "Orb", Ball, pink, new(0f, 3.1f, 0f), Vector3.one * 0.3f);
                break;
            default:
                Props(t, kind, PieceLook.Shared("AlienPod", "#8d7cc4"), PieceLook.Shared("AlienCrate", "#5a6a9a"));
                break;
        }
    }

    /// <summary>Barrels and crates in the sky's colours.</summary>
    static void Props(Transform t, SceneryKind kind, Material tank, Material crate)
    {
        if (kind == SceneryKind.Barrel) Part(t, "Tank", Drum, tank, new(0f, 0.6f, 0f));
        else Part(t, "Crate", Cube, crate, new(0f, 0.5f, 0f));
    }

    /// <summary>A square lattice tower <paramref name="height"/> tall: four legs and a brace every 1.5 m.</summary>
    static void Tower(Transform t, Material steel, float height, float width = 1.2f)
    {
        float h = width / 2f;
        for (int i = 0; i < 4; i++)
            Part(t, "Leg" + i, Cube, steel, new((i % 2 == 0 ? -h : h), height / 2f, (i < 2 ? -h : h)), new(0.12f, height, 0.12f));
        for (float y = 1.5f; y < height; y += 1.5f)
        {
            Part(t, "BraceF" + y, Cube, steel, new(0f, y, -h), new(width, 0.1f, 0.1f));
            Part(t, "BraceB" + y, Cube, steel, new(0f, y, h), new(width, 0.1f, 0.1f));
        }
    }

    /// <summary>A tall six-sided crystal leaning by <paramref name="lean"/> degrees.</summary>
    static void Crystal(Transform t, int i, Material glow, Vector3 foot, float height, float lean) =>
        Part(t, "Crystal" + i, Cone, glow, foot + new Vector3(0f, height / 2f, 0f), new(height * 0.14f, height, height * 0.14f), new(0f, 0f, lean));

    static void Part(Transform t, string name, Mesh mesh, Material material, Vector3 at, Vector3? scale = null, Vector3? euler = null)
    {
        var go = PieceKit.Prop(t, name, mesh, material, at, scale);
        if (euler is { } e) go.transform.localRotation = Quaternion.Euler(e.x, e.y, e.z);
    }
}
