/*
 * Holds the shipped levels to the rules of the game's progression and to the structure of a built
 * scene. The first tests read the level list and the parsed level files without building anything.
 * The last one runs once per level file, builds the level in a headless engine host, steps it once
 * and looks up the resulting objects by tag, component and name. The number of files tested
 * follows the length of the list, so a new level is covered once it is listed and its file is
 * numbered to match.
 */
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Levels;

/// <summary>The game's own levels, read from the content folder beside the tests as the game reads it.</summary>
public sealed class ContentLevelsTests
{
    /// <summary>
    /// Pins the size and order of the list, so adding or moving a level means changing this test
    /// too.
    /// </summary>
    [Fact]
    public void The_level_list_holds_24_sound_levels_six_under_each_sky_in_turn()
    {
        var list = LevelList.LoadDefault();
        Assert.Empty(list.Problems.Select(p => p.ToString()));
        Assert.Equal(24, list.Levels.Count);
        Assert.All(list.Levels, l => Assert.NotNull(l.LevelPrefabs));
        // The order counts: each sky is repeated six times in turn, so levels 1 to 6 are
        // NORMALDAY, 7 to 12 GALAXY, 13 to 18 MARS and 19 to 24 SPACE.
        BACKGROUND[] skies = [BACKGROUND.NORMALDAY, BACKGROUND.GALAXY, BACKGROUND.MARS, BACKGROUND.SPACE];
        Assert.Equal(skies.SelectMany(s => Enumerable.Repeat(s, 6)), list.Levels.Select(l => l.BackGround));
        Assert.Equal(0, LevelCheck.Run([ContentFiles.PathOf(LevelList.DefaultFile)], TextWriter.Null));
    }

    [Fact]
    public void The_reward_box_follows_the_first_level_and_then_every_third_or_fourth()
    {
        // Keeps the level numbers, counted from 1, of the levels that show the reward box.
        var boxes = LevelList.LoadDefault().Levels.Select((l, i) => (l, n: i + 1)).Where(e => e.l.ShowAtWin == REWARDSHOW.REWARDBOX).Select(e => e.n).ToList();
        Assert.Equal(1, boxes[0]);
        // Pairs each box with the next one and checks the gap: boxes at 1, 4 and 8 would give 3
        // and 4 and pass, while 1 and 3 would fail.
        Assert.All(boxes.Zip(boxes.Skip(1)), p => Assert.InRange(p.Second - p.First, 3, 4));
        // Five bikes are locked at the start: the boxes outnumber them, so every bike can come from one.
        Assert.True(boxes.Count >= 5, $"{boxes.Count} reward boxes");
    }

    /// <summary>
    /// Keeps each part of the level format in use by the real content, so that the tests over these
    /// levels exercise it.
    /// </summary>
    [Fact]
    public void Every_piece_kind_and_every_hazard_appears_in_some_level()
    {
        // Reads files by number, not by the names in the list, so they must run from level1.json
        // upwards without a gap.
        var levels = Enumerable.Range(1, LevelList.LoadDefault().Levels.Count)
            .Select(n => LevelLoader.Read(ContentFiles.PathOf($"levels/level{n}.json")).Value!).ToList();
        Assert.Contains(levels, l => l.Ramps.Count > 0);
        Assert.Contains(levels, l => l.Kickers.Count > 0);
        Assert.Contains(levels, l => l.Loops.Count > 0);
        Assert.Contains(levels, l => l.Pipes.Count > 0);
        Assert.Contains(levels, l => l.BoostPads.Count > 0);
        Assert.Contains(levels, l => l.WindZones.Count > 0);
        Assert.Contains(levels, l => l.Ground.Any(g => g.Surface == SurfaceTag.MetalGround));
        Assert.Contains(levels, l => l.Ground.Any(g => g.Surface == SurfaceTag.NormalGround));
        // Compared against the enum itself: a hazard kind added to the code fails here until some
        // level uses it.
        Assert.Equal(Enum.GetValues<HazardKind>(), levels.SelectMany(l => l.Hazards).Select(h => h.Kind).Distinct().Order());
    }

