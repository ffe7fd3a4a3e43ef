/*
 * Checks what happens to a recorded run when recording stops: a best run is written to the bike
 * and rider files and becomes the ghost, any other run leaves both alone. A test starts recording
 * with GetRecordObjectData, moves the bike and rider with Ride, then calls StopRecord with the
 * verdict. The ghost takes over the recorded lists without copying them, so the next recording
 * must not write into them. The ids of the ghost's bike and rider in GlobalValue have to match the
 * files on disk.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Replay;

public sealed class BestRunTests
{
    /// <summary>
    /// Moves both objects before each step, so a sample taken in that step sees the new place. The
    /// expected counts come from one sample every third frame: 90 frames give 30, 60 give 20 and 30
    /// give 10.
    /// </summary>
    static void Ride(ReplayWorld w, int frames)
    {
        for (int f = 1; f <= frames; f++)
        {
            w.Bike.position = new Vector3(f * 0.2f, 1f, 0f);
            w.Rider.position = new Vector3(f * 0.2f, 1.8f, 0f);
            w.Host.Step();
        }
    }

    /// <summary>The run of a record as read back from its file.</summary>
    static RecordData OnDisk(string path)
    {
        // If the file does not parse, the test fails with the reader's own message.
        var data = new RecordData();
        Assert.True(data.LoadFromJson(File.ReadAllText(path), out var problem), problem);
        return data;
    }

    [Fact]
    public void ANewBestWritesBothFilesAndRemembersTheGhostsBikeAndRider()
    {
        using var w = new ReplayWorld();
        GlobalValue.CurrentBike = "Bike3";
        GlobalValue.CurrentPlayer = "Thor";
        w.Manager.GetRecordObjectData();
        Ride(w, 90);

        w.Manager.StopRecord(true);

        var bike = OnDisk(w.BikeFile);
        var rider = OnDisk(w.RiderFile);
        Assert.Equal(30, bike.d_timeStamp.Count);
        Assert.Equal(w.Assets.RunBike.position, bike.d_position);
        Assert.Equal(w.Assets.RunRider.position, rider.d_position);
        // The last sample falls on the last frame: 90 * 0.2 = 18.
        Assert.Equal(new Vector3(18f, 1.8f, 0f), rider.d_position[^1]);
        Assert.Equal("Bike3", GlobalValue.RecorederBike);
        Assert.Equal("Thor", GlobalValue.RecorederPlayer);
        Assert.False(w.Assets.RunBike.isRecord);
        // The best run is the recorded lists themselves.
        Assert.Same(w.Assets.RunBike.timeStamp, w.Assets.GhostBike.timeStamp);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void ARunThatIsNotABestLeavesTheFilesAndTheGhostAlone()
    {
        using var w = new ReplayWorld();
        File.WriteAllText(w.BikeFile, "old bike run");
        File.WriteAllText(w.RiderFile, "old rider run");
        // The write time also exposes a rewrite that happens to leave the same text.
        var stamp = File.GetLastWriteTimeUtc(w.BikeFile);
        GlobalValue.RecorederBike = "Bike2";
        GlobalValue.RecorederPlayer = "Cap";
        GlobalValue.CurrentBike = "Bike5";
        GlobalValue.CurrentPlayer = "Hulk";
        var best = w.Assets.GhostBike.timeStamp;
        w.Manager.GetRecordObjectData();
        Ride(w, 60);

        w.Manager.StopRecord(false);
        // Riding on after the stop must add nothing, so the count below stays at 60 / 3 = 20.
        Ride(w, 10);

        Assert.Equal("old bike run", File.ReadAllText(w.BikeFile));
        Assert.Equal("old rider run", File.ReadAllText(w.RiderFile));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(w.BikeFile));
        Assert.Equal("Bike2", GlobalValue.RecorederBike);
        Assert.Equal("Cap", GlobalValue.RecorederPlayer);
        Assert.Same(best, w.Assets.GhostBike.timeStamp);
        Assert.False(w.Assets.RunBike.isRecord);
        Assert.Equal(20, w.Assets.RunBike.timeStamp.Count);
    }

    [Fact]
    public void RecordingTheNextRunKeepsTheSavedBestRun()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        Ride(w, 60);
        w.Manager.StopRecord(true);
        // A copy is needed because the ghost shares its lists with the run. Holding the list
        // itself would compare it with itself and pass even if the next recording had overwritten
        // it.
        var saved = w.Assets.GhostBike.position.ToArray();

        // The next level loaded into the same scene records again.
        w.Manager.GetRecordObjectData();
        Ride(w, 30);

        Assert.Equal(saved, w.Assets.GhostBike.position);
        // 30 frames give 10 samples, so the second run began empty instead of adding to the 20 of
        // the first.
        Assert.Equal(10, w.Assets.RunBike.position.Count);
    }

    [Fact]
    public void AFailedWriteKeepsTheGhostsBikeAndRiderOfTheFilesOnDisk()
    {
        using var w = new ReplayWorld();
        GlobalValue.RecorederBike = "Bike2";
        GlobalValue.CurrentBike = "Bike4";
        // A folder where the rider's file should go: the rider's run cannot be written.
        Directory.CreateDirectory(w.RiderFile);
        w.Manager.GetRecordObjectData();
        Ride(w, 30);

        w.Manager.StopRecord(true);

        // One unwritten file is enough to keep the old id, even though Bike4 was ridden.
        Assert.Equal("Bike2", GlobalValue.RecorederBike);
        Assert.Contains(w.Log.Errors, e => e.Contains(w.RiderFile) && e.Contains("not written"));
    }

    [Fact]
    public void ASavedRunIsPlayedByTheGhostOfTheNextAttempt()
    {
        using var w = new ReplayWorld();
        w.Manager.GetRecordObjectData();
        Ride(w, 90);
        w.Manager.StopRecord(true);

        // A later attempt, in a fresh process: the assets start empty and read the files.
        var bikeAsset = new Record("GhostBike", ReplayAssets.Frequency);
        // This record is built with no samples, so what it holds afterwards can only have come
        // from the file.
        Assert.Equal(ReplayFileState.Loaded, bikeAsset.LoadNow());
        Assert.Equal(w.Assets.GhostBike.position, bikeAsset.position);
        Assert.Equal(w.Assets.GhostBike.timeStamp, bikeAsset.timeStamp);
    }
}
