namespace Stuntline.Engine;

/// <summary>
/// Preferences in <c>prefs.db</c> (SQLite, WAL). Reads come from a copy loaded at open; writes change the
/// copy at once and are queued, and <see cref="EndFrame"/> commits the frame's queue in one transaction,
/// so a killed process loses at most its last frame.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    readonly MemoryPreferenceStore _values = new();
    // Latest change per key since the last commit; null deletes the key.
    readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);
    bool _deleteAllPending;
    bool _writeFailing;
    bool _disposed;
    // Null when the file could not be opened at all: the store then keeps values for this session only.
    PreferenceDatabase? _db;

    /// <summary>Opens <c>directory/prefs.db</c>; an unreadable file is moved aside and the store starts empty.</summary>
    public SqlitePreferenceStore(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        _db = TryOpen(out var failure);
        if (_db == null && PreferenceDatabase.IsUnreadable(failure!))
        {
            try
            {
                string kept = PreferenceDatabase.MoveAside(FilePath);
                Debug.LogError($"[Prefs] cannot read {FilePath} ({failure!.Message}); moved it to {kept} and starting on defaults");
                _db = TryOpen(out failure);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
        }
        if (_db == null)
            Debug.LogError($"[Prefs] cannot open {FilePath} ({failure!.Message}); preferences will not be kept after this session");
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

    public void EndFrame() => Flush();
    public void Save() => Flush();

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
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

    void Flush()
    {
        if (_db == null || (_pending.Count == 0 && !_deleteAllPending)) return;
        try
        {
            _db.Write(_deleteAllPending, _pending);
            _pending.Clear();
            _deleteAllPending = false;
            _writeFailing = false;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // The queue is kept and retried next frame; one line per failing spell, not one per frame.
            if (!_writeFailing) Debug.LogError($"[Prefs] cannot write {FilePath} ({e.Message}); retrying");
            _writeFailing = true;
        }
    }

    PreferenceDatabase? TryOpen(out Exception? failure)
    {
        failure = null;
        try
        {
            return PreferenceDatabase.Open(FilePath, _values);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _values.DeleteAll();
            failure = e;
            return null;
        }
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
