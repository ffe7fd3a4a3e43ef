/*
 * Turns a level file's records into game objects under one root, in a single pass through Build.
 * Build first resolves heights from the ground lines, then places the track, wind zones, hazards,
 * start, gates, finish and scenery, and lastly combines the scenery and track objects. The private
 * methods each assemble one group and attach the components and event channels that act during a
 * ride. Nothing is kept between calls: the root's hierarchy is the whole result. Positions given
 * to Instantiate are world positions while PieceKit.Child takes local ones, so the two agree only
 * when the root sits unrotated at the world origin.
 */
namespace Stuntline.Game.Levels;

/// <summary>
/// Builds a level's object hierarchy from a validated level file: the ground and track pieces, the
/// start ("Start" holding "StartPoint" and its "CamPos"), the start line, the checkpoints, the
/// finish ("Finish" holding "Complete" with its fireworks, and its "CamPos"), the finish zone, the
/// wind zones, the hazards and the scenery.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Height of the start point above the ground: the bike is dropped onto its wheels.</summary>
    public const float SpawnHeight = 0.3f;
    /// <summary>Height of a checkpoint's origin above the ground, where its ray down starts.</summary>
    public const float CheckpointHeight = 0.5f;

    /// <summary>The level under <paramref name="sky"/>: its ground, field and scenery take that sky's look.</summary>
    public static void Build(GameObject root, LevelFile level, BACKGROUND sky = BACKGROUND.NORMALDAY)
    {
        var theme = LevelTheme.Of(sky);
        var ground = new LevelGround(level.Ground);
        // A written y wins, then the highest ground line at x, then 0 where no line reaches. With
        // a line from (0, 0) to (10, 2), a piece at x = 5 without a y stands at 1. Only ground
        // lines count: a piece over a ramp still takes the ground below it.
        float Y(float x, float? y) => y ?? ground.HeightAt(x) ?? 0f;
        Vector3 At(float x, float? y) => new(x, Y(x, y), 0f);
        var t = root.transform;

        var track = PieceKit.Child(t, "Track", Vector3.zero).transform;
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            // LevelGround drops lines by this same test, so no piece gets its height from ground
            // that was not built. The points are already level coordinates, hence the zero
            // position.
            if (LevelGround.TryPoints(g.Points, out var pts))
                Place(new GroundPiece(pts, g.Surface, Theme: theme).ToTemplate(LevelNames.Of(g.Name, "Ground", i)), Vector3.zero, track);
        }
        for (int i = 0; i < level.Ramps.Count; i++)
        {
            var r = level.Ramps[i];
            Place(RampPiece.Slope(r.Length, r.Height, r.Top, r.Back, r.Surface).ToTemplate(LevelNames.Of(r.Name, "Ramp", i)), At(r.X, r.Y), track);
        }
        for (int i = 0; i < level.Kickers.Count; i++)
        {
            var k = level.Kickers[i];
            Place(RampPiece.Kicker(k.Length, k.Angle, k.Surface).ToTemplate(LevelNames.Of(k.Name, "Kicker", i)), At(k.X, k.Y), track);
        }
        for (int i = 0; i < level.Loops.Count; i++)
        {
            var l = level.Loops[i];
            Place(new LoopPiece(l.Radius).ToTemplate(LevelNames.Of(l.Name, "Loop", i)), At(l.X, l.Y), track);
        }
        for (int i = 0; i < level.Pipes.Count; i++)
        {
            var p = level.Pipes[i];
            Place(new PipePiece(p.Length, p.Height).ToTemplate(LevelNames.Of(p.Name, "Pipe", i)), At(p.X, p.Y), track);
        }
        for (int i = 0; i < level.BoostPads.Count; i++)
        {
            var b = level.BoostPads[i];
            Place(new BoostPadPiece(b.Length).ToTemplate(LevelNames.Of(b.Name, "BoostPad", i)), At(b.X, b.Y), track);
        }
        for (int i = 0; i < level.WindZones.Count; i++)
        {
            var w = level.WindZones[i];
            // Goes under the root rather than the track, which keeps it out of the track's combine
            // step below.
            Place(new WindZonePiece(w.Width, w.Height).ToTemplate(LevelNames.Of(w.Name, "Wind", i)), At(w.X, w.Y), t);
        }

        HazardBuilder.Build(t, level, ground);

        Start(t, level.Start, At(level.Start.X, level.Start.Y));
        StartLine(t, At(level.StartLine.X, level.StartLine.Y), level.StartLine.Height);
        for (int i = 0; i < level.Checkpoints.Count; i++)
        {
            var c = level.Checkpoints[i];
            Checkpoint(t, LevelNames.Of(c.Name, "Checkpoint", i), At(c.X, c.Y), c.Height);
        }
        Finish(t, level.Finish, At(level.Finish.X, level.Finish.Y));
        FinishZone(t, level.FinishZone, At(level.FinishZone.X, level.FinishZone.Y));

        var scenery = PieceKit.Child(t, "Scenery", Vector3.zero);
        for (int i = 0; i < level.Scenery.Count; i++)
        {
            var s = level.Scenery[i];
            // The height follows the same fallback as Y; it is written out because At would force
            // z to 0.
            var go = Place(new SceneryPiece(s.Kind, theme.Scenery).ToTemplate(s.Kind.ToString()), new Vector3(s.X, s.Y ?? ground.HeightAt(s.X) ?? 0f, s.Z), scenery.transform);
            go.transform.localScale = Vector3.one * s.Scale;
        }
        var lines = new List<Vector2[]>();
        foreach (var g in level.Ground)
            if (LevelGround.TryPoints(g.Points, out var pts)) lines.Add(pts);
        ThemedScenery.Dress(scenery.transform, lines, theme.Scenery);
        // Combining comes last, once the pieces are placed and scaled; anything parented here
        // later would miss it.
        StaticBatching.Combine(scenery);
        StaticBatching.Combine(track.gameObject);
    }

    static GameObject Place(Template piece, Vector3 position, Transform parent) =>
        Object.Instantiate(piece, position, Quaternion.identity, parent);

    static void Start(Transform root, StartSpec spec, Vector3 ground)
    {
        var group = PieceKit.Child(root, "Start", ground);
        // The lift applies only to a height taken from the ground: ground at 2 gives a spawn at
        // 2.3, but a written y of 2 stays 2.
        var point = PieceKit.Child(group.transform, LevelTags.StartPoint, new Vector3(0f, spec.Y == null ? SpawnHeight : 0f, 0f), LevelTags.StartPoint);
        point.AddComponent<Checkpoints>();
        // A sibling of the start point, measured from it, so the camera rises with the lift.
        // RotateAroundCamIntro searches the target's children first, then its parent's.
        PieceKit.Child(group.transform, LevelTags.CamPos, point.transform.localPosition + Offset(spec.Camera));
    }

    static void StartLine(Transform root, Vector3 at, float height)
    {
        var go = Object.Instantiate(new GatePiece(height, PieceLook.Gold).ToTemplate("StartLine"), at, Quaternion.identity, root);
        // Setting the channel after AddComponent is in time, since StartManager reads it only when
        // a collider enters.
        go.AddComponent<StartManager>().OnStart = LevelChannels.OnStart;
    }

    static void Checkpoint(Transform root, string name, Vector3 ground, float height)
    {
        // Unlike the start's lift, this one is added to a written y too: y = 3 puts the origin at
        // 3.5.
        var go = Object.Instantiate(new GatePiece(height, PieceLook.Paint).ToTemplate(name), ground + new Vector3(0f, CheckpointHeight, 0f), Quaternion.identity, root);
        go.AddComponent<Checkpoints>();
    }

    static void Finish(Transform root, FinishSpec spec, Vector3 at)
    {
        var group = PieceKit.Child(root, "Finish", at);
        // Takes the world position again, although its parent already stands there.
        var complete = Object.Instantiate(new GatePiece(spec.Height, PieceLook.Banner).ToTemplate(LevelTags.Complete), at, Quaternion.identity, group.transform);
        complete.tag = LevelTags.Complete;
        var finish = complete.AddComponent<FinishManager>();
        finish.OnFinish = LevelChannels.OnFinish;
        finish.fireWorks = Fireworks(complete.transform, LevelTags.FireWorks, new Vector3(-3f, spec.Height + 3f, 4f), new Color(1f, 0.85f, 0.3f), new Color(1f, 0.3f, 0.8f));
        finish.fireWorks2 = Fireworks(complete.transform, LevelTags.FireWorks2, new Vector3(4f, spec.Height + 5f, 6f), new Color(0.4f, 0.8f, 1f), new Color(0.6f, 1f, 0.4f));
        PieceKit.Child(group.transform, LevelTags.CamPos, Offset(spec.Camera));
    }

    static void FinishZone(Transform root, ZoneSpec spec, Vector3 at)
    {
        var go = PieceKit.Child(root, spec.Name ?? LevelTags.FinishZone, at, LevelTags.FinishZone);
        // The trigger's centre is moved by half its size so that (x, y) is the lower left corner:
        // x = 100 with width 20 covers 100 to 120.
        PieceKit.Trigger(go, new Vector3(spec.Width, spec.Height, LevelTags.TrackDepth), new Vector3(spec.Width / 2f, spec.Height / 2f, 0f));
    }

    /// <summary>Bursts of sparks over the finish; off until the finish switches them on.</summary>
    static GameObject Fireworks(Transform parent, string name, Vector3 local, Color a, Color b)
    {
        var go = PieceKit.Child(parent, name, local);
        // Switched off before the burst is added, so its components are not enabled until the
        // object is activated.
        go.SetActive(false);
        new FireworkBurst(1.4f, 140, new(3f, 5.5f), new(1.1f, 1.7f), new(0.12f, 0.24f), a, b, Gravity: 0.25f) { Radius = 0.2f, Drag = 0.8f, Stretch = 0.08f }.AddTo(go);
        return go;
    }

    /// <summary>
    /// Any other length gives no offset, which puts the camera point on the spot it is measured
    /// from.
    /// </summary>
    static Vector3 Offset(float[] v) => v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.zero;
}
