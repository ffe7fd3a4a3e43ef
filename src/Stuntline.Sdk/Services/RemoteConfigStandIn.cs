/*
 * Moves remote values through three stages, as text keyed by name. FetchAsync waits out a
 * simulated latency, reads two JSON files into a waiting set and records how it went in Info;
 * ActivateAsync then swaps that set in. GetValue looks in the active set first and the defaults
 * second, so fetched values stay invisible until activation. ConfigValue carries the text with its
 * source and converts it only when a typed property is read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Corvel.Services;

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { Invalid, Throttled, Error }

/// <summary>How the next fetch of the stand-in ends (tests and the debug tools pick one).</summary>
public enum FetchOutcome { Success, Throttled, Error, OtherFailure, Pending, Never, Throws }

public enum ValueSource { StaticValue, DefaultValue, RemoteValue }

/// <summary>One remote value as text, with the typed reads of the service.</summary>
public readonly struct ConfigValue
{
    /// <summary>
    /// Null means no value was found, which Exists tells apart from an empty text.
    /// </summary>
    readonly string? _text;

    public ConfigValue(string? text, ValueSource source)
    {
        _text = text;
        Source = source;
    }

    public ValueSource Source { get; }
    public bool Exists => _text != null;
    public string StringValue => _text ?? "";
    /// <summary>
    /// Accepts a sign and surrounding spaces, so " -42 " gives -42; "1.5" or the empty text of a
    /// missing key throws FormatException.
    /// </summary>
    public long LongValue => long.Parse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture);
    /// <summary>
    /// Case and outer spaces don't matter, so " Yes " is true; other text, "2" or a missing key's
    /// empty text included, is false without an exception.
    /// </summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";
    public byte[] ByteArrayValue => Encoding.UTF8.GetBytes(StringValue);
}

/// <summary>What the last fetch did.</summary>
public sealed record FetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);

/// <summary>
/// Local stand-in for remote configuration. The "server" values are <c>content/remote-config.json</c>
/// with <c>&lt;data dir&gt;/remote-config.json</c> laid over them; a fetch reads them, activating makes
/// them the values in force over the in-app defaults. Fetch answers complete on the main thread.
/// </summary>
public sealed class RemoteConfigStandIn
{
    public const string FileName = "remote-config.json";

    readonly Dictionary<string, string> _defaults = new();
    /// <summary>
    /// Null unless a successful fetch awaits activation; a second fetch before that replaces the
    /// whole set.
    /// </summary>
    Dictionary<string, string>? _fetched;
    Dictionary<string, string> _active = new();

    public static RemoteConfigStandIn Instance { get; private set; } = new();

    /// <summary>
    /// A reference kept from before still points at the old instance, and a fetch pending there
    /// finishes there without touching the new one.
    /// </summary>
    public static RemoteConfigStandIn Reset() => Instance = new RemoteConfigStandIn();

    /// <summary>The instance once the service has come up (after <see cref="AvailableAfter"/> seconds of real time).</summary>
    public static RemoteConfigStandIn? DefaultInstance => Time.realtimeSinceStartup >= Instance.AvailableAfter ? Instance : null;

    public float AvailableAfter { get; set; }
    public FetchOutcome NextFetchOutcome { get; set; } = FetchOutcome.Success;
    public float FetchLatency { get; set; } = 0.2f;
    public FetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    /// <summary>
    /// Only recorded for callers to inspect; the length of the expiration doesn't stop FetchAsync
    /// from reading the files again.
    /// </summary>
    public TimeSpan LastCacheExpiration { get; private set; }

    public IEnumerable<string> Keys => _defaults.Keys.Union(_active.Keys).ToArray();

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        // Adds to earlier defaults and overwrites equal keys. The invariant culture keeps 1.5 as
        // "1.5" under any locale, and a null value is stored as empty text, so its key still
        // exists.
        foreach (var (key, value) in defaults)
            _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return Task.CompletedTask;
    }

    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var local)) return new ConfigValue(local, ValueSource.DefaultValue);
        return new ConfigValue(null, ValueSource.StaticValue);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        LastCacheExpiration = cacheExpiration;
        var done = new TaskCompletionSource();
        // Taken at the call, so changing NextFetchOutcome during the latency affects later fetches
        // only. The setting isn't cleared after use.
        var outcome = NextFetchOutcome;
        if (outcome == FetchOutcome.Never) return done.Task;
        SimulatedNetwork.After(FetchLatency, () =>
        {
            var now = DateTime.Now;
            // Connectivity is judged when the latency ends, not at the call, and only a would-be
            // success turns into an error.
            if (outcome == FetchOutcome.Success && !SimulatedNetwork.IsOnline) outcome = FetchOutcome.Error;
            switch (outcome)
            {
                case FetchOutcome.Success:
                    // Stored before the task completes, so a continuation can activate at once.
                    // Missing files still count as success and give an empty set.
                    _fetched = ReadServerValues();
                    Info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, now, DateTime.MinValue);
                    break;
                case FetchOutcome.Throttled:
                    // The with-copy keeps FetchTime at the last success. A later plain error also
                    // keeps this end time, while a success sets it back to MinValue.
                    Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = now.AddHours(1) };
                    break;
                case FetchOutcome.Error:
                    Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                    break;
                case FetchOutcome.OtherFailure:
                    Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Invalid };
                    break;
                case FetchOutcome.Pending:
                    Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
                    break;
                case FetchOutcome.Throws:
                    // Info stays as it was. The return matters: SetResult on a task that already
                    // has an exception would throw.
                    done.SetException(new SdkException(SdkErrorCode.NetworkError, "remote configuration fetch failed"));
                    return;
            }
            // Throttled, failed and pending fetches complete normally too, so callers must read
            // Info to learn the outcome.
            done.SetResult();
        });
        return done.Task;
    }

    /// <summary>Makes the fetched values the ones in force; false when there was nothing new.</summary>
    public Task<bool> ActivateAsync()
    {
        if (_fetched == null) return Task.FromResult(false);
        // The set is replaced, not merged: a key missing from the newest fetch falls back to its
        // default.
        _active = _fetched;
        _fetched = null;
        return Task.FromResult(true);
    }

    static Dictionary<string, string> ReadServerValues()
    {
        var values = new Dictionary<string, string>();
        Merge(values, Path.Combine(Application.contentPath, FileName));
        // Must come second to win: {"a":1,"b":2} in the content and {"b":3} here give a=1, b=3.
        Merge(values, Path.Combine(Application.persistentDataPath, FileName));
        return values;
    }

    static void Merge(Dictionary<string, string> values, string path)
    {
        try
        {
            // A pipe left in the data directory would block start-up, and /dev/zero never ends.
            using var doc = JsonDocument.Parse(BoundedFile.ReadUtf8(path, JsonContent.MaxFileBytes));
            // EnumerateObject on an array or number would throw InvalidOperationException, which
            // the catch below doesn't take.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("[RemoteConfig] " + path + " is not a JSON object; ignored");
                return;
            }
            // Strings lose their quotes, while other kinds keep their JSON text: 3 becomes "3",
            // true becomes "true", null becomes "null". A repeated name keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (FileNotFoundException) { }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Debug.LogError("[RemoteConfig] cannot read " + path + ": " + e.Message);
        }
    }
}
