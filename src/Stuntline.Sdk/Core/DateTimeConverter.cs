using System.Globalization;

namespace Corvel;

public static class DateTimeConverter
{
    static readonly DateTime Fallback = new(1999, 1, 1, 0, 0, 0);

    /// <summary>The date and time in <paramref name="text"/> (current culture); 1 January 1999 when it does not parse.</summary>
    public static DateTime ToDateTime(string? text)
        => DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var value) ? value : Fallback;

    /// <summary>Time left until <paramref name="pointTime"/> as mm:ss, or hh:mm:ss from one hour on; empty once it has passed.</summary>
    public static string ToCountDown(DateTime pointTime) => ToCountDown(pointTime, DateTime.Now);

    internal static string ToCountDown(DateTime pointTime, DateTime now)
    {
        var remaining = pointTime - now;
        if (remaining <= TimeSpan.Zero) return "";
        // Whole days are not shown: the hours are those within the day.
        return remaining.Hours == 0
            ? remaining.Minutes.ToString("00") + ":" + remaining.Seconds.ToString("00")
            : remaining.Hours.ToString("00") + ":" + remaining.Minutes.ToString("00") + ":" + remaining.Seconds.ToString("00");
    }
}
