/*
 * Fetches remote configuration and reads single values from it. DoFetchRemoteData is the coroutine
 * around a fetch: it waits for the defaults, checks the connection, starts FetchAsync and watches
 * RemoteStatus until an outcome or the time limit. FetchAsync brings the finished task to the main
 * thread, where OnFetched maps it to a FirebaseStatus and starts activation on success.
 * RemoteStatus is the shared state that decides whether an outcome still counts. The
 * RemoteGetValue methods go through Remote and give a fixed fallback for a key that does not
 * exist.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Corvel.Services;

namespace Corvel;

public sealed partial class FirebaseManager
{
    /// <summary>
    /// Returned for a missing or unreadable number, so a configured value of -9999 cannot be told
    /// apart from no value.
    /// </summary>
    const int MissingInt = -9999;
    const float MissingFloat = -9999f;

    /// <summary>
    /// Accepts "12", "12.", "1.25" and ".5"; refuses "-1", "1e3", "1,5" and an empty text.
    /// </summary>
    [GeneratedRegex(@"^(\d+\.?\d*|\.\d+)$")]
    private static partial Regex PlainDecimal();

    /// <summary>Fetches remote data within <paramref name="timeOut"/> seconds and reports the outcome to <paramref name="status"/>.</summary>
    public static IEnumerator DoFetchRemoteData(Action<FirebaseStatus>? status, int cacheExpirationHours, float timeOut)
    {
        Debug.Log("[Firebase] DoFetchRemoteData");
        if (instance == null)
        {
            Debug.LogError("[Firebase] NULL");
            status?.Invoke(FirebaseStatus.Faulted);
            yield break;
        }
        SendFetchEvent(FirebaseStatus.Checking);
        // Completed is what InstallRemoteDefaults leaves once the defaults are in place. Any other
        // status only delays the fetch until timeOut and does not prevent it. The clock restarts
        // before the fetch, so with a timeOut of 2.5 the whole run can take about 5 seconds.
        var elapsed = new Elapsed();
        while (elapsed.Seconds < timeOut && RemoteStatus != FirebaseStatus.Completed) yield return elapsed.Wait();

        if (!IsConnected)
        {
            Debug.LogError("[Firebase] DoFetchRemoteData NoInternet");
            RemoteStatus = FirebaseStatus.NoInternet;
            status?.Invoke(RemoteStatus);
            SendFetchEvent(RemoteStatus);
            yield break;
        }

        elapsed.Restart();
        // Set before the fetch starts, because a task that ends at once may run its callback
        // straight away, and the callback reports only while the status is Fetching.
        RemoteStatus = FirebaseStatus.Fetching;
        SendFetchEvent(RemoteStatus);
        FetchAsync(outcome =>
        {
            // Once the time limit has moved RemoteStatus to TimeOut, a late outcome no longer
            // overwrites it or reaches the caller; the event below then repeats the status in
            // force.
            if (RemoteStatus == FirebaseStatus.Fetching)
            {
                RemoteStatus = outcome;
                status?.Invoke(outcome);
            }
            SendFetchEvent(RemoteStatus);
        }, cacheExpirationHours);

        while (elapsed.Seconds < timeOut && RemoteStatus == FirebaseStatus.Fetching) yield return elapsed.Wait();
        // Still Fetching means that no outcome came in time. Leaving that status also makes
        // OnFetched skip activation if the fetch succeeds later.
        if (RemoteStatus == FirebaseStatus.Fetching)
        {
            Debug.LogError("[Firebase] DoFetchRemoteData TimeOut " + elapsed.Seconds.ToString("0.0", CultureInfo.InvariantCulture));
            RemoteStatus = FirebaseStatus.TimeOut;
            status?.Invoke(RemoteStatus);
            SendFetchEvent(RemoteStatus);
        }
    }

    /// <summary>One fetch; its outcome reaches <paramref name="status"/> on the main thread.</summary>
    public static void FetchAsync(Action<FirebaseStatus>? status, int cacheExpirationHours)
    {
        var remote = RemoteConfigStandIn.Instance;
        // A zero expiration treats cached data as already stale, so each debug fetch asks for
        // fresh values.
        var expiration = isDebugMode ? TimeSpan.Zero : TimeSpan.FromHours(cacheExpirationHours);
        remote.FetchAsync(expiration).ContinueWithOnMainThread(task => OnFetched(remote, task, status));
    }

    static void OnFetched(RemoteConfigStandIn remote, Task task, Action<FirebaseStatus>? status)
    {
        try
        {
            // A faulted task wraps its error in an AggregateException; throwing the inner one lets
            // the SdkException handler below match it.
            if (task.IsFaulted) throw task.Exception!.InnerException!;
            Debug.Log("[Firebase] DoFetchRemoteData Fetch completed successfully!");
            var info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    // Activation is started only while the caller is still waiting, so values do
                    // not change after a reported timeout. Success is reported without waiting for
                    // activation to end.
                    if (RemoteStatus == FirebaseStatus.Fetching) Activate(remote, info);
                    status?.Invoke(FirebaseStatus.Success);
                    break;
                // Throttling is reported as TimeOut, the same status the coroutine uses for its
                // own time limit; only the log tells them apart.
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    Debug.LogError("[Firebase] DoFetchRemoteData LastFetchStatus.Failure: Throttled -> until " + info.ThrottledEndTime);
                    status?.Invoke(FirebaseStatus.TimeOut);
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                    Debug.LogError("[Firebase] DoFetchRemoteData LastFetchStatus.Failure:  Error -> Unknown reason");
                    status?.Invoke(FirebaseStatus.UnkownError);
                    break;
                // Takes the failure reasons left over, so it has to stay below the two guarded
                // cases.
                case LastFetchStatus.Failure:
                    Debug.LogError("[Firebase] DoFetchRemoteData LastFetchStatus.Failure: " + info.LastFetchFailureReason);
                    status?.Invoke(FirebaseStatus.UnAvailable);
                    break;
                case LastFetchStatus.Pending:
                    Debug.LogError("[Firebase] DoFetchRemoteData Latest Fetch call still pending.");
                    status?.Invoke(FirebaseStatus.Pending);
                    break;
                default:
                    Debug.LogError("[Firebase] DoFetchRemoteData Unkown " + info.LastFetchStatus);
                    status?.Invoke(FirebaseStatus.UnAvailable);
                    break;
            }
        }
        catch (SdkException e)
        {
            Debug.LogError("[Firebase] DoFetchRemoteData FirebaseException: " + e.Message);
            status?.Invoke(FirebaseStatus.UnkownError);
        }
        catch (Exception e)
        {
            Debug.LogError("[Firebase] DoFetchRemoteData Exception: " + e.Message);
            status?.Invoke(FirebaseStatus.UnkownError);
        }
    }

    static void Activate(RemoteConfigStandIn remote, FetchInfo info)
    {
        remote.ActivateAsync().ContinueWithOnMainThread(_ =>
        {
            Debug.Log($"[Firebase] DoFetchRemoteData Remote data loaded and ready (last fetch time {info.FetchTime}).");
            var text = new StringBuilder("[Firebase] DoFetchRemoteData");
            // Lists the values after activation, so the log shows what the getters return from
            // then on.
            foreach (var key in remote.Keys) text.Append('\n').Append(key).Append(": ").Append(remote.GetValue(key).StringValue);
            Debug.Log(text.ToString());
        });
    }

    /// <summary>
    /// The state becomes part of the event name: TimeOut is sent as "dofetchremotedata_timeout",
    /// which fits the 32-character limit.
    /// </summary>
    static void SendFetchEvent(FirebaseStatus state) => LogEvent("DoFetchRemoteData_" + state, null);

    /// <summary>
    /// Gives null both when there is no remote instance and when the key does not exist, so the
    /// getters need one null test for their fallback.
    /// </summary>
    static ConfigValue? Remote(string title)
    {
        var value = RemoteConfigStandIn.DefaultInstance?.GetValue(title);
        return value is { Exists: true } ? value : null;
    }

    public static string RemoteGetValueString(string title) => Remote(title)?.StringValue ?? "";

    public static int RemoteGetValueInt(string title)
    {
        if (Remote(title) is not { } value) return MissingInt;
        // The unchecked cast keeps the low 32 bits, so 4294967301 comes back as 5; only text that
        // LongValue cannot read gives the fallback.
        try { return unchecked((int)value.LongValue); }
        catch (Exception e) when (e is FormatException or OverflowException) { return MissingInt; }
    }

    public static bool RemoteGetValueBoolean(string title) => Remote(title)?.BooleanValue ?? false;

    /// <summary>Digits with at most one decimal point (no sign, blanks or exponent); otherwise -9999.</summary>
    public static float RemoteGetValueFloat(string title)
    {
        string text = Remote(title)?.StringValue ?? "";
        if (!PlainDecimal().IsMatch(text)) return MissingFloat;
        // The parse can still fail after the pattern matched, since the pattern lets non-ASCII
        // digits and a final line break through.
        return float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value) ? value : MissingFloat;
    }

    public static byte[]? RemoteGetValueArray(string title) => Remote(title)?.ByteArrayValue;
}
