using System.Diagnostics;
using Stuntline.Game;

namespace Stuntline.Bench;

/// <summary>
/// Level 1 ridden by the autopilot headless, as fast as the machine allows. A first ride warms the
/// code up; the second ride (the level replayed, with the first ride's ghost) is measured from its
/// scene load to its result: simulated seconds per wall second, the frame cost, and the bytes
/// allocated per frame while riding (from the moment the in-game panel opens until the result).
/// </summary>
public static class SimLevelBench
{
    public static int Run(BenchOptions options)
    {
        Application.SetIdentity(GameIdentity.Stuntline);
        string dataDir = Directory.CreateTempSubdirectory("stuntline-bench-").FullName;
        Application.persistentDataPath = dataDir;
        try
        {
            using var host = new EngineHost(1f / 60f);
            SceneManager.LoadScene(GameBoot.Start(new GameLaunch { Level = 1, Autopilot = true }));
            int limit = options.Smoke ? 900 : 60 * 400;
            var warmUp = Ride(host, limit);
            if (!options.Smoke && !warmUp.Finished)
            {
                Console.Error.WriteLine("sim-level: the warm-up ride did not finish: " + warmUp.Line);
                return 1;
            }
            GUIManager.Instance!.Replay();
            host.Step();
            var ride = Ride(host, limit);
            Console.WriteLine(ride.Line);
            Measure.Print("sim-level.speed", ride.SimulatedSeconds / ride.Wall.TotalSeconds, "x real time");
            Measure.Print("sim-level.frame", ride.Wall.TotalMilliseconds / ride.Frames, "ms");
            Measure.Print("sim-level.frames", ride.Frames, "frames");
            Measure.Print("sim-level.allocated", ride.RideFrames > 0 ? (double)ride.RideBytes / ride.RideFrames : 0, "bytes/frame");
            return options.Smoke || ride.Finished ? 0 : 1;
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    sealed record Result(string Line, bool Finished, int Frames, int RideFrames, long RideBytes, double SimulatedSeconds, TimeSpan Wall);

    static Result Ride(EngineHost host, int limit)
    {
        double start = Time.timeAsDouble;
        long rideBytes = 0;
        int rideFrames = 0, frames = 0;
        var wall = Stopwatch.StartNew();
        while (frames < limit)
        {
            var report = RideReport.Instance;
            if (report != null && report.Line != null) break;
            var gui = GUIManager.Instance;
            bool riding = gui != null && gui.inGamePanel.activeSelf;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            frames++;
            if (riding)
            {
                rideBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                rideFrames++;
            }
        }
        wall.Stop();
        var r = RideReport.Instance;
        string line = r != null && r.Line != null ? r.Line : $"level 1: not decided after {frames} frames";
        return new Result(line, r != null && r.Finished, frames, rideFrames, rideBytes, Time.timeAsDouble - start, wall.Elapsed);
    }
}
