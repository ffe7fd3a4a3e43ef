/*
 * Checks the replay file from both sides: the exact text and name a record is saved under, and
 * what a load does with sound, damaged, missing or oversized files. Tests of the format alone pass
 * a RecordData through ToJson and LoadFromJson, while the others put a file where the record's
 * FilePath points and go through LoadNow, SaveJsonData or the RecordManager. A failed load or save
 * must leave both the file and the record's lists as they were. Damage is logged with the file's
 * path and a reason; a missing file is not logged at all.
 */
using System.Text;
using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    [Fact]
    public void WritesCompactJsonWithItsKeysInOrderToTheRecordsFileOfTheLevel()
    {
        using var w = new ReplayWorld();
        // Overrides the level 3 that ReplayWorld sets. FilePath must follow the current level, so
        // the file name below ends in Level7.
        GlobalValue.levelPlaying = 7;
        var r = w.Assets.GhostBike;
        r.ResetData();
        r.timeStamp.AddRange([0.1f, 0.25f]);
        r.position.AddRange([new Vector3(1f, -2.5f, 0f), new Vector3(3.75f, 0.5f, -1f)]);
        // A quarter turn about Y has y = w = sin 45°, which in single precision is written as
        // 0.70710677. The expected text thus also pins the short form of numbers: 0.1 and not
        // 0.100000001.
        r.rotation.AddRange([Quaternion.identity, Quaternion.Euler(0f, 90f, 0f)]);

        Assert.True(Record.SaveJsonData(r));

        string path = w.DataDir + "/GhostBike (Record)Level7.replay";
        Assert.Equal(path, r.FilePath);
        Assert.Equal(
            "{\"d_timeStamp\":[0.1,0.25]," +
            "\"d_position\":[{\"x\":1,\"y\":-2.5,\"z\":0},{\"x\":3.75,\"y\":0.5,\"z\":-1}]," +
            "\"d_rotation\":[{\"x\":0,\"y\":0,\"z\":0,\"w\":1},{\"x\":0,\"y\":0.70710677,\"z\":0,\"w\":0.70710677}]}",
            File.ReadAllText(path));
        // UTF-8 without a byte-order mark, and nothing left beside it.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        Assert.Equal([path], Directory.GetFiles(w.DataDir));
        Assert.Empty(w.Log.Lines);
    }

    [Theory]
    [InlineData(1, "Level1.replay")]
    [InlineData(12, "Level12.replay")]
    public void TheLevelNumberIsWrittenInDecimalWithoutLeadingZeros(int level, string end)
    {
        using var w = new ReplayWorld();
        GlobalValue.levelPlaying = level;
        Assert.Equal(w.DataDir + "/GhostRider (Record)" + end, w.Assets.GhostRider.FilePath);
    }

    /// <summary>
    /// Values at the edges of single precision: the largest finite ones, the smallest subnormal and
    /// normal ones, a negative zero, and 16777217, which a float can only hold as 16777216.
    /// </summary>
    static readonly float[] Awkward =
    [
        0.1f, 1f / 3f, MathF.PI, -2.7182817f, 16777217f, 123456.79f, 1e-7f, 3.4028235e38f, -3.4028235e38f,
        float.Epsilon, 1.17549435e-38f, 9.99999944e-11f, -0f, 0.70710677f, 100.000008f,
    ];

    [Fact]
    public void NumbersReadBackToTheSameSinglePrecisionValue()
    {
        var values = new List<float>(Awkward);
        // The fixed seed gives the same values in each run, so a failure can be repeated.
        var random = new System.Random(7);
        while (values.Count < 3000)
        {
            // Next never returns a negative number, so its top bit is always 0; the second draw,
            // shifted left by one, can set that bit and so yields negative floats too.
            float f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            // Bit patterns of infinities and NaN are dropped, since a file holds finite numbers
            // only; the loop draws on until there are 3,000 values.
            if (float.IsFinite(f)) values.Add(f);
        }
        var data = new RecordData();
        for (int i = 0; i < values.Count; i++)
        {
            // The values under test go into positions and rotations only. Time stamps must rise
            // from entry to entry or the load is refused, and w = 1 keeps a rotation of tiny
            // values from having length 0.
            data.d_timeStamp.Add(1f + i * 0.05f);
            data.d_position.Add(new Vector3(values[i], -values[i], values[(i + 1) % values.Count]));
            data.d_rotation.Add(new Quaternion(values[i], 0f, values[(i + 7) % values.Count], 1f));
        }

        var back = new RecordData();
        Assert.True(back.LoadFromJson(data.ToJson(), out var problem), problem);
        for (int i = 0; i < values.Count; i++)
        {
            Assert.Equal(Bits(data.d_timeStamp[i]), Bits(back.d_timeStamp[i]));
            Assert.Equal(Bits(data.d_position[i].x), Bits(back.d_position[i].x));
            Assert.Equal(Bits(data.d_position[i].y), Bits(back.d_position[i].y));
            Assert.Equal(Bits(data.d_position[i].z), Bits(back.d_position[i].z));
            Assert.Equal(Bits(data.d_rotation[i].x), Bits(back.d_rotation[i].x));
            Assert.Equal(Bits(data.d_rotation[i].z), Bits(back.d_rotation[i].z));
        }
    }

    /// <summary>
    /// Compares bit patterns because -0 and 0 are equal as floats, so a lost sign would go
    /// unnoticed.
    /// </summary>
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void ReadsTheKeysByNameInAnyOrderAndIgnoresOthers()
    {
        // Each object lists its members back to front, so a reader going by place would give the
        // position (3, 2, 1).
        var data = new RecordData();
        Assert.True(data.LoadFromJson(
            "{ \"note\": \"hand-made\", \"d_rotation\": [{\"w\": 1, \"z\": 0, \"y\": 0, \"x\": 0}],\n" +
            "  \"d_position\": [{\"z\": 3, \"y\": 2, \"x\": 1, \"extra\": true}], \"d_timeStamp\": [0.5] }", out var problem), problem);
        Assert.Equal([0.5f], data.d_timeStamp);
        Assert.Equal(new Vector3(1f, 2f, 3f), data.d_position[0]);
        Assert.Equal(1f, data.d_rotation[0].w);
    }

    /// <summary>
    /// A sound run of two samples that the damaged cases are cut from by text replacement. Replace
    /// returns the text unchanged when it finds no match, so a change of spacing or numbers here
    /// must be carried into the patterns in Damaged, or a case would load as a sound file.
    /// </summary>
    const string Sound = "{\"d_timeStamp\":[0.05,0.1],\"d_position\":[{\"x\":1,\"y\":2,\"z\":0},{\"x\":2,\"y\":2,\"z\":0}],\"d_rotation\":[{\"x\":0,\"y\":0,\"z\":0,\"w\":1},{\"x\":0,\"y\":0,\"z\":0,\"w\":1}]}";

    /// <summary>
    /// Each row breaks one rule, so the reason is unambiguous. Patterns are chosen to hit a single
    /// place: "x":2, occurs only in the second position, hence d_position[1], and 1e39 is beyond
    /// the largest float, about 3.4e38. The cut at 60 characters ends after the comma behind the
    /// first position, with its list still open.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        // case, file content, what the log line says
        { "not JSON", "ghost run of level 3", "not JSON" },
        { "empty file", "", "not JSON" },
        { "cut short", Sound[..60], "not JSON" },
        { "not an object", "[0.05, 0.1]", "not a JSON object" },
        { "no time stamps", Sound.Replace("d_timeStamp", "timeStamp"), "no key d_timeStamp" },
        { "no positions", Sound.Replace("d_position", "position"), "no key d_position" },
        { "no rotations", Sound.Replace("d_rotation", "rotation"), "no key d_rotation" },
        { "lists of different lengths", Sound.Replace("[0.05,0.1]", "[0.05,0.1,0.15]"), "d_timeStamp has 3 entries, d_position 2, d_rotation 2" },
        { "a number too large for a float", Sound.Replace("\"x\":2,", "\"x\":1e39,"), "d_position[1] has a x that is not a finite number" },
        { "NaN as text", Sound.Replace("[0.05,0.1]", "[0.05,\"NaN\"]"), "d_timeStamp[1] is not a finite number" },
        { "a position without z", Sound.Replace(",\"z\":0}],\"d_rotation\"", "}],\"d_rotation\""), "d_position[1] has no z" },
        { "no samples", "{\"d_timeStamp\":[],\"d_position\":[],\"d_rotation\":[]}", "no samples" },
        { "time going backwards", Sound.Replace("[0.05,0.1]", "[0.1,0.05]"), "d_timeStamp[1] is not later than d_timeStamp[0]" },
        { "a rotation of length 0", Sound.Replace("\"w\":1}]}", "\"w\":0}]}"), "d_rotation[1] is not a rotation (length 0)" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileGivesNoGhostOneLogLineAndIsLeftAsItIs(string kind, string content, string reason)
    {
        using var w = new ReplayWorld();
        File.WriteAllText(w.BikeFile, content);
        var before = File.ReadAllBytes(w.BikeFile);
        // Kept to show by identity that a failed load does not swap the record's list for a partly
        // read one.
        var held = w.Assets.GhostBike.timeStamp;
        GlobalValue.RecorederPlayer = "Joker";

        var ghost = Object.Instantiate(w.GhostBike());
        w.Manager.StartReplay();
        w.Host.Run(30);

        Assert.False(ghost.activeSelf, kind);
        // One line in all, over 30 frames and with no rider file either: the missing file stays
        // silent and the damaged one is reported once.
        var line = Assert.Single(w.Log.Lines);
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains(w.BikeFile, line.Text);
        Assert.Contains(reason, line.Text);
        Assert.Equal(before, File.ReadAllBytes(w.BikeFile));
        Assert.Same(held, w.Assets.GhostBike.timeStamp);

        // The run goes on, and the file is only replaced by a new best.
        w.Manager.GetRecordObjectData();
        w.Host.Run(30);
        // Stopping without saving leaves the file alone but keeps the samples, so the following
        // StopRecord(true) can still write this same run.
        w.Manager.StopRecord(false);
        Assert.Equal(before, File.ReadAllBytes(w.BikeFile));
        w.Manager.StopRecord(true);
        Assert.True(new RecordData().LoadFromJson(File.ReadAllText(w.BikeFile), out var problem), problem);
    }

    [Fact]
    public void ARunThatCouldNotBeReadBackIsNotWrittenOverAGoodFile()
    {
        using var w = new ReplayWorld();
        File.WriteAllText(w.BikeFile, Sound);
        var r = w.Assets.GhostBike;
        // NaN has no JSON number. The save must notice it before touching the file, since the
        // sound run already there would otherwise be lost.
        ReplayWorld.Fill(r, (0.05f, new Vector3(float.NaN, 0f, 0f), 0f));

        Assert.False(Record.SaveJsonData(r));
        Assert.Equal(Sound, File.ReadAllText(w.BikeFile));
        Assert.Contains(w.Log.Errors, e => e.Contains(w.BikeFile) && e.Contains("d_position[0] is not finite"));
    }

    [Fact]
    public void AFileSavedWithAByteOrderMarkReads()
    {
        using var w = new ReplayWorld();
        // This encoding puts the three bytes EF BB BF before the opening brace, which the reader
        // has to skip.
        File.WriteAllText(w.BikeFile, Sound, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(ReplayFileState.Loaded, w.Assets.GhostBike.LoadNow());
        Assert.Equal([0.05f, 0.1f], w.Assets.GhostBike.timeStamp);
    }

    [Fact]
    public void WithoutAFileTheRecordKeepsItsListsQuietly()
    {
        using var w = new ReplayWorld();
        var held = w.Assets.GhostBike.timeStamp;
        // Missing is a state apart from Damaged: a level without a saved run is normal, so nothing
        // is logged.
        Assert.Equal(ReplayFileState.Missing, w.Assets.GhostBike.LoadNow());
        Assert.Same(held, w.Assets.GhostBike.timeStamp);
        Assert.Empty(w.Log.Lines);
    }

    public static TheoryData<string, string> Refused => new()
    {
        // what lies at the file's name, what the log line says
        { "named pipe", "it is a named pipe, not a regular file" },
        { "link to /dev/zero", "it is a device, not a regular file" },
        { "5 MiB file", "it is larger than the 4 MiB such a file may be (5,242,880 bytes)" },
        { "12,001 samples", "d_timeStamp has 12001 samples, more than the 12000 a recording takes" },
    };

    /// <summary>A read that would block, never end or fill the memory is refused before it starts, naming the file.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task AFileNoRecordingCouldHaveWrittenIsRefusedUnread(string kind, string reason)
    {
        using var w = new ReplayWorld();
        string path = w.BikeFile;
        switch (kind)
        {
            case "named pipe":
                // Waits until the pipe exists. Nobody opens it for writing, so a plain open for
                // reading would block; the command needs a Unix-like system.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "5 MiB file": File.WriteAllText(path, new string(' ', 5 * 1024 * 1024)); break;
            // Takes the "12,001 samples" row, and would take a new kind that has no case of its
            // own.
            default:
                var r = new Record("Long", ReplayAssets.Frequency);
                r.ResetData();
                // The <= makes 12,001 samples, one over the limit; 600 s at 20 samples a second
                // are 12,000. The text stays well below 4 MiB, so the sample count is what gets it
                // refused and not the size.
                for (int i = 0; i <= 12_000; i++)
                {
                    r.timeStamp.Add(i * 0.05f);
                    r.position.Add(Vector3.zero);
                    r.rotation.Add(Quaternion.identity);
                }
                var data = new RecordData();
                r.PopulateReplayData(data);
                // Written directly and not through SaveJsonData, which checks a run before it
                // writes.
                File.WriteAllText(path, data.ToJson());
                break;
        }
        var held = w.Assets.GhostBike.timeStamp;

        // Loads on another thread so that a blocked read fails the test after 5 seconds instead of
        // hanging it. WhenAny returns whichever task ends first, and the comparison tells whether
        // that was the load.
        var load = Task.Run(() => w.Assets.GhostBike.LoadNow());
        Assert.True(await Task.WhenAny(load, Task.Delay(5000)) == load, "the read blocked");

        Assert.Equal(ReplayFileState.Damaged, await load);
        Assert.Same(held, w.Assets.GhostBike.timeStamp);
        Assert.Equal($"[Replay] {path} cannot be replayed ({reason}); no ghost this run, the file is kept", Assert.Single(w.Log.Errors));
    }
}
