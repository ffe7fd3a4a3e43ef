namespace Stuntline.Engine;

/// <summary>
/// Preferences in <c>prefs.db</c> (SQLite, WAL). Reads come from a copy loaded at open; writes change the
/// copy at once and are queued, and <see cref="EndFrame"/> commits the frame's queue in one transaction,
/// so a killed process loses at most its last frame.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    const long RetryMilliseconds = 1000;

    readonly MemoryPreferenceStore _values = new();
    // Latest change per key since the last commit; null deletes the key.
    readonly Dictionary<string, PreferenceValue?> _pending = new(32, StringComparer.Ordinal);
    bool _deleteAllPending;
    bool _writeFailing;
    long _retryAt;
    bool _disposed;
    // Null when the file cannot be written (or opened): the store then keeps values for this session only.
    PreferenceDatabase? _db;

    /// <summary>
    /// Opens <c>directory/prefs.db</c>. A file that cannot be read is moved aside and the store starts on
    /// defaults, or on the values that could still be read from it; a file that cannot be written gives a
    /// store that plays on the values read but keeps nothing. Each case is logged once, naming the path.
    /// </summary>
    public SqlitePreferenceStore(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        _db = Open();
        _values.KeepHeadroom();
    }

    public string FilePath { get; }

    /// <summary>Whether changes reach the file (false when it could not be opened).</summary>
    public bool IsPersistent => _db != null;

    internal PreferenceDatabase? Database => _db;

    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        if (!_values.HasKey(key)) return;
        _values.DeleteKey(key);
        if (_db != null) _pending[key] = null;
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _values.DeleteAll();
        _pending.Clear();
        _deleteAllPending = _db != null;
    }

    public void EndFrame() => Flush(force: false);
    public void Save() => Flush(force: true);

    public void Dispose()
    {
        if (_disposed) return;
        Flush(force: true);
        _disposed = true;
        _db?.Dispose();
        _db = null;
    }

    void Set(string key, in PreferenceValue value)
    {
        ThrowIfDisposed();
        // Values such as the top speed are rewritten every physics step, mostly unchanged.
        if (_values.TryGet(key, out var current) && current.SameAs(value)) return;
        _values.Set(key, value);
        if (_db != null) _pending[key] = value;
    }

    void Flush(bool force)
    {
        if (_db == null || (_pending.Count == 0 && !_deleteAllPending)) return;
        // A full or failing disk is retried once a second, not every frame; an explicit save always tries.
        if (_writeFailing && !force && Environment.TickCount64 < _retryAt) return;
        try
        {
            _db.Write(_deleteAllPending, _pending);
            _pending.Clear();
            _deleteAllPending = false;
            if (_writeFailing) Debug.Log($"[Prefs] writing {FilePath} again");
            _writeFailing = false;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The queue is kept (the values live on in memory) and the file keeps its last commit.
            if (!_writeFailing) Debug.LogError($"[Prefs] cannot write {FilePath} ({e.Message}); playing on with the values in memory and retrying");
            _writeFailing = true;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
        }
    }

    PreferenceDatabase? Open()
    {
        try
        {
            // Never opened unless a regular file: a named pipe would block the start-up.
            var kind = FileKinds.Of(FilePath);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                Debug.LogError($"[Prefs] cannot open {FilePath} (it is {kind.Describe()}, not a regular file); left as it is, and preferences will not be kept after this session");
                return null;
            }
        }
        catch (IOException e)
        {
            Debug.LogError($"[Prefs] cannot open {FilePath} ({e.Message}); preferences will not be kept after this session");
            return null;
        }

        var dropped = new List<DroppedRow>();
        if (UnusableSideFile() is { } side) return ReadOnly(side, dropped);
        try
        {
            var db = PreferenceDatabase.Open(FilePath, _values, dropped);
            ReportDropped(dropped, "deleted them from the file");
            return db;
        }
        catch (DamagedPreferenceFileException e)
        {
            ReportDropped(dropped, "left them out");
            return Rebuild(e, keepValues: true);
        }
        catch (PreferenceFileNotWritableException e)
        {
            Debug.LogError($"[Prefs] cannot write {FilePath} ({e.Message}); playing on the {_values.Count} values read from it, but progress will not be saved");
            ReportDropped(dropped, "left them out");
            return null;
        }
        catch (Exception e) when (PreferenceDatabase.IsUnreadable(e))
        {
            _values.DeleteAll();
            return Rebuild(e, keepValues: false);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            _values.DeleteAll();
            Debug.LogError($"[Prefs] cannot open {FilePath} ({e.Message}); preferences will not be kept after this session");
            return null;
        }
    }

    /// <summary>
    /// A journal, WAL or shared-memory file beside the database that SQLite would open and cannot use: a
    /// named pipe there would block the open, a directory fail it. Null when each is a file or missing.
    /// </summary>
    string? UnusableSideFile()
    {
        foreach (string suffix in SideSuffixes)
        {
            string side = FilePath + suffix;
            FileKind kind;
            try { kind = FileKinds.Of(side); }
            catch (IOException e) { return e.Message; }
            if (kind is not (FileKind.Missing or FileKind.Regular)) return $"{side} is {kind.Describe()}, not a regular file";
        }
        return null;
    }

    static readonly string[] SideSuffixes = ["-journal", "-wal", "-shm"];

    /// <summary>Plays on what the database file itself holds and keeps nothing, as on a read-only disk.</summary>
    PreferenceDatabase? ReadOnly(string why, List<DroppedRow> dropped)
    {
        try
        {
            if (File.Exists(FilePath)) PreferenceDatabase.ReadFileAlone(FilePath, _values, dropped);
        }
        catch (Exception e) when (IsFileSystemFailure(e) || PreferenceDatabase.IsUnreadable(e))
        {
            _values.DeleteAll();
            Debug.LogError($"[Prefs] cannot open {FilePath} ({why}; then {e.Message}); preferences will not be kept after this session");
            return null;
        }
        Debug.LogError($"[Prefs] cannot write {FilePath} ({why}); playing on the {_values.Count} values read from it, but progress will not be saved");
        ReportDropped(dropped, "left them out");
        return null;
    }

    /// <summary>Moves the bad file aside and starts a new one, with the values that could be read when asked to.</summary>
    PreferenceDatabase? Rebuild(Exception damage, bool keepValues)
    {
        try
        {
            string kept = PreferenceDatabase.MoveAside(FilePath);
            var db = PreferenceDatabase.Open(FilePath, _values, new List<DroppedRow>());
            if (!keepValues)
            {
                Debug.LogError($"[Prefs] cannot read {FilePath} ({damage.Message}); moved it to {kept} and starting on defaults");
                return db;
            }
            foreach (var (key, value) in _values.Entries) _pending[key] = value;
            db.Write(false, _pending);
            _pending.Clear();
            Debug.LogError($"[Prefs] {FilePath} is damaged ({damage.Message}); moved it to {kept} and kept the {_values.Count} values that could still be read");
            return db;
        }
        catch (Exception e) when (IsFileSystemFailure(e) || PreferenceDatabase.IsUnreadable(e))
        {
            if (!keepValues) _values.DeleteAll();
            _pending.Clear();
            Debug.LogError($"[Prefs] cannot open {FilePath} ({damage.Message}; then {e.Message}); preferences will not be kept after this session");
            return null;
        }
    }

    void ReportDropped(List<DroppedRow> dropped, string whatWasDone)
    {
        if (dropped.Count == 0) return;
        const int Named = 10;
        var names = string.Join(", ", dropped.Take(Named).Select(d => $"{d.Key} ({d.Problem})"));
        string more = dropped.Count > Named ? $" and {dropped.Count - Named} more" : "";
        Debug.LogError($"[Prefs] {FilePath}: dropped {dropped.Count} unreadable values, {names}{more}; {whatWasDone} and kept every other value");
    }

    static bool IsFileSystemFailure(Exception e) =>
        e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException;

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
