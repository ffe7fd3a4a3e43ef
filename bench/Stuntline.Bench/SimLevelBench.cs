using System.Diagnostics;
using Stuntline.Game;

namespace Stuntline.Bench;

/// <summary>
/// Level 1 ridden by the autopilot headless, as fast as the machine allows. Three rides warm the
/// code up; the fourth (the level replayed, racing the best ride's ghost) is measured from its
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
            // Rides until the JIT has tiered the riding code up (three full rides; one in a smoke run).
            for (int i = 0; i < (options.Smoke ? 1 : 3); i++)
            {
                if (i > 0) GUIManager.Instance!.Replay();
                var warmUp = Ride(host, limit);
                if (!options.Smoke && !warmUp.Finished)
                {
                    Console.Error.WriteLine("sim-level: a warm-up ride did not finish: " + warmUp.Line);
                    return 1;
                }
            }
            // The measured ride starts with the frame that loads its scene.
            GUIManager.Instance!.Replay();
            var ride = Ride(host, limit);
            Console.WriteLine(ride.Line);
            Measure.Print("sim-level.speed", ride.SimulatedSeconds / ride.Wall.TotalSeconds, "x real time");
            Measure.Print("sim-level.frame", ride.Wall.TotalMilliseconds / ride.Frames, "ms");
            Measure.Print("sim-level.frames", ride.Frames, "frames");
            Measure.Print("sim-level.ride-frame", ride.RideWall.TotalMilliseconds / Math.Max(1, ride.RideFrames), "ms");
            Measure.Print("sim-level.load", ride.LoadWall.TotalMilliseconds, "ms");
            Measure.Print("sim-level.allocated", BytesPerFrame(ride), "bytes/frame");
            host.Dispose();
            bool all = options.Smoke || EveryLevel(limit);
            return options.Smoke || (ride.Finished && all) ? 0 : 1;
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    /// <summary>
    /// Every level of the list ridden once, each in a fresh host with the code already warm: its speed, and the
    /// slowest level's (the one that bounds the content test's wall time) with the rides' total.
    /// </summary>
    static bool EveryLevel(int limit)
    {
        int count = Stuntline.Game.Levels.LevelList.LoadDefault().Levels.Count;
        double slowest = double.MaxValue, slowestBytes = 0, totalWall = 0;
        int slowestLevel = 0;
        bool finished = true;
        for (int n = 1; n <= count; n++)
        {
            using var host = new EngineHost(1f / 60f);
            SceneManager.LoadScene(GameBoot.Start(new GameLaunch { Level = n, Autopilot = true }));
            var ride = Ride(host, limit, n); // its result line is the game's own log line
            double speed = ride.SimulatedSeconds / ride.Wall.TotalSeconds;
            Measure.Print($"sim-level.level{n}.speed", speed, "x real time");
            Measure.Print($"sim-level.level{n}.allocated", BytesPerFrame(ride), "bytes/frame");
            totalWall += ride.Wall.TotalSeconds;
            finished &= ride.Finished;
            if (speed < slowest) { slowest = speed; slowestLevel = n; slowestBytes = BytesPerFrame(ride); }
        }
        Measure.Print("sim-level.slowest-level", slowestLevel, "level");
        Measure.Print("sim-level.slowest-level.speed", slowest, "x real time");
        Measure.Print("sim-level.slowest-level.allocated", slowestBytes, "bytes/frame");
        Measure.Print("sim-level.every-level.wall", totalWall, "s");
        return finished;
    }

    static double BytesPerFrame(Result ride) => ride.RideFrames > 0 ? (double)ride.RideBytes / ride.RideFrames : 0;

    sealed record Result(string Line, bool Finished, int Frames, int RideFrames, long RideBytes, double SimulatedSeconds, TimeSpan Wall, TimeSpan RideWall, TimeSpan LoadWall);

    static Result Ride(EngineHost host, int limit, int level = 1)
    {
        double start = Time.timeAsDouble;
        if (Environment.GetEnvironmentVariable("DUMP") != null) Console.Error.WriteLine("frame ride");
        long rideBytes = 0;
        int rideFrames = 0, frames = 0;
        var wall = Stopwatch.StartNew();
        var rideWall = new Stopwatch();
        TimeSpan load = TimeSpan.Zero;
        while (frames < limit)
        {
            var report = RideReport.Instance;
            if (report != null && report.Line != null) break;
            bool riding = GUIManager.IsRiding;
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var frameStart = wall.Elapsed;
            if (riding) rideWall.Start();
            host.Step();
            rideWall.Stop();
            if (frames == 0) load = wall.Elapsed - frameStart;
            frames++;
            if (riding)
            {
                long d = GC.GetTotalAllocatedBytes(precise: true) - before;
                if (d > 0 && Environment.GetEnvironmentVariable("DUMP") != null) Console.Error.WriteLine($"frame {frames} {d} B");
                rideBytes += d;
                rideFrames++;
            }
        }
        wall.Stop();
        var r = RideReport.Instance;
        string line = r != null && r.Line != null ? r.Line : $"level {level}: not decided after {frames} frames";
        return new Result(line, r != null && r.Finished, frames, rideFrames, rideBytes, Time.timeAsDouble - start, wall.Elapsed, rideWall.Elapsed, load);
    }
}
