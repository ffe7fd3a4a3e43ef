using System.Diagnostics.CodeAnalysis;
using System.Net.NetworkInformation;

namespace Stuntline.Engine;

public enum RuntimePlatform { LinuxPlayer, Android, IPhonePlayer, WindowsPlayer, OSXPlayer }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>What the game may ask of the application it runs in.</summary>
public static class Application
{
    static AppIdentity _identity = AppIdentity.Neutral;
    static string? _dataPath, _defaultDataPath;

    /// <summary>The application this is; <see cref="AppIdentity.Neutral"/> until the host sets its own.</summary>
    public static AppIdentity identity => _identity;

    /// <summary>
    /// Makes the engine this application: its identifier, its data folder and its offline switch.
    /// Called by the executable before anything else; a data folder set outright stays.
    /// </summary>
    public static void SetIdentity(AppIdentity identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        _identity = identity;
        _defaultDataPath = null;
        forceOffline = OfflineFromEnvironment();
    }

    /// <summary>
    /// Data directory: set by the host, else $&lt;DataDirVariable&gt;, $XDG_DATA_HOME/&lt;DataFolderName&gt;,
    /// ~/.local/share/&lt;DataFolderName&gt; of the identity. Setting null goes back to that default.
    /// </summary>
    [AllowNull]
    public static string persistentDataPath
    {
        get => _dataPath ?? (_defaultDataPath ??= DefaultDataPath());
        set => _dataPath = value;
    }

    public static string identifier => _identity.PackageId;
    public static string productName => _identity.ProductName;
    public static string version => "1.0.0";
    public static RuntimePlatform platform => RuntimePlatform.LinuxPlayer;
    public static bool isEditor => false;
    public static bool isMobilePlatform => false;

    /// <summary>Folder of the authored content (levels, settings assets); next to the executable by default.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Forces every reachability check to answer "not reachable" (also the identity's offline variable set to 1).</summary>
    public static bool forceOffline { get; set; } = OfflineFromEnvironment();

    /// <summary>When set, the answer of every reachability check (tests of online paths on a machine without network).</summary>
    public static NetworkReachability? reachabilityOverride { get; set; }

    public static NetworkReachability internetReachability
    {
        get
        {
            if (forceOffline) return NetworkReachability.NotReachable;
            if (reachabilityOverride is { } simulated) return simulated;
            return InterfaceReachability.Current;
        }
    }

    /// <summary>Frames per second the window aims for; -1 means the platform default (vsync).</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isPlaying { get; internal set; }
    public static bool isFocused { get; internal set; } = true;
    public static bool isQuitting { get; internal set; }

    /// <summary>Raised on pause (true) and resume (false), after the behaviours were told.</summary>
    public static event Action<bool>? focusChanged;
    public static event Action? quitting;

    /// <summary>Asks the host to stop after the current frame (from any thread: a signal handler asks too).</summary>
    public static void Quit() => _quitRequested = true;

    static volatile bool _quitRequested;

    /// <summary>Whether <see cref="Quit"/> has been asked for and the host has not stopped yet.</summary>
    public static bool isQuitRequested => _quitRequested;

    internal static bool QuitRequested { get => _quitRequested; set => _quitRequested = value; }

    internal static void RaisePause(bool paused)
    {
        isFocused = !paused;
        focusChanged?.Invoke(!paused);
    }

    internal static void RaiseQuitting()
    {
        isQuitting = true;
        quitting?.Invoke();
    }

    internal static void ResetForNewWorld()
    {
        QuitRequested = false;
        isQuitting = false;
        isFocused = true;
        targetFrameRate = -1;
    }

    static bool OfflineFromEnvironment() => Environment.GetEnvironmentVariable(_identity.OfflineVariable) == "1";

    static string DefaultDataPath()
    {
        var explicitDir = Environment.GetEnvironmentVariable(_identity.DataDirVariable);
        if (!string.IsNullOrEmpty(explicitDir)) return explicitDir;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, _identity.DataFolderName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", _identity.DataFolderName);
    }
}
