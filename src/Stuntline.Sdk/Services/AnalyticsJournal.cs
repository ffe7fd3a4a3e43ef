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
    static readonly LinkedList<string> Trail = new();
    readonly string _fileName;
    bool _failing;

    public AnalyticsJournal(string fileName) => _fileName = fileName;

    public string FilePath => Path.Combine(Application.persistentDataPath, "analytics", _fileName);

    /// <summary>The newest entries of every journal, oldest first, as short one-line texts.</summary>
    public static string[] RecentEntries { get { lock (Gate) return Trail.ToArray(); } }

    /// <summary>Writes one line {"time","kind","name","params"}; a file error is logged, never thrown.</summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object?>>? parameters)
        => Append(kind, name, parameters, DateTime.UtcNow);

    /// <summary>As <see cref="Append(string, string, IEnumerable{KeyValuePair{string, object}})"/>, for an entry made at <paramref name="time"/> (UTC).</summary>
    public void Append(string kind, string name, IEnumerable<KeyValuePair<string, object?>>? parameters, DateTime time)
    {
        var pairs = parameters?.ToArray() ?? [];
        string line = Serialize(kind, name, pairs, time);
        lock (Gate)
        {
            Remember(kind + " " + name + Summary(pairs));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                FileKinds.EnsureRegularOrMissing(FilePath);
                File.AppendAllText(FilePath, line + "\n", new UTF8Encoding(false));
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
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
            return File.ReadAllLines(FilePath).Where(l => l.Length > 0)
                .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
        }
    }

    static string Serialize(string kind, string name, KeyValuePair<string, object?>[] pairs, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("o", CultureInfo.InvariantCulture));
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
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static string Summary(KeyValuePair<string, object?>[] pairs)
    {
        foreach (var (key, value) in pairs)
            if (key == "placement") return " @" + value;
        return "";
    }

    static void Remember(string entry)
    {
        Trail.AddLast(entry);
        while (Trail.Count > TrailLength) Trail.RemoveFirst();
    }
}
