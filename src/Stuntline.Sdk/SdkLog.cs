namespace Corvel;

/// <summary>
/// The SDK's log, in place of the engine's for all SDK code: every line goes to the log file and the
/// listeners, while only errors reach the player's terminal (all of it with <see cref="Debug.Verbose"/>):
/// the SDK's start-up, event and save lines are for whoever reads the log.
/// </summary>
public static class SdkLog
{
    public static void Log(object? message) => Stuntline.Engine.Debug.LogQuiet(LogType.Log, message);
    public static void LogWarning(object? message) => Stuntline.Engine.Debug.LogQuiet(LogType.Warning, message);
    public static void LogError(object? message) => Stuntline.Engine.Debug.LogError(message);
    public static void LogException(Exception exception) => Stuntline.Engine.Debug.LogException(exception);
}
