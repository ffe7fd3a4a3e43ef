using System.Collections;
using Corvel.Services;

namespace Corvel;

/// <summary>
/// The game's one gateway to analytics, remote configuration and push messages. Checks at start
/// that the SDK can run, switches analytics on, installs remote defaults and registers for push
/// messages, tracking each service in a status of its own.
/// </summary>
public sealed partial class FirebaseManager : MonoBehaviour
{
    /// <summary>
    /// Limits each wait separately, not the whole sequence. Start passes no remote defaults, which
    /// leaves two waits and about 5 seconds at worst; with defaults there are four, about 10
    /// seconds.
    /// </summary>
    const float StartTimeOut = 2.5f;

    static FirebaseManager? _instance;
    /// <summary>
    /// Volatile because SDK threads touch these: events read the analytic status from them, and the
    /// permission task may write the message status there.
    /// </summary>
    static volatile FirebaseStatus _analyticStatus = FirebaseStatus.Initialing;
    static volatile FirebaseStatus _remoteStatus = FirebaseStatus.Initialing;
    static volatile FirebaseStatus _messageStatus = FirebaseStatus.Initialing;

    public bool initAtStart = true;

    // Written by the dependency check off the main thread, read by the start-up sequence each frame.
    volatile FirebaseStatus status = FirebaseStatus.UnAvailable;
    // Set once the start-up sequence has switched analytics on or given up on it.
    bool _analyticsDecided;

    /// <summary>
    /// Turns a destroyed component into a real null, so that callers can use null tests and
    /// patterns on it.
    /// </summary>
    public static FirebaseManager? instance => _instance ? _instance : null;

    /// <summary>While set, <see cref="LogEvent"/> sends nothing and fetches ignore the cache.</summary>
    public static bool isDebugMode { get; set; }

    /// <summary>Pause of every waiting step; none means one frame.</summary>
    public static YieldInstruction? waitTime { get; set; }

    public static string FirebaseToken { get; private set; } = "";
    public static Dictionary<string, object> DefaultRemoteConfig { get; private set; } = new();
    public static PushMessage? FirebaseMessage { get; private set; }

    public static FirebaseStatus AnalyticStatus { get => _analyticStatus; set => _analyticStatus = value; }
    public static FirebaseStatus RemoteStatus { get => _remoteStatus; set => _remoteStatus = value; }
    public static FirebaseStatus MessageStatus { get => _messageStatus; set => _messageStatus = value; }

    /// <summary>The SDK dependency state; <see cref="FirebaseStatus.Faulted"/> without a component.</summary>
    public static FirebaseStatus Status
    {
        get => instance is { } i ? i.status : FirebaseStatus.Faulted;
        // A write without a live component is dropped, so a dependency check that answers after
        // destruction changes nothing.
        set { if (instance is { } i) i.status = value; }
    }

    /// <summary>
    /// True while the start-up sequence that the component runs before its first frame has not yet
    /// switched analytics on or given up: an event logged now would be dropped, one logged after it
    /// is sent (when analytics came up).
    /// </summary>
    public static bool IsAnalyticsStarting => instance is { } i && i.initAtStart && !i._analyticsDecided;

    public static bool IsConnected => Application.internetReachability != NetworkReachability.NotReachable;

    protected override void Awake()
    {
        try
        {
            SurvivingManager.Claim(ref _instance, this);
        }
        catch (Exception e)
        {
            Debug.LogError("[FirebaseHelper] Exception: " + e.Message);
        }
    }

    protected override void Start()
    {
        // A duplicate that did not win the slot in Awake must not run the sequence a second time.
        if (instance == this && initAtStart) StartCoroutine(DoCheckStatus(null, StartTimeOut));
    }

    protected override void OnDestroy()
    {
        // Compares references, not the engine's notion of equality, which treats destroyed objects
        // specially. A duplicate being destroyed leaves the survivor's slot alone.
        if (_instance == (object)this) _instance = null;
    }