    /// <summary>
    /// One case per file, so a failure names the level it belongs to.
    /// </summary>
    public static TheoryData<string> Files() => [.. Enumerable.Range(1, LevelList.LoadDefault().Levels.Count).Select(n => $"levels/level{n}.json")];

    [Theory]
    [MemberData(nameof(Files))]
    public void A_built_level_has_one_start_point_one_finish_and_its_pieces_tagged(string file)
    {
        // Load gives a template; the objects examined below exist only once it has been
        // instantiated.
        var level = LevelLoader.Load(ContentFiles.PathOf(file));
        Assert.Empty(level.Problems.Select(p => p.ToString()));
        using var host = new EngineHost();
        var root = Object.Instantiate(level.Value!);
        // The lookups come after one step, so they see the level as it is once the engine has run.
        host.Step();

        // Single fails on none as well as on two, so the tag identifies one object without doubt.
        var start = Assert.Single(GameObject.FindGameObjectsWithTag(LevelTags.StartPoint));
        Assert.NotNull(start.GetComponent<Checkpoints>());
        // The camera position is looked up under the parent, as a sibling of the start point; the
        // finish is built the same way.
        Assert.NotNull(start.transform.parent!.Find(LevelTags.CamPos));
        var complete = Assert.Single(GameObject.FindGameObjectsWithTag(LevelTags.Complete));
        var finish = complete.GetComponent<FinishManager>()!;
        // Must be the very same channel object: a listener on LevelChannels.OnFinish would hear
        // nothing from a copy.
        Assert.Same(LevelChannels.OnFinish, finish.OnFinish);
        Assert.Equal(LevelTags.FireWorks, finish.fireWorks!.name);
        Assert.Equal(LevelTags.FireWorks2, finish.fireWorks2!.name);
        // Both fireworks are present from the start but switched off.
        Assert.False(finish.fireWorks.activeSelf);
        Assert.False(finish.fireWorks2.activeSelf);
        Assert.True(complete.GetComponent<Collider>()!.isTrigger);
        Assert.NotNull(complete.transform.parent!.Find(LevelTags.CamPos));
        Assert.True(Assert.Single(GameObject.FindGameObjectsWithTag(LevelTags.FinishZone)).GetComponent<Collider>()!.isTrigger);
        Assert.True(start.transform.position.x < complete.transform.position.x);

        // The start point carries a Checkpoints component too, so it is left out before counting
        // the real checkpoints.
        var checkpoints = root.GetComponentsInChildren<Checkpoints>().Where(c => c.gameObject != start).ToList();
        Assert.True(checkpoints.Count >= 2, "at least two checkpoints");
        Assert.All(checkpoints, c => Assert.True(c.GetComponent<Collider>()!.isTrigger));
        Assert.Same(LevelChannels.OnStart, Assert.Single(root.GetComponentsInChildren<StartManager>()).OnStart);

        // Every collider of the track holds the bike's plane z = 0, except the pipe walls beside it.
        foreach (var c in root.GetComponentsInChildren<Collider>())
            if (c.enabled && c.name is not ("Pipe.Front" or "Pipe.Back")) Assert.True(c.zMin < 0f && c.zMax > 0f, c.name + " misses z = 0");
        foreach (var c in root.GetComponentsInChildren<Collider>().Where(c => c.name.StartsWith("Pipe.")))
            Assert.Equal(LevelTags.PipeLayer, c.gameObject.layer);
        // Solid colliders without a rigidbody are the fixed track, and each must have one of these
        // three tags. Triggers and moving bodies are exempt.
        foreach (var c in root.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger && c.attachedRigidbody == null))
            Assert.Contains(c.tag, new[] { "NormalGround", "MetalGround", LevelTags.Booster });
        // Scenery is for the eye only: without colliders it cannot stop the bike.
        Assert.Empty(root.transform.Find("Scenery")!.GetComponentsInChildren<Collider>());
    }
}
