using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Corvel.Services;

/// <summary>
/// Appends what the local analytics and attribution services receive to JSON-lines files under
/// <c>&lt;data dir&gt;/analytics/</c>, and keeps the last lines in memory for the debug overlay.
/// </summary>
public sealed class AnalyticsJournal
{
    const int TrailLength = 16;
    static readonly object Gate = new();
    // The newest entries, a ring: Trail[(_trailStart + i) % TrailLength] for i below _trailCount.
    static readonly string[] Trail = new string[TrailLength];
    static int _trailStart, _trailCount;
    // The trail's texts, made once per kind, name and placement: the same events come again and again.
    static readonly Dictionary<(string Kind, string Name, string? Placement), string> TrailTexts = new();
    const int MaxTrailTexts = 256;
    readonly string _fileName;
    // Reused for every line; the file stays open and each line is flushed to the system as it is written,
    // so a crashed process loses nothing it was handed.
    readonly ArrayBufferWriter<byte> _line = new(512);
    Utf8JsonWriter? _writer;
    FileStream? _file;
    string? _openPath, _openFile;
    (ulong, ulong) _openIdentity;
    bool _failing;

    public AnalyticsJournal(string fileName) => _fileName = fileName;

    public string FilePath => Path.Combine(Application.persistentDataPath, "analytics", _fileName);

    /// <summary>The newest entries of every journal, oldest first, as short one-line texts.</summary>
    public static string[] RecentEntries
    {
        get
        {
            lock (Gate)
            {
                var entries = new string[_trailCount];
                for (int i = 0; i < _trailCount; i++) entries[i] = Trail[(_trailStart + i) % TrailLength];
                return entries;
            }
        }
    }

    /// <summary>Writes one line {"time","kind","name","params"}; a file error is logged, never thrown.</summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object?>>? parameters)
        => Append(kind, name, parameters, DateTime.UtcNow);

    /// <summary>As <see cref="Append(string, string, IEnumerable{KeyValuePair{string, object}})"/>, for an entry made at <paramref name="time"/> (UTC).</summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object?>>? parameters, DateTime time)
        => Append(kind, name, parameters == null ? [] : parameters as KeyValuePair<string, object?>[] ?? parameters.ToArray(), time);

    /// <summary>As <see cref="Append(string, string, IEnumerable{KeyValuePair{string, object}}, DateTime)"/>, from pairs the caller keeps.</summary>
    public void Append(string kind, string name, ReadOnlySpan<KeyValuePair<string, object?>> pairs, DateTime time)
    {
        lock (Gate)
        {
            Remember(TrailText(kind, name, pairs));
            Serialize(kind, name, pairs, time);
            try
            {
                var file = OpenFile();
                file.Write(_line.WrittenSpan);
                file.Flush();
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseFile();
                // Said once per failing spell: events come many a minute.
                if (!_failing) Debug.LogError("[Analytics] cannot write " + FilePath + ": " + e.Message + "; events are kept only in the trail");
                _failing = true;
            }
        }
    }

    /// <summary>Reads back every line of this journal (missing file: none).</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        lock (Gate)
        {
            if (!File.Exists(FilePath)) return [];
            using var reader = new StreamReader(new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            var lines = new List<JsonElement>();
            while (reader.ReadLine() is { } l)
                if (l.Length > 0) lines.Add(JsonDocument.Parse(l).RootElement.Clone());
            return lines;
        }
    }

    /// <summary>Closes the file (it opens again on the next line).</summary>
    public void Close()
    {
        lock (Gate) CloseFile();
    }

    // Opened again when the data directory changes, after a failed write, and when the file at the path is
    // no longer the one held open (deleted or replaced: lines would go to a file nobody can read);
    // checked to be a plain file each time it opens.
    FileStream OpenFile()
    {
        string dataPath = Application.persistentDataPath;
        if (_file != null && ReferenceEquals(_openPath, dataPath) && FileKinds.IdentityOf(_openFile!) == _openIdentity) return _file;
        CloseFile();
        string path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileKinds.EnsureRegularOrMissing(path);
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 4096);
        _openPath = dataPath;
        _openFile = path;
        _openIdentity = FileKinds.IdentityOf(path);
        return _file;
    }

    void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
        _openPath = _openFile = null;
    }

    void Serialize(string kind, string name, ReadOnlySpan<KeyValuePair<string, object?>> pairs, DateTime time)
    {
        _line.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_line);
        else _writer.Reset(_line);
        var w = _writer;
        w.WriteStartObject();
        Span<char> stamp = stackalloc char[40];
        time.TryFormat(stamp, out int length, "o", CultureInfo.InvariantCulture);
        w.WriteString("time", stamp[..length]);
        w.WriteString("kind", kind);
        w.WriteString("name", name);
        w.WriteStartObject("params");
        foreach (var (key, value) in pairs)
        {
            switch (value)
            {
                case long l: w.WriteNumber(key, l); break;
                case int i: w.WriteNumber(key, i); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case bool b: w.WriteBoolean(key, b); break;
                case null: w.WriteNull(key); break;
                case string text: w.WriteString(key, text); break;
                default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        _line.Write("\n"u8);
    }

    static string TrailText(string kind, string name, ReadOnlySpan<KeyValuePair<string, object?>> pairs)
    {
        object? placement = null;
        foreach (var (key, value) in pairs)
            if (key == "placement") { placement = value ?? ""; break; }
        // Only a text placement is a key worth keeping; anything else is rare enough to describe anew.
        if (placement is not (null or string)) return kind + " " + name + " @" + placement;
        var textKey = (kind, name, (string?)placement);
        if (TrailTexts.TryGetValue(textKey, out var text)) return text;
        text = placement == null ? kind + " " + name : kind + " " + name + " @" + placement;
        if (TrailTexts.Count < MaxTrailTexts) TrailTexts[textKey] = text;
        return text;
    }

    static void Remember(string entry)
    {
        if (_trailCount < TrailLength) Trail[(_trailStart + _trailCount++) % TrailLength] = entry;
        else
        {
            Trail[_trailStart] = entry;
            _trailStart = (_trailStart + 1) % TrailLength;
        }
    }
}
