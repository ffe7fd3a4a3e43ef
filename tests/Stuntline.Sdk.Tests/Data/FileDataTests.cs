/*
 * Checks how FileData saves, loads and deletes files under the data directory, including damaged
 * content, special files and disks that are full or read-only. Failures are expected as results
 * rather than exceptions: Load gives null and logs, while Save logs and hands the exception to an
 * optional callback. Several tests go below FileData, using SaveFileFormat for exact bytes,
 * AtomicFile for an interrupted write and NrbfWriter for streams that a normal save would not
 * produce. A recurring check is that the last good save survives a failed one and that no ".tmp"
 * file remains.
 */
using Corvel;
using Stuntline.Engine;
using Stuntline.Engine.Tests.IO;
using Xunit;

namespace Stuntline.Sdk.Tests.Data;

public class FileDataTests : IDisposable
{
    const string Name = "com.corvel.stuntline";
    readonly DataDirectory _dir = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    string SavePath => _dir.File(Name + ".gd");

    /// <summary>
    /// buildVersion is 77 rather than its default, so a value that was not read back would show.
    /// </summary>
    static GameData WithPacing(int timePlayToShowAd, bool adInterOnComplete = true) => new()
    {
        gameConfig = new GameConfig { timePlayToShowAd = timePlayToShowAd, adInterOnComplete = adInterOnComplete, buildVersion = 77 },
    };

