using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The best run raced as a ghost, in the real window: a headless autopilot ride of the short level
/// gives the best time and the ".replay" files of level 3 (written here: a ride of a level file is a
/// test ride and stores neither), then a window ride in the same data folder shows the ghost, found
/// where a headless twin of the window run (on a copy of that folder) projects it.
/// The window rides are not ridden: the bike stays at the start while the ghost rides off ahead.
/// </summary>
[Trait("Category", "Window")]
public class GhostWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-ghost-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The short level played in level 3's place; level 3 goes straight from the win to the finish panel, which saves the best run.
    static string[] LevelFlags => ["--level", "3", "--level-file", TestLevels.ShortRide];
    static GameLaunch Launch => new() { Level = 3, LevelFile = TestLevels.ShortRide };

    Screenshot Capture(string name, string dataDir, int frames) =>
        WindowProcess.Shot(Path.Combine(_dir, name + ".png"), frames, dataDir, [.. LevelFlags, "--timedemo"]);

    [SkippableFact]
    public void The_next_ride_shows_the_best_run_as_a_translucent_ghost_beside_the_bike()
    {
        WindowProcess.SkipWithoutDisplay();
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        float best;
        using (var ride = new HeadlessTwin(Launch with { Autopilot = true }))
        {
            ride.RunUntil(() => GUIManager.Instance!.finishPanel.activeSelf, 60 * 60, "the autopilot's finish");
            best = LevelManager.Instance!.currentBikeController!.timer;
            string twinData = Application.persistentDataPath!;
            Application.persistentDataPath = data;
            try { RecordManager.Instance!.StopRecord(true); }
            finally { Application.persistentDataPath = twinData; }
        }
        using (var prefs = new SqlitePreferenceStore(data))
        {
            prefs.SetFloat("BestTime3", best);
            prefs.SetString("RecorederBike", "Bike1");
            prefs.SetString("RecorederPlayer", "Joker");
        }
        Assert.Equal(2, Directory.GetFiles(data, "*(Record)Level3.replay").Length);

        // The ghost sets off with the ride; the first frame it is clear ahead of the standing bike, all on screen.
        int frame;
        Rect bike, ghost;
        using (var twin = new HeadlessTwin(Launch, data))
        {
            var level = LevelManager.Instance!;
            twin.RunUntil(() => GUIManager.Instance!.inGamePanel.activeSelf && level.whereToSpawn.childCount == 1, 60 * 30, "the ghost on the ride");
            GameObject Ghost() => level.whereToSpawn.GetChild(0).gameObject;
            frame = twin.RunUntil(() =>
            {
                var g = HeadlessTwin.Project(Ghost());
                var b = HeadlessTwin.Project(level.currentBike!);
                return g.xMin > b.xMax + 20f && g.xMax < Screen.width;
            }, 60 * 10, "the ghost clear of the bike");
            bike = HeadlessTwin.Project(level.currentBike!);
            ghost = HeadlessTwin.Project(Ghost());
        }
        output.WriteLine($"frame {frame}: bike {bike}, ghost {ghost}");

        var withGhost = Capture("ghost", data, frame);
        var plain = Capture("plain", Path.Combine(_dir, "fresh"), frame); // no best time: no ghost
        Assert.True(Pixels.Count(withGhost, bike, Pixels.Tyre) > 150, $"no tyres where the bike is ({bike})");
        Assert.True(Pixels.Count(plain, bike, Pixels.Tyre) > 150, $"no tyres where the bike is without a ghost ({bike})");

        // Against the same frame with no ghost: the ghost's place turns pale blue, and the grass behind it still shows through.
        int changed = 0, overGrass = 0, seenThrough = 0;
        long blueUp = 0;
        for (int x = (int)ghost.xMin; x < (int)ghost.xMax; x++)
            for (int y = Math.Max(0, (int)ghost.yMin); y < (int)ghost.yMax; y++)
            {
                var g = withGhost.AtScreen(x, y);
                var p = plain.AtScreen(x, y);
                if (Math.Abs(g.R - p.R) + Math.Abs(g.G - p.G) + Math.Abs(g.B - p.B) < 40) continue;
                changed++;
                blueUp += g.B - p.B;
                if (p.G > p.R + 60 && p.G > p.B + 60)
                {
                    overGrass++;
                    // An opaque pale-blue body is bluer than green everywhere; grass under one layer of it stays greener than blue.
                    if (g.B > p.B + 30 && g.G > g.B + 10) seenThrough++;
                }
            }
        output.WriteLine($"changed {changed}, mean blue change {blueUp / Math.Max(1, changed)}, over grass {overGrass}, grass seen through {seenThrough}");
        Assert.True(changed > 2000, $"no ghost where it rides ({ghost}): {changed} pixels differ from a ride without one");
        Assert.True(blueUp / changed > 40, $"the ghost is not pale blue: blue changed by {blueUp / changed} on average");
        Assert.True(overGrass > 1000 && seenThrough > overGrass / 3, $"the ghost is not translucent: the grass shows through {seenThrough} of {overGrass} pixels");
    }
}
