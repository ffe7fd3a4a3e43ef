using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Stuntline.Engine;

/// <summary>The SQLite file behind <see cref="SqlitePreferenceStore"/>: schema, checks, loading, batched writes.</summary>
internal sealed class PreferenceDatabase : IDisposable
{
    const int SchemaVersion = 1;
    // Exactly as SQLite keeps it in sqlite_schema; anything else in the file is not ours.
    const string TableSql = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT";
    const string KeyIndex = "sqlite_autoindex_prefs_1";
    const int SqliteError = 1, SqliteReadOnly = 8, SqliteIoError = 10, SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADatabase = 26;

    const int SqliteDone = 101;

    readonly SqliteConnection _connection;
    // Statements prepared once and bound directly: a commit per frame (a rising top speed) allocates nothing.
    readonly sqlite3_stmt _begin, _commit, _rollback, _upsert, _delete, _deleteAll;

    PreferenceDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        // The value column has no declared type: each value is stored as what it is (integer, real, text or NULL).
        _upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                          "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        _deleteAll = Prepare("DELETE FROM prefs");
    }

    internal SqliteConnection Connection => _connection;

    /// <summary>
    /// Opens (or creates) the file and loads its sound values into <paramref name="into"/>; the rows that
    /// are not (wrong type, out of range) are listed in <paramref name="dropped"/> and deleted. Throws
    /// <see cref="DamagedPreferenceFileException"/> (values loaded) when the file fails its integrity check;
    /// an <see cref="InvalidDataException"/> or a <see cref="SqliteException"/> when it is not ours or
    /// unreadable (both <see cref="IsUnreadable"/>); <see cref="PreferenceFileNotWritableException"/>
    /// (values loaded) when it was read but cannot be written; anything else when it cannot be read.
    /// </summary>
    public static PreferenceDatabase Open(string path, MemoryPreferenceStore into, List<DroppedRow> dropped)
    {
        bool exists = File.Exists(path);
        bool fresh = !exists || Read(path, into, dropped);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new IOException("the file is read-only");
            // WAL with NORMAL sync: a commit survives a killed process; only power loss may drop the newest frames.
            Execute(connection, "PRAGMA trusted_schema = OFF; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
            if (fresh) CreateSchema(connection);
            var db = new PreferenceDatabase(connection);
            if (dropped.Count > 0) db.DeleteRows(dropped);
            return db;
        }
        catch (Exception e) when (exists && e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection.Dispose();
            throw new PreferenceFileNotWritableException(e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks and reads the file through a read-only connection, so that a file that is not ours (and its
    /// journal) stays exactly as it was for whoever looks at it later; true when it is empty.
    /// </summary>
    static bool Read(string path, MemoryPreferenceStore into, List<DroppedRow> dropped)
    {
        try
        {
            using var reader = Connect(path, SqliteOpenMode.ReadOnly);
            reader.Open();
            return Load(reader, into, dropped);
        }
        // A journal left by a crashed writer: only a writable connection can roll it back.
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
        {
            into.DeleteAll();
            dropped.Clear();
            using var recovering = Connect(path, SqliteOpenMode.ReadWrite);
            recovering.Open();
            return Load(recovering, into, dropped);
        }
        // A WAL file whose shared-memory file cannot be made (a read-only folder, a full disk): with no
        // rollback journal to apply, the file itself holds every committed value up to its last checkpoint.
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCantOpen or SqliteIoError or SqliteFull && !HoldsData(path + "-journal"))
        {
            return ReadFileAlone(path, into, dropped);
        }
    }

    /// <summary>
    /// Reads the database file alone, touching no journal, WAL or shared-memory file beside it (for when
    /// one of those cannot be used); true when it is empty.
    /// </summary>
    public static bool ReadFileAlone(string path, MemoryPreferenceStore into, List<DroppedRow> dropped)
    {
        into.DeleteAll();
        dropped.Clear();
        using var reader = Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        reader.Open();
        return Load(reader, into, dropped);
    }

    static bool HoldsData(string path) => FileKinds.Of(path) == FileKind.Regular && new FileInfo(path).Length > 0;

    /// <summary>True when the file exists but is not a readable preference database (rather than unreachable).</summary>
    public static bool IsUnreadable(Exception e) =>
        e is InvalidDataException or DamagedPreferenceFileException ||
        e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase or SqliteError };

    /// <summary>Checks the file and reads its rows; true when it is empty (a new file).</summary>
    static bool Load(SqliteConnection connection, MemoryPreferenceStore into, List<DroppedRow> dropped)
    {
        // Nothing in the file may run code of its own: its schema is checked before any read of the table.
        Execute(connection, "PRAGMA trusted_schema = OFF");
        if (IsFresh(connection)) return true;
        var problems = IntegrityProblems(connection);
        ReadRows(connection, into, dropped);
        if (problems != null) throw new DamagedPreferenceFileException("integrity check failed: " + problems);
        return false;
    }

    static void ReadRows(SqliteConnection connection, MemoryPreferenceStore into, List<DroppedRow> dropped)
    {
        using var select = connection.CreateCommand();
        // The table itself, not the key index, so that a damaged index still gives every row (in
        // insertion order: the latest of two rows for one key wins).
        select.CommandText = "SELECT rowid, key, kind, value FROM prefs NOT INDEXED ORDER BY rowid";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            long rowId = reader.GetInt64(0);
            object key = reader.GetValue(1), kind = reader.GetValue(2), value = reader.GetValue(3);
            string? problem = Parse(kind, value, out var parsed);
            if (key is not string name) dropped.Add(new DroppedRow(rowId, $"row {rowId}", "key is " + TypeName(key)));
            else if (problem != null) dropped.Add(new DroppedRow(rowId, name, problem));
            else into.Set(name, parsed);
        }
    }

    /// <summary>The stored value, or why it cannot be one.</summary>
    static string? Parse(object kind, object value, out PreferenceValue parsed)
    {
        parsed = default;
        switch (kind, value)
        {
            case ((long)PreferenceKind.Int, long i):
                if (i is < int.MinValue or > int.MaxValue) return $"integer {i} out of range";
                parsed = PreferenceValue.Of((int)i);
                return null;
            case ((long)PreferenceKind.Int, _):
                return TypeName(value) + " in an integer key";
            case ((long)PreferenceKind.Float, double f):
                if (double.IsFinite(f) && Math.Abs(f) > float.MaxValue) return $"number {f.ToString(CultureInfo.InvariantCulture)} out of range";
                parsed = PreferenceValue.Of((float)f);
                return null;
            case ((long)PreferenceKind.Float, DBNull):
                parsed = PreferenceValue.Of(float.NaN); // SQLite keeps NaN as NULL
                return null;
            case ((long)PreferenceKind.Float, _):
                return TypeName(value) + " in a float key";
            case ((long)PreferenceKind.String, string s):
                parsed = PreferenceValue.Of(s);
                return null;
            case ((long)PreferenceKind.String, _):
                return TypeName(value) + " in a text key";
            default:
                return "unknown kind " + Convert.ToString(kind, CultureInfo.InvariantCulture);
        }
    }

    static string TypeName(object value) => value switch
    {
        long => "an integer",
        double => "a number",
        string => "text",
        byte[] => "a blob",
        DBNull => "nothing",
        _ => value.GetType().Name,
    };

    /// <summary>Applies a batch of changes in one transaction: a null value deletes its key.</summary>
    public void Write(bool deleteAllFirst, Dictionary<string, PreferenceValue?> changes)
    {
        Run(_begin);
        try
        {
            if (deleteAllFirst) Run(_deleteAll);
            foreach (var (key, change) in changes)
            {
                if (change is { } v)
                {
                    Check(raw.sqlite3_bind_text16(_upsert, 1, key.AsSpan()));
                    Check(raw.sqlite3_bind_int64(_upsert, 2, (long)v.Kind));
                    Check(v.Kind switch
                    {
                        PreferenceKind.Int => raw.sqlite3_bind_int64(_upsert, 3, v.Int),
                        PreferenceKind.Float => float.IsNaN(v.Float) ? raw.sqlite3_bind_null(_upsert, 3) : raw.sqlite3_bind_double(_upsert, 3, v.Float),
                        _ => raw.sqlite3_bind_text16(_upsert, 3, v.Text.AsSpan()),
                    });
                    Run(_upsert);
                }
                else
                {
                    Check(raw.sqlite3_bind_text16(_delete, 1, key.AsSpan()));
                    Run(_delete);
                }
            }
            Run(_commit);
        }
        catch
        {
            // SQLite may have rolled back by itself (a full disk); otherwise the file keeps its last commit.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                raw.sqlite3_step(_rollback);
                raw.sqlite3_reset(_rollback);
            }
            throw;
        }
    }

    void Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != SqliteDone) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    void Check(int rc)
    {
        if (rc != 0) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(_connection.Handle, sql, out sqlite3_stmt statement);
        Check(rc);
        return statement;
    }

    void DeleteRows(List<DroppedRow> rows)
    {
        using var transaction = _connection.BeginTransaction();
        using var delete = Command("DELETE FROM prefs WHERE rowid = $id");
        delete.Transaction = transaction;
        var id = delete.Parameters.Add("$id", SqliteType.Integer);
        foreach (var row in rows)
        {
            id.Value = row.RowId;
            delete.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Renames an unreadable database and its side files to <c>prefs.db.corrupt-&lt;UTC time&gt;</c>; returns the new name.</summary>
    public static string MoveAside(string path)
    {
        string stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 1; File.Exists(target); n++) target = stem + "-" + n;
        File.Move(path, target);
        foreach (string side in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        }
        return target;
    }

    public void Dispose()
    {
        // Finalised first: an open statement would keep the file open after the connection closes.
        foreach (var statement in new[] { _begin, _commit, _rollback, _upsert, _delete, _deleteAll }) statement.Dispose();
        _connection.Dispose();
    }

    /// <summary>What integrity_check finds (every page and index: the table is small), or null for a sound file.</summary>
    static string? IntegrityProblems(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check(5)";
        using var rows = check.ExecuteReader();
        var problems = new List<string>();
        while (rows.Read()) problems.Add(rows.GetString(0));
        return problems is ["ok"] ? null : string.Join(" ", problems).ReplaceLineEndings(" ");
    }

    /// <summary>True for an empty file; throws when the file holds anything but our schema.</summary>
    static bool IsFresh(SqliteConnection connection)
    {
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        if (version != 0 && version != SchemaVersion) throw new InvalidDataException($"unknown schema version {version}");
        bool hasTable = false;
        using var schema = connection.CreateCommand();
        schema.CommandText = "SELECT type, name, sql FROM sqlite_schema";
        using (var rows = schema.ExecuteReader())
        {
            while (rows.Read())
            {
                string type = rows.GetString(0), name = rows.GetString(1);
                object sql = rows.GetValue(2);
                if (version == 0) throw new InvalidDataException($"not a preference database (foreign {type} '{name}')");
                if (type == "table" && name == "prefs" && TableSql.Equals(sql)) hasTable = true;
                else if (!(type == "index" && name == KeyIndex && sql is DBNull))
                    throw new InvalidDataException($"not a preference database (foreign {type} '{name}')");
            }
        }
        if (version == SchemaVersion && !hasTable) throw new InvalidDataException("not a preference database (no table 'prefs')");
        return version == 0;
    }

    static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = TableSql + $"; PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    // A pooled handle would keep the file open after Dispose and block moving it aside.
    static SqliteConnection Connect(string dataSource, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = mode, Pooling = false }.ToString());

    SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

/// <summary>A row of <c>prefs.db</c> that holds no value of its kind: dropped alone, every other row is kept.</summary>
internal readonly record struct DroppedRow(long RowId, string Key, string Problem);

/// <summary>The file was read (its values are loaded) but cannot be written: a read-only folder or disk.</summary>
internal sealed class PreferenceFileNotWritableException(Exception inner) : IOException(inner.Message, inner);

/// <summary>The file failed its integrity check, but its table could be read: the values read are loaded.</summary>
internal sealed class DamagedPreferenceFileException(string message) : Exception(message);
