using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Replay;

/// <summary>A saved run begins where the ride began, however long the intro recorded before it.</summary>
public sealed class RideStartTests
{
    public static TheoryData<float, float[], float[]> Starts => new()
    {
        // ride start, positions (x) kept, their time stamps; the run was sampled at 0.05 … 0.25 s at x = 1 … 5
        { 0.12f, [2f, 3f, 4f, 5f], [0f, 0.03f, 0.08f, 0.13f] },  // between samples: the one before is the pose at 0
        { 0.10f, [2f, 3f, 4f, 5f], [0f, 0.05f, 0.10f, 0.15f] },  // on a sample
        { 0.02f, [1f, 2f, 3f, 4f, 5f], [0.03f, 0.08f, 0.13f, 0.18f, 0.23f] }, // before the first sample: nothing goes
        { 0.40f, [5f], [0f] },                                    // no sample after the start: the last stands at 0
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TrimmingKeepsTheRunFromTheStartCountedFromIt(float start, float[] positions, float[] timeStamps)
    {
        var r = new Record("Run", 20f);
        ReplayWorld.Fill(r, [.. Enumerable.Range(1, 5).Select(i => (i * 0.05f, new Vector3(i, 0f, 0f), 0f))]);

        r.TrimToStart(start);

        Assert.Equal(positions, r.position.Select(p => p.x));
        Assert.Equal(timeStamps.Length, r.timeStamp.Count);
        for (int i = 0; i < timeStamps.Length; i++) Assert.Equal(timeStamps[i], r.timeStamp[i], 1e-5f);
        Assert.Equal(positions.Length, r.rotation.Count);
    }

    [Fact]
    public void AnEmptyRunStaysEmpty()
    {
        var r = new Record("Run", 20f);
        r.TrimToStart(1f);
        Assert.Empty(r.timeStamp);
    }

    /// <summary>Runs <paramref name="frames"/> frames with the bike at x = <paramref name="x"/> + frame number.</summary>
    static void Ride(ReplayWorld w, int frames, float x)
    {
        for (int f = 1; f <= frames; f++)
        {
            w.Bike.position = new Vector3(x + f, 1f, 0f);
            w.Rider.position = new Vector3(x + f, 2f, 0f);
            w.Host.Step();
        }
    }

    [Fact]
    public void TheSavedRunStartsAtTheFirstRideStartOfTheRecording()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        w.Bike.position = new Vector3(-5f, 1f, 0f);
        w.Host.Run(30);                  // the intro: the bike stands at the start
        w.Manager.MarkRideStart();
        Ride(w, 30, 0f);
        w.Manager.MarkRideStart();       // a revive opens the in-game panel again: the ride began earlier
        Ride(w, 6, 30f);

        w.Manager.StopRecord(true);

        var bike = new RecordData();
        Assert.True(bike.LoadFromJson(File.ReadAllText(w.BikeFile), out var problem), problem);
        Assert.Equal(13, bike.d_timeStamp.Count);
        Assert.Equal(0f, bike.d_timeStamp[0]);
        Assert.Equal(-5f, bike.d_position[0].x);
        for (int k = 1; k < 13; k++)
        {
            Assert.Equal(k * 0.05f, bike.d_timeStamp[k], 1e-4f);
            Assert.Equal(3f * k, bike.d_position[k].x);
        }
        var rider = new RecordData();
        Assert.True(rider.LoadFromJson(File.ReadAllText(w.RiderFile), out problem), problem);
        Assert.Equal(bike.d_timeStamp, rider.d_timeStamp);
    }
}
