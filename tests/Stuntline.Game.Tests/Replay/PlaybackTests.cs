/*
 * Checks how a RecordPlayer moves a ghost along its recorded samples: interpolation, waiting
 * before the first sample and staying on the last, hiding while there is no data, and cost per
 * frame. Tests fill a record, wrap it with Ghost, call Replay and step the host. With
 * quarter-second frames, the playback time is simply the frame count times 0.25.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Replay;

public sealed class PlaybackTests
{
    /// <summary>A ghost object with a renderer, playing <paramref name="record"/>; nothing on disk, so the lists held are played.</summary>
    static (RecordPlayer Player, MeshRenderer Look) Ghost(Record record)
    {
        var go = new GameObject("Ghost");
        // Kept inactive until the record is assigned, so the player does not wake without one.
        go.SetActive(false);
        var look = go.AddComponent<MeshRenderer>();
        var player = go.AddComponent<RecordPlayer>();
        player.recordReplay = record;
        go.SetActive(true);
        return (player, look);
    }

    /// <summary>
    /// The first stretch moves along X while turning and the second only along Y, so a mix-up of
    /// samples shows in the pose.
    /// </summary>
    static void ThreeSamples(Record r) => ReplayWorld.Fill(r,
        (1f, new Vector3(0f, 0f, 0f), 0f),
        (2f, new Vector3(10f, 0f, 0f), 90f),
        (3f, new Vector3(10f, 20f, 0f), 90f));

    /// <summary>
    /// Equal indices mean that the ghost stands on one sample. Six frames are 1.5 seconds, half-way
    /// from 1 to 2, giving x = 5 and 45 degrees; 11 frames are 2.75 seconds, giving y = 0.75 * 20 =
    /// 15.
    /// </summary>
    public static TheoryData<int, Vector3, float, int, int> Poses => new()
    {
        // quarter-second frames played, position, turn about Z, index1, index2
        { 2, new Vector3(0f, 0f, 0f), 0f, 0, 0 },    // before the first sample: waits on it
        { 4, new Vector3(0f, 0f, 0f), 0f, 0, 0 },    // on the first sample
        { 6, new Vector3(5f, 0f, 0f), 45f, 0, 1 },   // half-way between the first two
        { 8, new Vector3(10f, 0f, 0f), 90f, 1, 1 },  // on the middle sample
        { 11, new Vector3(10f, 15f, 0f), 90f, 1, 2 }, // between the last two
        { 12, new Vector3(10f, 20f, 0f), 90f, 2, 2 }, // on the last
        { 20, new Vector3(10f, 20f, 0f), 90f, 2, 2 }, // past the last: stays on it
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void PlacesTheGhostBetweenTheSamplesAroundThePlaybackTime(int frames, Vector3 position, float turn, int index1, int index2)
    {
        using var w = new ReplayWorld(0.25f);
        ThreeSamples(w.Assets.GhostBike);
        var (player, _) = Ghost(w.Assets.GhostBike);
        player.Replay();
        w.Host.Run(frames);

        Assert.Equal(frames * 0.25f, player.timeValue, 1e-5f);
        Assert.Equal((index1, index2), (player.index1, player.index2));
        var at = player.transform.position;
        Assert.True(Vector3.Distance(position, at) < 1e-4f, $"ghost at {at}, expected {position}");
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, turn), player.transform.rotation) < 0.05f);
    }

    [Fact]
    public void PlaysOnUnscaledTimeWhileTheGameIsStopped()
    {
        using var w = new ReplayWorld(0.25f);
        ThreeSamples(w.Assets.GhostBike);
        var (player, _) = Ghost(w.Assets.GhostBike);
        Time.timeScale = 0f;
        player.Replay();
        w.Host.Run(6);
        // Six frames are 1.5 seconds of unscaled time, so x is 5 as in normal play. On scaled time
        // the ghost would still wait at 0.
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), player.transform.position) < 1e-4f);
    }

    [Fact]
    public void TheGhostIsHiddenUntilItHasASampleToStandOn()
    {
        using var w = new ReplayWorld(0.25f);
        var (player, look) = Ghost(w.Assets.GhostBike);
        w.Host.Run(3);
        Assert.False(look.enabled);

        // Playing an asset that holds nothing keeps it hidden.
        player.Replay();
        w.Host.Run(3);
        Assert.False(look.enabled);

        // Filled while playback is already running: the player must notice new samples without
        // another Replay.
        ThreeSamples(w.Assets.GhostBike);
        w.Host.Step();
        Assert.True(look.enabled);
    }

    [Fact]
    public void AGhostStillPlayingFollowsARunSavedMeanwhile()
    {
        using var w = new ReplayWorld(0.25f);
        ThreeSamples(w.Assets.GhostBike);
        var (player, _) = Ghost(w.Assets.GhostBike);
        player.Replay();
        w.Host.Run(2);
        w.Manager.GetRecordObjectData();
        // Both samples sit at x = -4 and span 0.25 to 5 seconds, so the third frame, at 0.75
        // seconds, gives -4. The old samples would still hold the ghost at 0.
        ReplayWorld.Fill(w.Assets.RunBike, (0.25f, new Vector3(-4f, 0f, 0f), 0f), (5f, new Vector3(-4f, 0f, 0f), 0f));
        w.Manager.recordObjectList!.Find(s => s.bike)!.Stop(save: true);
        w.Host.Step();
        Assert.Equal(-4f, player.transform.position.x, 1e-4f);
    }

    [Fact]
    public void PlaybackAllocatesNothingPerFrame()
    {
        using var w = new ReplayWorld();
        var r = w.Assets.GhostBike;
        r.ResetData();
        // 2000 samples 0.05 seconds apart last 100 seconds, so playback is still between samples
        // when the measured frames end.
        for (int i = 0; i < 2000; i++)
        {
            r.timeStamp.Add(0.05f * (i + 1));
            r.position.Add(new Vector3(i, MathF.Sin(i), 0f));
            r.rotation.Add(Quaternion.Euler(0f, 90f, i * 7f));
        }
        var (player, _) = Ghost(r);
        player.Replay();
        // Warm-up frames keep one-time costs, such as compiling methods on first use, out of the
        // measurement.
        w.Host.Run(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty pass: a ghost that never moved would allocate nothing either.
        // Index 100 lies at 5.05 seconds, so samples really were stepped through.
        Assert.True(player.index2 > player.index1 && player.index1 > 100, $"at {player.index1}..{player.index2}");
    }
}
