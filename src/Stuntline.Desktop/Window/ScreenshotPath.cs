/*
 * Names a new screenshot after the local time down to the millisecond, without creating its
 * folder.
 */
namespace Stuntline.Desktop.Window;

static class ScreenshotPath
{
    /// <summary>"screenshots/stuntline-YYYYMMDD-HHMMSS-fff.png" under the data directory.</summary>
    public static string NewInDataDirectory() =>
        Path.Combine(Application.persistentDataPath, "screenshots", $"stuntline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
