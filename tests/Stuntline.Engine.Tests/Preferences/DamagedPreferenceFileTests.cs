/*
 * Opens SqlitePreferenceStore on databases that were damaged, blocked or left without room on
 * purpose, and checks which values survive, what is logged and what remains on disk. A test
 * prepares the file, opens the store, reads through it and counts the captured errors; several
 * then open a second store to see what really reached the file. Raw SQLite connections prepare and
 * inspect the database beside the store, with pooling off so that disposing one closes its file
 * handle. Where a later stage must be quiet, the log is cleared first.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Stuntline.Engine.Tests.IO;
using Xunit;

namespace Stuntline.Engine.Tests.Preferences;

/// <summary>prefs.db as the player's machine may leave it: bad rows, a damaged index, a crashed writer, a pipe.</summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    string DbPath => _dir.File("prefs.db");

    /// <summary>
    /// The second column is an SQL literal pasted into the INSERT as it stands, hence the inner
    /// quotes and the x'..' blob. 5000000000 is above int's 2147483647, and 1e300 fits SQLite's
    /// 8-byte real but not a float, which ends near 3.4e38.
    /// </summary>
    public static TheoryData<long, string, string> BadRows => new()
    {
        { 0, "'many'", "text in an integer key" },
        { 0, "5000000000", "integer 5000000000 out of range" },
        { 1, "1e300", "number 1E+300 out of range" },
        { 1, "3", "an integer in a float key" },
        { 2, "1.5", "a number in a text key" },
        { 2, "x'00ff'", "a blob in a text key" },
        { 7, "1", "unknown kind 7" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void ABadRowIsLoggedAndDroppedAloneAndEverySoundRowIsKept(long kind, string value, string problem)
    {
        // The sound database holds SavedCoins = 500 and CurrentBike = Bike3, which the assertions
        // read back to show that the neighbours of the bad row are untouched.
        SqlitePreferenceStoreTests.ChangeSound(DbPath, $"INSERT INTO prefs VALUES ('LevelHighest', {kind}, {value})");

        using (var store = new SqlitePreferenceStore(_dir.Path))
        {
            Assert.Equal(500, store.GetInt("SavedCoins", 0));
            Assert.Equal("Bike3", store.GetString("CurrentBike", ""));
            Assert.False(store.HasKey("LevelHighest"));
            Assert.True(store.IsPersistent);
        }

        Assert.Contains($"LevelHighest ({problem})", Assert.Single(_log.Errors));
        // One file in the directory means the row was removed in place: no copy was set aside and
        // no journal stayed behind.
        Assert.Equal([DbPath], Directory.GetFiles(_dir.Path));
        _log.Clear();
        using var reopened = new SqlitePreferenceStore(_dir.Path);
        Assert.Empty(_log.Errors); // the bad row is gone from the file, so it is said once
        Assert.Equal(500, reopened.GetInt("SavedCoins", 0));
    }

    [Fact]
    public void ADamagedKeyIndexIsFoundAndTheFileRebuiltFromItsRows()
    {
        // Star1 to Star5 get 1, 2, 3, 0, 1. The store is disposed before the patch, so the rows
        // are in the file and no open connection holds old pages.
        using (var store = new SqlitePreferenceStore(_dir.Path))
            for (int level = 1; level <= 5; level++) store.SetInt("Star" + level, level % 4);
        // "Star3" becomes "Star2" in the index alone: the table is sound, the index no longer finds Star3.
        PatchPage(RootPage("sqlite_autoindex_prefs_1"), "Star3", "Star2");

        using (var store = new SqlitePreferenceStore(_dir.Path))
        {
            // Only the table still has Star3, so reading 3 shows the rebuild went by rows, not by
            // the index. The write that follows must then change that row rather than add a second
            // one, which the count below checks.
            Assert.Equal(3, store.GetInt("Star3", -1));
            store.SetInt("Star3", 2);
        }

        string error = Assert.Single(_log.Errors);
        Assert.StartsWith($"[Prefs] {DbPath} is damaged (integrity check failed: ", error);
        Assert.Contains("kept the 5 values that could still be read", error);
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.db.corrupt-*"), f => f.EndsWith('Z'));
        using var db = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        db.Open();
        // Checked before the lookups by key, because those may go through the index and mean
        // little unless it agrees with the table.
        Assert.Equal("ok", Scalar(db, "PRAGMA integrity_check"));
        Assert.Equal(1L, Scalar(db, "SELECT count(*) FROM prefs WHERE key = 'Star3'"));
        Assert.Equal(2L, Scalar(db, "SELECT value FROM prefs WHERE key = 'Star3'"));
    }

    [Fact]
    public void AJournalLeftByACrashedWriterIsRolledBackBySqlite()
    {
        using var crashed = new TempDirectory();
        using (var writer = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            writer.Open();
            // DELETE mode makes SQLite keep the old pages in prefs.db-journal until commit. The
            // table and user_version must be ones the store accepts, since the test expects no
            // error at all.
            Execute(writer, "PRAGMA journal_mode = DELETE; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT; PRAGMA user_version = 1;");
            for (int i = 0; i < 50; i++) Execute(writer, $"INSERT INTO prefs VALUES ('Star{i}', 0, {i % 4})");
            // A transaction big enough to spill into the file, copied as a kill mid-commit would leave it.
            Execute(writer, "PRAGMA cache_size = 1");
            using var transaction = writer.BeginTransaction();
            // About 50 × 300 = 15,000 bytes of new text cannot stay in a one-page cache, so
            // changed pages go into prefs.db before any commit, and the file alone is half
            // updated.
            for (int i = 0; i < 50; i++) Execute(writer, $"UPDATE prefs SET kind = 2, value = '{new string('z', 300)}' WHERE key = 'Star{i}'");
            // Copied while the transaction is open: leaving the block rolls it back, and the
            // journal would be gone.
            foreach (string name in new[] { "prefs.db", "prefs.db-journal" })
                File.Copy(_dir.File(name), crashed.File(name));
        }
        // Guards the test itself, as an empty journal would leave nothing to roll back.
        Assert.True(new FileInfo(crashed.File("prefs.db-journal")).Length > 0);

        using var store = new SqlitePreferenceStore(crashed.Path);

        Assert.Empty(_log.Errors);
        Assert.True(store.IsPersistent);
        // The unfinished update had made these rows text; getting 3 and 1 back shows that the
        // committed integers returned.
        Assert.Equal(7 % 4, store.GetInt("Star7", -1));
        Assert.Equal(49 % 4, store.GetInt("Star49", -1));
        Assert.False(File.Exists(crashed.File("prefs.db-journal")));
    }

    public static TheoryData<string> NotRegular => new(HostileFiles.Kinds);

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void AnythingButARegularFileIsReportedAndNeverOpened(string kind)
    {
        HostileFiles.Make(DbPath, kind);
        var before = FileKinds.OfEntry(DbPath);

        SqlitePreferenceStore? store = null;
        // Opening a pipe with nobody at its other end can block for ever, so the limit turns a
        // hang into a failed test.
        HostileFiles.WithinSeconds(5, () => store = new SqlitePreferenceStore(_dir.Path));
        using (store)
        {
            store!.SetInt("SavedCoins", 4);
            store.EndFrame();
            // The store still works for the session: the value set above is served from memory
            // although nothing can be written.
            Assert.False(store.IsPersistent);
            Assert.Equal(4, store.GetInt("SavedCoins", 0));
        }

        Assert.StartsWith($"[Prefs] cannot open {DbPath} (it is ", Assert.Single(_log.Errors));
        Assert.Equal(before, FileKinds.OfEntry(DbPath));
    }

    /// <summary>
    /// The suffixes are SQLite's own names for the rollback journal, the write-ahead log and that
    /// log's shared memory. The kind both makes the entry and appears word for word in the expected
    /// message.
    /// </summary>
    public static TheoryData<string, string> SideFiles => new()
    {
        { "-journal", "named pipe" },
        { "-journal", "directory" },
        { "-wal", "named pipe" },
        { "-shm", "named pipe" },
        { "-shm", "directory" },
    };

    [Theory]
    [MemberData(nameof(SideFiles))]
    public void ASideFileThatIsNotAFileLeavesTheValuesReadAndSaysProgressIsNotKept(string suffix, string kind)
    {
        SqlitePreferenceStoreTests.ChangeSound(DbPath, "SELECT 1");
        HostileFiles.Make(DbPath + suffix, kind);

        SqlitePreferenceStore? store = null;
        HostileFiles.WithinSeconds(5, () => store = new SqlitePreferenceStore(_dir.Path));
        using (store)
        {
            Assert.False(store!.IsPersistent);
            Assert.Equal(500, store.GetInt("SavedCoins", 0));
            Assert.Equal("Bike3", store.GetString("CurrentBike", ""));
        }

        Assert.Equal($"[Prefs] cannot write {DbPath} ({DbPath}{suffix} is a {kind}, not a regular file); playing on the 2 values read from it, but progress will not be saved",
            Assert.Single(_log.Errors));
        Assert.True(FileKinds.OfEntry(DbPath + suffix) is FileKind.Pipe or FileKind.Directory);
    }

    [FileSystemFact]
    public void AFullDiskAtStartReadsTheSavedValues()
    {
        using var disk = new SmallFileSystem();
        using (var store = new SqlitePreferenceStore(disk.Path))
            for (int i = 0; i < 14; i++) store.SetInt("Value" + i, i);
        disk.Fill();

        using (var store = new SqlitePreferenceStore(disk.Path))
        {
            for (int i = 0; i < 14; i++) Assert.Equal(i, store.GetInt("Value" + i, -1));
            store.SetInt("SavedCoins", 4321);
            store.Save();
        }

        // A single error must cover the opening, the Save and the Dispose together.
        string error = Assert.Single(_log.Errors);
        Assert.StartsWith($"[Prefs] cannot write {disk.File("prefs.db")} (", error);
        _log.Clear();
        disk.Free();
        using var later = new SqlitePreferenceStore(disk.Path);
        Assert.Equal(13, later.GetInt("Value13", -1));
    }

    [Fact]
    public void TheFileRunsNoCodeOfItsOwn()
    {
        using var store = new SqlitePreferenceStore(_dir.Path);
        // This setting belongs to a connection, not to the file, so it has to be asked of the
        // store's own one. Off, it keeps views and triggers in the schema from calling SQL
        // functions not marked harmless.
        Assert.Equal(0L, Scalar(store.Database!.Connection, "PRAGMA trusted_schema"));
    }

    [FileSystemFact]
    public void AReadOnlyDataDirectoryPlaysOnTheValuesReadAndSaysOnceThatNothingIsSaved()
    {
        using var disk = new SmallFileSystem();
        using (var store = new SqlitePreferenceStore(disk.Path))
        {
            store.SetInt("SavedCoins", 500);
            store.SetString("Bike3 Unlocked", "");
        }
        disk.MakeReadOnly();

        using (var store = new SqlitePreferenceStore(disk.Path))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(500, store.GetInt("SavedCoins", 0));
            Assert.True(store.HasKey("Bike3 Unlocked"));
            store.SetInt("SavedCoins", 620);
            store.EndFrame();
            store.Save();
            Assert.Equal(620, store.GetInt("SavedCoins", 0));
        }

        string error = Assert.Single(_log.Errors);
        Assert.StartsWith($"[Prefs] cannot write {disk.File("prefs.db")} (", error);
        Assert.EndsWith("playing on the 2 values read from it, but progress will not be saved", error);
        disk.MakeWritable();
        using var later = new SqlitePreferenceStore(disk.Path);
        Assert.True(later.IsPersistent);
        // 620 lived in memory alone; the file still has the value from before the directory became
        // read-only.
        Assert.Equal(500, later.GetInt("SavedCoins", 0));
    }

    [FileSystemFact]
    public void AFullDiskIsSaidOnceKeepsTheLastCommitAndWritesAgainOnceThereIsRoom()
    {
        using var disk = new SmallFileSystem();
        var store = new SqlitePreferenceStore(disk.Path);
        try
        {
            store.SetInt("SavedCoins", 500);
            // Commits 500 while there is room; this is the state the file must keep through the
            // failed frames.
            store.EndFrame();
            disk.Fill();

            for (int frame = 0; frame < 5; frame++)
            {
                // Each frame adds some 20,000 bytes to what is waiting, so writing fails
                // repeatedly, yet one error may be logged.
                for (int i = 0; i < 20; i++) store.SetString($"Ghost{frame}-{i}", new string('r', 1000));
                store.SetInt("SavedCoins", 600 + frame);
                store.EndFrame();
            }
            store.Save();

            Assert.Contains("full", Assert.Single(_log.Errors));
            Assert.Equal(604, store.GetInt("SavedCoins", 0));
            using (var reader = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False"))
            {
                reader.Open();
                // A separate connection sees what is committed, 500, while the store already
                // answers 604.
                Assert.Equal(500L, Scalar(reader, "SELECT value FROM prefs WHERE key = 'SavedCoins'"));
                Assert.Equal("ok", Scalar(reader, "PRAGMA integrity_check"));
            }

            disk.Free();
            // Nothing new is set before this Save, so it must write what the failed frames left
            // waiting, down to Ghost4-19, the last key of the last frame.
            store.Save();
            Assert.Contains($"[Prefs] writing {store.FilePath} again", _log.Texts);
        }
        finally
        {
            // Disposed here rather than by a using declaration, so the store is closed before the
            // file is opened again, and the disk outlives both.
            store.Dispose();
        }
        using var reopened = new SqlitePreferenceStore(disk.Path);
        Assert.Equal(604, reopened.GetInt("SavedCoins", 0));
        Assert.True(reopened.HasKey("Ghost4-19"));
    }

    long RootPage(string name)
    {
        using var db = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        db.Open();
        return (long)Scalar(db, $"SELECT rootpage FROM sqlite_schema WHERE name = '{name}'")!;
    }

    /// <summary>
    /// Pages count from 1, so page 3 starts at byte 2 × 4096 = 8192. The page size must match the
    /// database's, and both texts must be equally long, or bytes of the neighbouring record change
    /// too. The first match on the page is the one replaced.
    /// </summary>
    void PatchPage(long page, string from, string to)
    {
        const int PageSize = 4096;
        byte[] file = File.ReadAllBytes(DbPath);
        var span = file.AsSpan((int)(page - 1) * PageSize, PageSize);
        int at = span.IndexOf(Encoding.ASCII.GetBytes(from));
        Assert.True(at >= 0, $"'{from}' not on page {page}");
        Encoding.ASCII.GetBytes(to).CopyTo(span[at..]);
        File.WriteAllBytes(DbPath, file);
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite integers come back as long, which is why callers compare with 0L or 500L; a query
    /// without rows gives null.
    /// </summary>
    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
