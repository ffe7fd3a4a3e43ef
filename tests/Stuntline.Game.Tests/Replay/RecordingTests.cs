/*
 * Checks how a run is sampled into the record assets: when a sample falls due, which pose and time
 * it holds, and when sampling starts and ends. A test builds a ReplayWorld, usually calls
 * GetRecordObjectData to set the samplers going, then steps the engine through Ride, or through
 * Host.Run where the pose does not matter, and reads the lists of RunBike and RunRider.
 * ReplayWorld changes static state and puts it back in Dispose, so a test holds its world in a
 * using declaration.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Replay;

public sealed class RecordingTests
{
    /// <summary>Runs <paramref name="frames"/> frames, the bike standing at x = frame number and pitched by the frame number in degrees.</summary>
    static void Ride(ReplayWorld w, int frames)
    {
        // Counting restarts at 1 with each call, so x tells the frame within this call and not
        // within the test. The pose is set before Step so that a sample taken in that frame finds
        // it.
        for (int f = 1; f <= frames; f++)
        {
            w.Bike.SetPositionAndRotation(new Vector3(f, 1f, 0f), Quaternion.Euler(0f, 90f, f));
            w.Rider.position = new Vector3(f, 2f, 0f);
            w.Host.Step();
        }
    }

    /// <summary>
    /// With 0.03 s frames the second sample is due on frame 8 (0.24 s); an overshoot carried over
    /// would bring it forward to frame 7 (0.21 s).
    /// </summary>
    public static TheoryData<float, float, int> Intervals => new()
    {
        // frame time, samples per second, frames per sample
        { 1f / 60f, 10f, 6 },
        { 1f / 60f, 20f, 3 },
        // 0.03 s frames overshoot 0.1 s at the fourth frame; the overshoot is not carried over.
        { 0.03f, 10f, 4 },
        { 0.25f, 10f, 1 },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void SamplesAtTheFirstFrameAtOrPastEachInterval(float frameTime, float frequency, int framesPerSample)
    {
        using var w = new ReplayWorld(frameTime);
        w.Assets.RunBike.recordFrequency = frequency;
        w.Assets.RunRider.recordFrequency = frequency;
        w.Manager.GetRecordObjectData();
        const int samples = 12;
        // Ends one frame short of sample 13, so a sampler that fires a frame early gives a wrong
        // count: 6 frames per sample make 12 * 6 + 5 = 77 frames, and the next sample is due on
        // frame 78.
        Ride(w, samples * framesPerSample + framesPerSample - 1);

        var bike = w.Assets.RunBike;
        Assert.True(bike.isRecord);
        Assert.Equal(samples, bike.timeStamp.Count);
        Assert.Equal(samples, w.Assets.RunRider.timeStamp.Count);
        for (int k = 1; k <= samples; k++)
        {
            int frame = k * framesPerSample;
            // A stamp is the time of the sampled frame, not a multiple of the nominal interval:
            // with 0.03 s frames the first is 0.12, not 0.1.
            Assert.Equal(frame * frameTime, bike.timeStamp[k - 1], 1e-4f);
            Assert.Equal(new Vector3(frame, 1f, 0f), bike.position[k - 1]);
            Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, frame), bike.rotation[k - 1]) < 0.01f);
            Assert.Equal(new Vector3(frame, 2f, 0f), w.Assets.RunRider.position[k - 1]);
        }
    }

    [Fact]
    public void RecordsOnUnscaledTimeWhileTheGameIsStopped()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        // Scaled time stands still from here on, so samples can only come from unscaled time.
        Time.timeScale = 0f;
        Ride(w, 60);
        // 20 samples a second, one every third frame.
        Assert.Equal(20, w.Assets.RunBike.timeStamp.Count);
        Assert.Equal(1f, w.Assets.RunBike.timeStamp[^1], 1e-4f);
    }

    [Fact]
    public void AMissingTargetIsRecordedAtTheOrigin()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        Ride(w, 3);
        // Only the level's reference goes; w.Rider still holds the transform, and Ride keeps
        // moving it. The zero pose in sample 1 therefore shows that the sampler finds its target
        // through the level and takes its sample even without one.
        w.Level.currentPlayer = null;
        Ride(w, 3);
        var rider = w.Assets.RunRider;
        Assert.Equal(new Vector3(3f, 2f, 0f), rider.position[0]);
        Assert.Equal(Vector3.zero, rider.position[1]);
        Assert.Equal(Quaternion.identity, rider.rotation[1]);
    }

    [Fact]
    public void RecordingAgainStartsAFreshTimeline()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        Ride(w, 30);
        // Thirty frames have left 10 samples. The clock must restart along with the emptied lists,
        // or the first stamp after three more frames would be 0.55 instead of 0.05.
        w.Manager.StartRecord();
        Assert.Empty(w.Assets.RunBike.timeStamp);
        Ride(w, 3);
        Assert.Equal(0.05f, w.Assets.RunBike.timeStamp[0], 1e-4f);
    }

    [Fact]
    public void NothingIsGatheredOrStartedBeforeTheIntroAsksForIt()
    {
        using var w = new ReplayWorld();
        // Without GetRecordObjectData there is no list of record objects, and these three calls
        // must cope with that, even StopRecord(true), which otherwise saves.
        w.Manager.StartRecord();
        w.Manager.StopRecord(true);
        w.Manager.StartReplay();
        Ride(w, 30);
        Assert.Null(w.Manager.recordObjectList);
        Assert.Empty(w.Assets.RunBike.timeStamp);
        Assert.False(File.Exists(w.BikeFile));
    }

    [Fact]
    public void SamplingAllocatesNothingPerFrame()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        // The warm-up keeps one-off allocations out of the measurement and leaves 40 samples; the
        // 300 measured frames add 100. A list that had to grow for them would show as allocated
        // bytes, so the room must be there beforehand.
        w.Host.Run(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(140, w.Assets.RunBike.timeStamp.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ARecordingStopsAtItsBoundKeepsMemoryFlatAndIsNotSaved()
    {
        // Quarter-second frames at 4 samples a second: a sample every frame, the bound after 2,400 frames.
        using var w = new ReplayWorld(0.25f);
        w.Assets.RunBike.recordFrequency = 4f;
        w.Assets.RunRider.recordFrequency = 4f;
        w.Manager.GetRecordObjectData();
        // Runs 100 frames past the bound, so the one-off work of stopping, such as its log line,
        // is done before the measurement begins.
        w.Host.Run(2_500);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Run(2_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var bike = w.Assets.RunBike;
        Assert.Equal((int)(Record.MaxRecordSeconds * 4f), bike.timeStamp.Count);
        Assert.False(bike.isRecord);
        Assert.Equal(0, allocated);
        // A single match means the stop is reported once and not again in the 2,100 frames that
        // follow it.
        Assert.Single(w.Log.Texts, l => l == "[Replay] RunBike (Record) stopped recording after 600 s; this run will not become a ghost");

        // Asking for a save does not override the bound, although 2,400 samples are at hand.
        w.Manager.StopRecord(true);
        Assert.False(File.Exists(w.BikeFile));
        Assert.Contains($"[Replay] {w.BikeFile} not written: the run outlasted the 600 s a recording keeps; the ghost stays as it was", w.Log.Errors);

        // The next recording starts with its bound lifted.
        w.Manager.StartRecord();
        w.Host.Run(10);
        Assert.Equal(10, bike.timeStamp.Count);
        Assert.True(bike.isRecord);
    }
}