    /// <summary>The start-up sequence: dependency check, analytics, remote defaults, messaging.</summary>
    public static IEnumerator DoCheckStatus(Dictionary<string, object>? remoteDefaultConfig, float timeOut)
    {
        if (instance == null)
        {
            Debug.LogError("[Firebase] NULL");
            yield break;
        }
        var elapsed = new Elapsed();
        Status = FirebaseStatus.Checking;
        Debug.Log("[Firebase] CheckDependencies: Checking");
        SdkDependencies.CheckAndFixDependenciesAsync().ContinueWithAnyThread(OnDependencyCheck);
        while (Status == FirebaseStatus.Checking && elapsed.Seconds < timeOut) yield return elapsed.Wait();
        if (Status != FirebaseStatus.Available)
        {
            AnalyticsDecided();
            yield break;
        }

        StartAnalytics();
        AnalyticsDecided();

        if (remoteDefaultConfig is { Count: > 0 })
        {
            DefaultRemoteConfig = remoteDefaultConfig;
            elapsed.Restart();
            RemoteStatus = FirebaseStatus.Initialing;
            Debug.Log("[Firebase] RemoteConfig Initialing");
            if (RemoteConfigStandIn.DefaultInstance == null)
            {
                Debug.Log("[Firebase] RemoteConfig DefaultInstance NULL");
                while (RemoteConfigStandIn.DefaultInstance == null && elapsed.Seconds < timeOut) yield return elapsed.Wait();
            }
            InstallRemoteDefaults(remoteDefaultConfig);
            elapsed.Restart();
            while (RemoteStatus == FirebaseStatus.Initialing && elapsed.Seconds < timeOut) yield return elapsed.Wait();
        }

        StartMessaging();
        elapsed.Restart();
        while (MessageStatus == FirebaseStatus.Initialing && elapsed.Seconds < timeOut) yield return elapsed.Wait();
    }

    static void AnalyticsDecided()
    {
        if (instance is { } i) i._analyticsDecided = true;
    }

    /// <summary>
    /// Failures are only logged and leave Status at Checking, so DoCheckStatus notices them when
    /// its time limit passes. The pattern also refuses cancelled and faulted tasks, whose Result
    /// would throw.
    /// </summary>
    static void OnDependencyCheck(Task task)
    {
        if (task is not Task<DependencyStatus> { IsCompletedSuccessfully: true } answered)
        {
            Debug.LogError("[Firebase] CheckDependencies: task NULL");
            return;
        }
        var result = answered.Result;
        if (result == DependencyStatus.Available)
        {
            Status = FirebaseStatus.Available;
            Debug.Log("[Firebase] CheckDependencies: " + result);
        }
        else Debug.LogError("[Firebase] CheckDependencies: " + result);
    }

    static void StartAnalytics()
    {
        try
        {
            AnalyticStatus = FirebaseStatus.Initialing;
            Debug.Log("[Firebase] Analytics Initialing");
            LocalAnalyticsService.Instance.SetAnalyticsCollectionEnabled(true);
            AnalyticsServices.Current = LocalAnalyticsService.Instance;
            // Comes last because this status opens the gate for LogEvent and SetUser; by now
            // collection is on and the current service is set.
            AnalyticStatus = FirebaseStatus.Initialized;
            Debug.Log("[Firebase] Analytics Initialized");
        }
        catch (Exception e)
        {
            Debug.LogError("[Firebase] Analytics Initialized " + e.Message + "\n" + e.StackTrace);
            AnalyticStatus = FirebaseStatus.UnkownError;
        }
    }

    static void InstallRemoteDefaults(Dictionary<string, object> defaults)
    {
        try
        {
            // Success leaves RemoteStatus at Completed, which DoFetchRemoteData waits for before
            // it fetches.
            RemoteConfigStandIn.DefaultInstance?.SetDefaultsAsync(defaults)
                .ContinueWithOnMainThread(t => RemoteStatus = LogTaskCompletion(t, "[Firebase] RemoteConfig SetDefaultsAsync"));
        }
        catch (Exception e)
        {
            RemoteStatus = FirebaseStatus.Faulted;
            Debug.LogError("[Firebase] RemoteConfig Initialized " + e.Message + "\n" + e.StackTrace);
        }
    }

