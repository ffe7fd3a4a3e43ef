namespace Corvel.Ads;

/// <summary>
/// Local date-time of the ad layer: the wall clock at the first reading, advanced by the engine's
/// real time, so spacings follow the frame loop (and headless runs repeat exactly).
/// </summary>
public static class AdsClock
{
    static DateTime _anchor = DateTime.Now, _last = _anchor;
    static float _anchorRealtime;

    public static DateTime Now
    {
        get
        {
            float realtime = Time.realtimeSinceStartup;
            if (realtime < _anchorRealtime)
            {
                // A new engine world restarts real time at 0: carry on from the time reached.
                _anchor = _last;
                _anchorRealtime = realtime;
            }
            return _last = _anchor + TimeSpan.FromSeconds(realtime - _anchorRealtime);
        }
    }
}