    [Fact]
    public void Save_then_load_round_trips_the_config_with_the_log_lines_of_each_step()
    {
        FileData.Save(Name, WithPacing(30, adInterOnComplete: false));
        Assert.Contains("[FileData] Save Done: " + Name + "\n" + SavePath, _log.Texts);

        var loaded = FileData.Load<GameData>(Name);
        Assert.NotNull(loaded);
        // 30, false and 77 were set by the test; -5, 5 and 5 are the defaults, which must survive
        // the trip as well.
        Assert.Equal((30, false, 77, -5, 5, 5), (loaded.gameConfig!.timePlayToShowAd, loaded.gameConfig.adInterOnComplete,
            loaded.gameConfig.buildVersion, loaded.gameConfig.timePlayToShowAdRecuce, loaded.gameConfig.timeToWaitOpenAd, loaded.gameConfig.timePlayToShowOpenAd));
        Assert.Null(loaded.userData);
        Assert.Null(loaded.characterDatas);
        Assert.Contains("[LoadData] Done: " + Name, _log.Texts);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Saving_over_a_file_leaves_exactly_the_last_state_and_logs_the_time()
    {
        FileData.Save(Name, WithPacing(30));
        // Both states hold the same members and fixed-size numbers, so 30 and 8 give files of
        // equal length; a longer second file would mean that old bytes were left behind.
        long firstLength = new FileInfo(SavePath).Length;
        // Drops the first save's line so that the Single below can match only the second one.
        _log.Clear();

        FileData.Save(Name, WithPacing(8));

        Assert.Equal(8, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
        Assert.Equal(firstLength, new FileInfo(SavePath).Length);
        Assert.Equal(SaveFileFormat.Serialize(WithPacing(8)), File.ReadAllBytes(SavePath));
        string line = Assert.Single(_log.Texts, t => t.StartsWith("[FileData] Save Done: "));
        // The first save logs the name followed directly by a line break; a save over an existing
        // file puts a time ending in a digit between them.
        Assert.Matches(@"^\[FileData\] Save Done: com\.corvel\.stuntline \S.*\d\n" + System.Text.RegularExpressions.Regex.Escape(SavePath) + "$", line);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_missing_file_loads_as_none_with_the_not_found_warning()
    {
        Assert.Null(FileData.Load<GameData>(Name));
        Assert.Equal(["[LoadData] Error " + Name + " NOT found"], _log.Warnings);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Each row is a label, a root class and a library. The second has the right class name in
    /// another library, so both parts must match for a file to be accepted.
    /// </summary>
    public static TheoryData<string, string, string> ForeignRoots => new()
    {
        { "GameConfig", "Corvel.GameConfig", SaveFileFormat.LibraryName },
        { "same class name, other library", "Corvel.GameData", "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null" },
        { "unrelated class", "Corvel.UserData", SaveFileFormat.LibraryName },
    };

    [Theory]
    [MemberData(nameof(ForeignRoots))]
    public void A_file_whose_root_is_not_GameData_loads_as_none(string _, string rootClass, string library)
    {
        File.WriteAllBytes(SavePath, FileWithRoot(rootClass, library));

        Assert.Null(FileData.Load<GameData>(Name));
        Assert.Single(_log.Errors, e => e.StartsWith("[LoadData] Error " + Name + ": "));
    }

    [Fact]
    public void Asking_for_another_class_than_the_stored_one_loads_as_none()
    {
        FileData.Save(Name, WithPacing(30));
        Assert.Null(FileData.Load<UserData>(Name));
        // The file itself is valid; the mismatch with the requested type ends up in the log as a
        // cast error, and the caller gets null.
        Assert.Single(_log.Errors, e => e.StartsWith("[LoadData] Error " + Name + ": InvalidCastException"));
    }

    [Fact]
    public void A_thousand_random_truncated_or_damaged_files_never_throw()
    {
        byte[] good = SaveFileFormat.Serialize(WithPacing(30));
        // The fixed seed repeats the same damage in every run, so a failing case number can be
        // looked up again.
        var rng = new System.Random(20240611);
        int nones = 0, damagedButReadable = 0;
        for (int i = 0; i < 1000; i++)
        {
            byte[] bytes;
            bool mustFail = true;
            switch (i % 3)
            {
                case 0: // cut short anywhere
                    // The upper bound is exclusive, so the copy is always at least one byte short
                    // and may be empty.
                    bytes = good[..rng.Next(0, good.Length)];
                    break;
                case 1: // noise, half of it behind a valid header
                    bytes = new byte[rng.Next(1, 600)];
                    rng.NextBytes(bytes);
                    // Copying the first 17 bytes, the whole stream header, gets the noise past a
                    // header check and into the record parsing.
                    if (i % 2 == 0 && bytes.Length > 17) good.AsSpan(0, 17).CopyTo(bytes);
                    break;
                default: // one byte changed: may still be a valid file with another value
                    bytes = (byte[])good.Clone();
                    // The mask runs from 1 to 255 and is never 0, so the byte really changes.
                    bytes[rng.Next(bytes.Length)] ^= (byte)rng.Next(1, 256);
                    mustFail = false;
                    break;
            }
            File.WriteAllBytes(SavePath, bytes);
            _log.Clear();

            var loaded = FileData.Load<GameData>(Name);

            if (loaded == null)
            {
                nones++;
                // A refused file must leave exactly one load error, which is why the log is
                // cleared in each round.
                Assert.Single(_log.Errors, e => e.StartsWith("[LoadData] Error " + Name + ": "));
            }
            else
            {
                Assert.False(mustFail, $"case {i} read {bytes.Length} bytes of junk as a save file");
                Assert.NotNull(loaded.gameConfig);
                damagedButReadable++;
            }
        }
        // For i from 0 to 999, 334 files are cut short and 333 are noise. Those 667 must be
        // refused; the 333 with a changed byte may go either way.
        Assert.True(nones >= 667, $"{nones} of 1000 damaged files were refused");
        // Proves that the last kind also produced files that still load, for instance with another
        // number in them, so the non-null branch was exercised.
        Assert.True(damagedButReadable > 0);
    }

    [Fact]
    public void Absurd_member_counts_and_oversized_files_load_as_none()
    {
        using (var f = new MemoryStream())
        {
            // Disposing the writer before going on puts its header and library ahead of the bytes
            // written by hand; the memory stream is still usable afterwards.
            using (var w = new NrbfWriter(f))
            {
                w.WriteHeader(1);
                w.WriteLibrary(2, SaveFileFormat.LibraryName);
            }
            // A class record that claims int.MaxValue members, then ends.
            f.WriteByte(5);
            f.Write(BitConverter.GetBytes(1));
            // Length prefix of the class name: "Corvel.GameData" is 15 bytes.
            f.WriteByte(15);
            f.Write("Corvel.GameData"u8);
            f.Write(BitConverter.GetBytes(int.MaxValue));
            File.WriteAllBytes(SavePath, f.ToArray());
        }
        Assert.Null(FileData.Load<GameData>(Name));

        // One byte over the limit, with a complete valid save at the front and zeros behind it.
        var big = new byte[SaveFileFormat.MaxBytes + 1];
        SaveFileFormat.Serialize(WithPacing(30)).CopyTo(big, 0);
        File.WriteAllBytes(SavePath, big);
        Assert.Null(FileData.Load<GameData>(Name));
        // One error from each of the two loads.
        Assert.Equal(2, _log.Errors.Count());
    }

    [Fact]
    public void A_save_interrupted_mid_write_keeps_the_previous_file()
    {
        FileData.Save(Name, WithPacing(30));
        byte[] replacement = SaveFileFormat.Serialize(WithPacing(8));

        // The callback fails halfway through the new content. The exception reaches the caller,
        // the old file still reads 30, and the folder holds nothing but that file.
        Assert.Throws<IOException>(() => AtomicFile.Write(SavePath, stream =>
        {
            stream.Write(replacement, 0, replacement.Length / 2);
            throw new IOException("device lost");
        }));

        Assert.Equal(30, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
        Assert.Equal([SavePath], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Half_a_temporary_file_left_by_a_crash_neither_disturbs_loading_nor_the_next_save()
    {
        FileData.Save(Name, WithPacing(30));
        // Only the first 40 bytes, as if the process had died while writing. Loading must ignore
        // this file, and the next save must get past it and leave only the real one.
        File.WriteAllBytes(SavePath + ".tmp", SaveFileFormat.Serialize(WithPacing(8))[..40]);

        Assert.Equal(30, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
        FileData.Save(Name, WithPacing(8));
        Assert.Equal(8, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
        Assert.Equal([SavePath], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void A_failed_save_is_logged_reported_to_the_callback_and_leaves_the_file_alone()
    {
        FileData.Save(Name, WithPacing(30));
        var failures = new List<Exception>();

        // Three saves fail for different reasons: a GameData without a config, a type with no save
        // form, and null data. The last has no callback, so only two exceptions are collected, yet
        // all three are logged.
        FileData.Save(Name, new GameData { gameConfig = null }, failures.Add);
        FileData.Save(Name, new UserData(), failures.Add);
        FileData.Save<GameData>(Name, null!);

        Assert.Collection(failures, e => Assert.IsType<ArgumentException>(e), e => Assert.IsType<NotSupportedException>(e));
        Assert.Equal(3, _log.Errors.Count(e => e.StartsWith("[FileData] Save Error " + Name + ": ")));
        Assert.Equal(30, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
    }

    [Fact]
    public void Save_into_a_data_directory_that_does_not_exist_yet_creates_it()
    {
        // Two missing levels, so creating just the last folder would not be enough.
        Application.persistentDataPath = _dir.File("not/yet");
        FileData.Save(Name, WithPacing(30));
        Assert.True(File.Exists(_dir.File("not/yet/" + Name + ".gd")));
    }

    [Fact]
    public void Delete_removes_the_file_and_ignores_a_missing_one()
    {
        FileData.Save(Name, WithPacing(30));
        FileData.Delete(Name);
        Assert.False(File.Exists(SavePath));
        FileData.Delete(Name);
        Assert.Empty(_log.Errors);
    }

    public static TheoryData<string> NotRegular => new(HostileFiles.Kinds);

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void A_save_file_that_is_not_a_regular_file_is_never_opened_nor_replaced(string kind)
    {
        HostileFiles.Make(SavePath, kind);
        var failures = new List<Exception>();

        // Starts non-null so that the null check below proves Load ran and returned null.
        GameData? loaded = new();
        HostileFiles.WithinSeconds(5, () => loaded = FileData.Load<GameData>(Name));
        HostileFiles.WithinSeconds(5, () => FileData.Save(Name, WithPacing(8), failures.Add));
        // A second failing save still reaches the callback, giving two failures, but adds no
        // second line to the log.
        FileData.Save(Name, WithPacing(9), failures.Add);

        Assert.Null(loaded);
        Assert.Equal(2, failures.Count);
        Assert.Contains("not a regular file", Assert.Single(_log.Errors, e => e.StartsWith("[LoadData] Error " + Name + ": ")));
        Assert.Single(_log.Errors, e => e.StartsWith("[FileData] Save Error " + Name + ": "));
        Assert.NotEqual(FileKind.Regular, FileKinds.OfEntry(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [FileSystemFact]
    public void A_full_disk_is_said_once_keeps_the_last_saved_file_and_the_next_save_after_space_returns_works()
    {
        using var disk = new SmallFileSystem(64);
        // No need to undo this here: disposing _dir puts the original path back.
        Application.persistentDataPath = disk.Path;
        string path = disk.File(Name + ".gd");
        FileData.Save(Name, WithPacing(30));
        disk.Fill();
        var failures = new List<Exception>();

        // The same failure three times: each call reports to its callback, but the log gets one
        // line, so a game that saves often does not flood it.
        for (int i = 0; i < 3; i++) FileData.Save(Name, WithPacing(8 + i), failures.Add);

        Assert.Equal(3, failures.Count);
        Assert.All(failures, e => Assert.IsType<IOException>(e));
        Assert.Contains("No space left", Assert.Single(_log.Errors, e => e.StartsWith("[FileData] Save Error " + Name + ": ")));
        Assert.Equal(30, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
        Assert.False(File.Exists(path + ".tmp"));

        // With space available again the next save must succeed, so the earlier failures may not
        // block later attempts.
        disk.Free();
        FileData.Save(Name, WithPacing(12));
        Assert.Equal(12, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
    }

    [FileSystemFact]
    public void A_read_only_data_directory_loads_the_file_and_refuses_saves_quietly_after_the_first()
    {
        using var disk = new SmallFileSystem(64);
        Application.persistentDataPath = disk.Path;
        FileData.Save(Name, WithPacing(30));
        disk.MakeReadOnly();

        Assert.Equal(30, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
        FileData.Save(Name, WithPacing(8));
        // Repeats the refused save to show that only the first one is logged.
        FileData.Save(Name, WithPacing(9));

        Assert.Single(_log.Errors, e => e.StartsWith("[FileData] Save Error " + Name + ": "));
        Assert.Equal(30, FileData.Load<GameData>(Name)!.gameConfig!.timePlayToShowAd);
    }

    /// <summary>
    /// Builds a small well-formed stream whose root has the given class and library. Library id 2
    /// ties the class to its library, and the single int member has its value 5 written straight
    /// after the class record. Only the root's identity can therefore differ from what Load accepts
    /// by name.
    /// </summary>
    static byte[] FileWithRoot(string rootClass, string library)
    {
        using var buffer = new MemoryStream();
        using (var w = new NrbfWriter(buffer))
        {
            w.WriteHeader(1);
            w.WriteLibrary(2, library);
            w.WriteClassWithMembersAndTypes(1, rootClass, [NrbfMember.Of("buildVersion", PrimitiveType.Int32)], 2);
            w.Write(5);
            w.WriteMessageEnd();
        }
        return buffer.ToArray();
    }
}
