namespace Corvel.Ads;

/// <summary>
/// Pauses the game while full-screen ads show. Nested holders share one saved time scale, so
/// overlapping ads of two networks always give back the scale in force before the first one.
/// </summary>
public static class FullScreenPause
{
    static readonly HashSet<object> Holders = new();
    static float _savedTimeScale = 1f;

    public static bool IsPaused => Holders.Count > 0;

    /// <summary>Pauses for <paramref name="holder"/>; the time scale before the first holder is kept.</summary>
    public static float Begin(object holder)
    {
        if (Holders.Count == 0) _savedTimeScale = Time.timeScale;
        Holders.Add(holder);
        Time.timeScale = 0f;
        return _savedTimeScale;
    }

    /// <summary>Ends the pause of <paramref name="holder"/>; nothing when it holds none (a background reload failing).</summary>
    public static void End(object holder)
    {
        if (!Holders.Remove(holder)) return;
        if (Holders.Count == 0) Time.timeScale = _savedTimeScale;
    }

    internal static void Reset()
    {
        Holders.Clear();
        _savedTimeScale = 1f;
    }
}
