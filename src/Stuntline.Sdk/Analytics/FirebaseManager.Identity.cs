/*
 * Reports who the player is to analytics and writes a diagnostic summary to the log. SetUserId
 * gathers ids from the analytics, attribution and ad services, passes them one by one through
 * SetUser, then sends them together as an event through LogEvent. SetUser does nothing but warn
 * until the start-up sequence has set AnalyticStatus to Initialized, so SetUserId has to run after
 * that. LogStatus only reads state and needs no analytics.
 */
using System.Text;
using System.Text.Json;
using Corvel.Services;

namespace Corvel;

public sealed partial class FirebaseManager
{
    /// <summary>Sets one analytics user property once analytics is ready.</summary>
    public static void SetUser(string title, object? property)
    {
        try
        {
            if (instance == null)
            {
                Debug.LogWarning("[Firebase] NULL");
                return;
            }
            // A null property is refused here too, so the warning can show Initialized when the
            // value was what was missing.
            if (property == null || AnalyticStatus != FirebaseStatus.Initialized)
            {
                Debug.LogWarning("[Firebase] AnalyticStatus: " + AnalyticStatus);
                return;
            }
            string text = property.ToString() ?? "";
            LocalAnalyticsService.Instance.SetUserProperty(title, text);
            Debug.Log("[Firebase] SetUser: " + title + " property: " + text);
        }
        catch (Exception e)
        {
            Debug.LogError("[Firebase] SetUser: " + e.Message);
        }
    }

    /// <summary>Sets the four identity properties and sends "set_user_property".</summary>
    public static void SetUserId()
    {
        if (DataManager.UserData == null) return;
        // The analytics service's own id for this device, so that the raw device id stays on the machine.
        string userId = LocalAnalyticsService.Instance.AppInstanceId;
        string appsflyerId = AttributionStandIn.Instance.GetAppsFlyerId();
        string ironId = IronSourceStandIn.Instance.AdvertiserId;
        string advertisingId = "";
        SetUser("user_id", userId);
        SetUser("appsflyer_id", appsflyerId);
        // The id arrives through a callback, and the work is queued to the main thread, so this
        // property is set whenever the answer comes, independently of the lines below.
        DeviceIdentity.RequestAdvertisingIdentifier((id, _, _) => MainThreadDispatcher.Enqueue(() =>
        {
            advertisingId = id;
            SetUser("advertising_id", id);
        }));
        SetUser("ironSource_id", ironId);
        // LogEvent lower-cases keys, so the event carries "ironsource_id" while the user property
        // set above keeps the title "ironSource_id".
        LogEvent("set_user_property", new Dictionary<string, object?>
        {
            ["user_id"] = userId, ["appsflyer_id"] = appsflyerId, ["advertising_id"] = advertisingId, ["ironSource_id"] = ironId,
        });
        Debug.Log("SetUserId: user_id: " + userId + " appsflyer_id: " + appsflyerId + " advertising_id: " + advertisingId + " ironSource_id: " + ironId);
    }

    /// <summary>Writes the services' states and the pacing configuration to the log.</summary>
    public static void LogStatus()
    {
        var text = new StringBuilder("------------------");
        text.Append("\nFirebase Status: ").Append(Status);
        text.Append("\nAnalytic Status: ").Append(AnalyticStatus);
        text.Append("\nRemote Status: ").Append(RemoteStatus);
        text.Append("\nMessage Status: ").Append(MessageStatus);
        // GameConfigJson includes fields, so the configuration's public fields appear in the dump
        // as well as its properties; without a configuration the line reads "null".
        text.Append('\n').Append(DataManager.GameConfig is { } config
            ? JsonSerializer.Serialize(config, GameConfigJson.Default.GameConfig)
            : "null");
        Debug.Log(text.ToString());
    }
}
