using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stuntline.Engine;

/// <summary>The SQLite file behind <see cref="SqlitePreferenceStore"/>: schema, loading, batched writes.</summary>
internal sealed class PreferenceDatabase : IDisposable
{
    const int SchemaVersion = 1;
    const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert, _delete, _deleteAll;
    readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue, _deleteKey;

    PreferenceDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: each value binds as what it is (integer, real, text or NULL).
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _delete = Command("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command("DELETE FROM prefs");
    }

    internal SqliteConnection Connection => _connection;

    /// <summary>
    /// Opens (or creates) the file and loads its values into <paramref name="into"/>; throws when the file
    /// is not an intact preference database.
    /// </summary>
    public static PreferenceDatabase Open(string path, MemoryPreferenceStore into)
    {
        bool fresh = true;
        if (File.Exists(path))
        {
            // Checked through a read-only connection, so that a file that is not ours (and its journal)
            // stays exactly as it was for whoever looks at it later.
            using var reader = Connect(path, SqliteOpenMode.ReadOnly);
            reader.Open();
            CheckIntegrity(reader);
            fresh = IsFresh(reader);
            if (!fresh) ReadAll(reader, into);
        }

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // WAL with NORMAL sync: a commit survives a killed process; only power loss may drop the newest frames.
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
            if (fresh) CreateSchema(connection);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the file exists but is not a readable preference database (rather than unreachable).</summary>
    public static bool IsUnreadable(Exception e) =>
        e is InvalidDataException ||
        e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase or SqliteError };

    static void ReadAll(SqliteConnection connection, MemoryPreferenceStore into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            object value = reader.GetValue(2);
            into.Set(key, (kind, value) switch
            {
                ((long)PreferenceKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)i),
                ((long)PreferenceKind.Float, double f) => PreferenceValue.Of((float)f),
                // SQLite keeps NaN as NULL.
                ((long)PreferenceKind.Float, DBNull) => PreferenceValue.Of(float.NaN),
                ((long)PreferenceKind.String, string s) => PreferenceValue.Of(s),
                _ => throw new InvalidDataException($"unexpected value of kind {kind} for key '{key}'"),
            });
        }
    }

    /// <summary>Applies a batch of changes in one transaction: a null value deletes its key.</summary>
    public void Write(bool deleteAllFirst, Dictionary<string, PreferenceValue?> changes)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = transaction;
        if (deleteAllFirst) _deleteAll.ExecuteNonQuery();
        foreach (var (key, change) in changes)
        {
            if (change is { } v)
            {
                _upsertKey.Value = key;
                _upsertKind.Value = (long)v.Kind;
                _upsertValue.Value = v.Kind switch
                {
                    PreferenceKind.Int => (long)v.Int,
                    PreferenceKind.Float => float.IsNaN(v.Float) ? DBNull.Value : (double)v.Float,
                    _ => v.Text!,
                };
                _upsert.ExecuteNonQuery();
            }
            else
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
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
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(3)";
        using var rows = check.ExecuteReader();
        var problems = new List<string>();
        while (rows.Read()) problems.Add(rows.GetString(0));
        if (problems is not ["ok"]) throw new InvalidDataException("integrity check failed: " + string.Join(" ", problems).ReplaceLineEndings(" "));
    }

    /// <summary>True for an empty file; throws when the file holds anything but our schema.</summary>
    static bool IsFresh(SqliteConnection connection)
    {
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        if (version == SchemaVersion) return false;
        if (version != 0) throw new InvalidDataException($"unknown schema version {version}");
        if ((long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! != 0)
            throw new InvalidDataException("not a preference database (foreign tables)");
        return true;
    }

    static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText =
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT; " +
            $"PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    // A pooled handle would keep the file open after Dispose and block moving it aside.
    static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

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
