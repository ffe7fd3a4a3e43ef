/*
 * Checks the SQLite store's life on disk: exact values after a reopen, one commit per changed
 * frame, no allocation while playing, and recovery from kills and unreadable files. Changes are
 * seen in memory at once and reach prefs.db on EndFrame, Save or Dispose, so the tests close a
 * store, copy its files or read through a second connection to see what was really written.
 * MakeUnreadable and ChangeSound prepare the harmed files, and DamagedPreferenceFileTests uses
 * ChangeSound as well.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Stuntline.Engine.Tests.Preferences;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ValuesSurviveAReopenExactly()
    {
        float[] floats = [float.NaN, -0f, float.PositiveInfinity, float.Epsilon, float.MaxValue, 0.1f, 123.4f];
        // The quoted text would break a statement built by joining strings, and 10,000 characters
        // do not fit on one 4096-byte page.
        string[] texts = ["", "true", "Bike1 Unlocked", "ünïcødé ✓ 漢字", "it's \"quoted\"; DROP TABLE prefs; --", new string('x', 10_000)];
        using (var store = new SqlitePreferenceStore(_dir.Path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
            store.EndFrame();
            // No EndFrame follows these two changes, so Dispose has to write them. One changes the
            // type of a committed key and the other deletes one.
            store.SetString("min", "retyped");
            store.DeleteKey("max");
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path);
        Assert.Equal("retyped", reopened.GetString("min", ""));
        Assert.Equal(0, reopened.GetInt("min", 0));
        Assert.False(reopened.HasKey("max"));
        // Compared as bits, because -0f and 0f are equal as floats and a lost sign would go
        // unnoticed.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 1f)));
        for (int i = 0; i < texts.Length; i++)
            Assert.Equal(texts[i], reopened.GetString("s" + i, "missing"));
    }

    [Fact]
    public void CommittingAChangeEveryFrameAllocatesNothing()
    {
        // A rising top speed is written and committed each frame of a ride.
        using var store = new SqlitePreferenceStore(_dir.Path);
        // Ten frames of warm-up get one-time costs, such as compiling the methods, out of the way
        // before counting starts.
        for (int frame = 0; frame < 10; frame++) { store.SetFloat("Speed", frame); store.SetString("Name", frame % 2 == 0 ? "even" : "odd"); store.EndFrame(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The names are literals and the floats are values, so the loop itself allocates nothing.
        // The last frame is 199, which is odd; the reopened store must show both.
        for (int frame = 10; frame < 200; frame++) { store.SetFloat("Speed", frame); store.SetString("Name", frame % 2 == 0 ? "even" : "odd"); store.EndFrame(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        using var reopened = new SqlitePreferenceStore(_dir.Path);
        Assert.Equal(199f, reopened.GetFloat("Speed", 0f));
        Assert.Equal("odd", reopened.GetString("Name", ""));
    }

    [Fact]
    public void KeysFirstSetMidSessionAllocateNothing()
    {
        // An achievement's pop-up marks itself shown with a key of its own, in the middle of a ride.
        using (var first = new SqlitePreferenceStore(_dir.Path)) for (int i = 0; i < 40; i++) first.SetInt("old" + i, i);
        // Opened on a file that already holds 40 keys, so the 60 new ones come on top of loaded
        // data. Storage that had to grow on the way would show as allocated bytes.
        using var store = new SqlitePreferenceStore(_dir.Path);
        // The key texts are built before the count starts, or their own strings would be measured.
        var keys = Enumerable.Range(0, 60).Select(i => "Achievement " + i + " Show").ToArray();
        store.SetString("warm", ""); store.EndFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var key in keys) { store.SetString(key, ""); store.EndFrame(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        using var reopened = new SqlitePreferenceStore(_dir.Path);
        Assert.All(keys, key => Assert.True(reopened.HasKey(key)));
        Assert.Equal(39, reopened.GetInt("old39", 0));
    }

    [Fact]
    public void DeleteAllFollowedByWritesInOneFrameKeepsOnlyTheNewWrites()
    {
        using (var store = new SqlitePreferenceStore(_dir.Path))
        {
            store.SetInt("SavedCoins", 500);
            store.SetString("Bike3 Unlocked", "");
            // Puts the old values on disk first, so that DeleteAll has real rows to remove and not
            // only pending changes.
            store.Save();
            store.DeleteAll();
            // The order within the frame matters: if the deletion were carried out after this
            // write, Bike1 would be lost too.
            store.SetString("Bike1 Unlocked", "");
            store.EndFrame();
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path);
        Assert.False(reopened.HasKey("SavedCoins"));
        Assert.False(reopened.HasKey("Bike3 Unlocked"));
        Assert.True(reopened.HasKey("Bike1 Unlocked"));
    }

    [Fact]
    public void AKilledProcessKeepsEveryFrameUpToTheLastEndFrame()
    {
        var store = new SqlitePreferenceStore(_dir.Path);
        try
        {
            store.SetInt("SavedCoins", 120);
            store.SetFloat("Speed", 88.5f);
            store.EndFrame();
            store.SetInt("SavedCoins", 999); // the frame that is cut short

            // The files as a kill would leave them: the store is still open, nothing closed it.
            using var crashed = new TempDirectory();
            // A committed frame may still be only in the write-ahead log, so prefs.db copied alone
            // could miss it.
            foreach (string name in new[] { "prefs.db", "prefs.db-wal" })
                File.Copy(_dir.File(name), crashed.File(name));

            using var recovered = new SqlitePreferenceStore(crashed.Path);
            // 120 and not 999: the second write never reached an EndFrame.
            Assert.Equal(120, recovered.GetInt("SavedCoins", 0));
            Assert.Equal(88.5f, recovered.GetFloat("Speed", 0f));
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void EachFrameCommitsItsChangesInOneTransaction()
    {
        using var store = new SqlitePreferenceStore(_dir.Path);
        int commits = 0;
        // SQLite calls the hook for each commit on this connection. Returning 0 lets the commit go
        // on; any other value would turn it into a rollback.
        SQLitePCL.raw.sqlite3_commit_hook(store.Database!.Connection.Handle, _ => { commits++; return 0; }, null);
        // A second connection sees committed rows only, so it finds none until EndFrame has run.
        using var reader = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        reader.Open();

        for (int i = 0; i < 200; i++) store.SetInt("Star" + i, i % 4);
        for (int i = 0; i < 50; i++) store.DeleteKey("Star" + i);
        Assert.Equal(0, commits);
        Assert.Equal(0L, CountRows(reader));

        // 200 keys set less 50 deleted leaves 150 rows, all from a single commit.
        store.EndFrame();
        Assert.Equal(1, commits);
        Assert.Equal(150L, CountRows(reader));

        // A frame without changes must not commit, so the count stays at 1.
        store.EndFrame();
        store.SetInt("Star60", 60 % 4); // unchanged value: nothing to write
        store.EndFrame();
        Assert.Equal(1, commits);
    }

    /// <summary>
    /// Each name must match a case in MakeUnreadable. That switch has no default, so an unmatched
    /// name creates no file and the test fails when it reads the bytes.
    /// </summary>
    public static TheoryData<string> Unreadable =>
    [
        "random bytes", "text file", "foreign database", "damaged pages",
        "a view", "a trigger", "a table without the primary key", "an extra index", "a newer schema",
    ];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsOnDefaults(string damage)
    {
        string path = _dir.File("prefs.db");
        MakeUnreadable(path, damage);
        // Taken before the store sees the file, to prove later that it was moved aside byte for
        // byte.
        byte[] original = File.ReadAllBytes(path);
        byte[] journal = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();
        // The log beside the database has to move with it and end up under the kept name plus
        // -wal.
        if (damage == "random bytes") File.WriteAllBytes(path + "-wal", journal);

        using var log = new LogCapture();
        using (var store = new SqlitePreferenceStore(_dir.Path))
        {
            Assert.Equal(3, store.GetInt("SavedCoins", 3));
            Assert.False(store.HasKey("Bike1 Unlocked"));
            Assert.True(store.IsPersistent);
            store.SetInt("SavedCoins", 10);
        }

        // The pattern is a UTC-style stamp of 8 digits, T, 6 digits and Z. Its closing $ leaves
        // out a moved -wal file, so Single counts databases only.
        string kept = Assert.Single(Directory.GetFiles(_dir.Path),
            f => Regex.IsMatch(Path.GetFileName(f), @"^prefs\.db\.corrupt-\d{8}T\d{6}Z$"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        if (damage == "random bytes") Assert.Equal(journal, File.ReadAllBytes(kept + "-wal"));
        string error = Assert.Single(log.Errors);
        Assert.StartsWith($"[Prefs] cannot read {path} (", error);
        Assert.Contains($"moved it to {kept}", error);

        using var reopened = new SqlitePreferenceStore(_dir.Path);
        Assert.Equal(10, reopened.GetInt("SavedCoins", 0));
    }

    [Fact]
    public void AFileThatCannotBeOpenedLeavesAWorkingSessionOnlyStore()
    {
        // A directory of that name cannot be opened as a database, whoever runs the test.
        Directory.CreateDirectory(_dir.File("prefs.db"));
        using var log = new LogCapture();

        using var store = new SqlitePreferenceStore(_dir.Path);
        store.SetInt("SavedCoins", 4);
        store.EndFrame();

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("SavedCoins", 0));
        Assert.StartsWith($"[Prefs] cannot open {store.FilePath} (", Assert.Single(log.Errors));
        // Unlike an unreadable file, the entry stays where it is and the store works from memory.
        Assert.True(Directory.Exists(_dir.File("prefs.db")));
    }

    static void MakeUnreadable(string path, string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // A fixed seed gives the same bytes on each run, so a failure can be repeated.
                new System.Random(7).NextBytes(bytes);
                // Headed as a WAL-mode database, so that SQLite keeps the journal beside it.
                "SQLite format 3\0"u8.CopyTo(bytes);
                // Bytes 18 and 19 of the header are the write and read versions; 2 in both means
                // write-ahead logging.
                bytes[18] = bytes[19] = 2;
                File.WriteAllBytes(path, bytes);
                break;
            case "text file":
                File.WriteAllText(path, "SavedCoins=100\nLevelHighest=4\n");
                break;
            case "foreign database":
                using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    db.Open();
                    using var create = db.CreateCommand();
                    // A valid SQLite database, but without a prefs table.
                    create.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER)";
                    create.ExecuteNonQuery();
                }
                break;
            case "a view":
                ChangeSound(path, "CREATE VIEW coins AS SELECT value FROM prefs WHERE key = 'SavedCoins'");
                break;
            case "a trigger":
                // With this trigger, a single UPDATE on prefs would delete every row.
                ChangeSound(path, "CREATE TRIGGER wipe AFTER UPDATE ON prefs BEGIN DELETE FROM prefs; END");
                break;
            case "a table without the primary key":
                // Without a primary key the same key can appear twice, here as 5 and 6, and no
                // answer would be the right one.
                ChangeSound(path, "DROP TABLE prefs; CREATE TABLE prefs (key TEXT, kind INTEGER, value ANY); " +
                                  "INSERT INTO prefs VALUES ('SavedCoins', 0, 5), ('SavedCoins', 0, 6)");
                break;
            case "an extra index":
                ChangeSound(path, "CREATE INDEX by_kind ON prefs (kind)");
                break;
            case "a newer schema":
                ChangeSound(path, "PRAGMA user_version = 2");
                break;
            case "damaged pages":
                using (var store = new SqlitePreferenceStore(Path.GetDirectoryName(path)!))
                {
                    // 300 values of 100 characters are over 30,000 bytes, so the file has many
                    // pages and the second one exists to be overwritten.
                    for (int i = 0; i < 300; i++) store.SetString("key" + i, new string('v', 100));
                }
                using (var file = File.OpenWrite(path))
                {
                    file.Position = 4096; // the second page: the table's data
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
        }
    }

    /// <summary>A sound file with a few values, then changed by <paramref name="sql"/> as another program would.</summary>
    internal static void ChangeSound(string path, string sql)
    {
        // The store picks the file name itself, so the path must end in prefs.db or the SQL below
        // would hit another file. The block closes the store before the second connection makes
        // its change.
        using (var store = new SqlitePreferenceStore(Path.GetDirectoryName(path)!))
        {
            store.SetInt("SavedCoins", 500);
            store.SetString("CurrentBike", "Bike3");
        }
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var change = db.CreateCommand();
        change.CommandText = sql;
        change.ExecuteNonQuery();
    }

    /// <summary>
    /// Counts what this connection can see, so rows another connection has not committed are left
    /// out. count(*) gives a row even for an empty table, so the result is not null.
    /// </summary>
    static long CountRows(SqliteConnection connection)
    {
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs";
        return (long)count.ExecuteScalar()!;
    }
}