    static void StartMessaging()
    {
        try
        {
            MessageStatus = FirebaseStatus.Initialing;
            Debug.Log("[Firebase] Messaging Initialing");
            var messaging = MessagingStandIn.Instance;
            // Handlers are attached before permission is asked, so a token or message that arrives
            // during the request is not missed.
            messaging.TokenReceived += OnTokenReceived;
            messaging.MessageReceived += OnMessageReceived;
            messaging.RequestPermissionAsync()
                .ContinueWithAnyThread(t => MessageStatus = LogTaskCompletion(t, "[Firebase] Messaging RequestPermissionAsync"));
            Debug.Log("[Firebase] Messaging Initialized");
        }
        catch (Exception e)
        {
            MessageStatus = FirebaseStatus.Faulted;
            Debug.LogError("[Firebase] Messaging Initialized " + e.Message + "\n" + e.StackTrace);
        }
    }

    static void OnTokenReceived(string token)
    {
        FirebaseToken = token;
        // The line marks the arrival only; the token's value is not written to the log.
        Debug.Log("[Firebase] On Token Received:");
    }

    static void OnMessageReceived(PushMessage message) => FirebaseMessage = message;

    /// <summary>The outcome of an SDK task, logged under <paramref name="operation"/>.</summary>
    public static FirebaseStatus LogTaskCompletion(Task task, string operation)
    {
        // Cancelled and faulted have to be tested before IsCompleted, which is true for those
        // endings as well.
        if (task.IsCanceled)
        {
            Debug.Log(operation + " Canceled");
            return FirebaseStatus.Canceled;
        }
        if (task.IsFaulted)
        {
            Debug.Log(operation + " Encounted an error");
            // Flatten opens nested aggregates, so each underlying error gets its own line, with
            // its code if it is an SdkException.
            foreach (var inner in task.Exception!.Flatten().InnerExceptions)
            {
                string code = inner is SdkException sdk ? $"Error.{sdk.ErrorCode}: " : "";
                Debug.LogError(code + inner);
            }
            return FirebaseStatus.Faulted;
        }
        if (task.IsCompleted)
        {
            Debug.Log(operation + " Completed");
            return FirebaseStatus.Completed;
        }
        // A task that has not ended yet maps to Initialing, the value the start-up waits treat as
        // "keep waiting".
        return FirebaseStatus.Initialing;
    }

    /// <summary>Puts the process-wide state back to that of a fresh start (a new run or test).</summary>
    internal static void ResetStatics()
    {
        isDebugMode = false;
        waitTime = null;
        FirebaseToken = "";
        FirebaseMessage = null;
        // A new map rather than Clear, since the old one may be the dictionary a caller passed in.
        DefaultRemoteConfig = new();
        // The component slot and its dependency status are not touched here; OnDestroy empties the
        // slot.
        AnalyticStatus = RemoteStatus = MessageStatus = FirebaseStatus.Initialing;
    }

    /// <summary>Seconds of real time since the current step began waiting.</summary>
    sealed class Elapsed
    {
        /// <summary>
        /// Real time runs on when the game's time scale is zero, so a paused game cannot stretch
        /// the limits.
        /// </summary>
        float _start = Time.realtimeSinceStartup;

        public float Seconds => Time.realtimeSinceStartup - _start;

        public void Restart() => _start = Time.realtimeSinceStartup;

        /// <summary>
        /// Limits are tested only between pauses, so a wait can overshoot: with a one-second pause
        /// and a limit of 2.5, it ends at about 3 seconds.
        /// </summary>
        public YieldInstruction? Wait() => waitTime;
    }
}
