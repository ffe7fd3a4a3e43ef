/*
 * Starts the UI sample through WindowProcess with a fixed number of frames, then judges it from
 * the outside. One test reads pixels from the saved screenshot, the others look at stderr and the
 * exit code. Positions come from UiSample's layout constants and are multiplied by Unit to get
 * window pixels, so they hold only for a picture 1280 pixels wide.
 */
using Stuntline.Desktop.Tests.Window;
using Stuntline.Game;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>Runs the executable on the UI sample and reads its screenshot (1280×720, 2/3 pixel per reference unit).</summary>
[Trait("Category", "Window")]
public class UiWindowTests
{
    const float Unit = 1280f / 1920f;

    static (string Stderr, int ExitCode) RunSample(string screenshot, params string[] extra)
    {
        // Twelve frames leave room for a click scripted at frame 5 to be handled before the run
        // ends.
        var (code, _, stderr) = WindowProcess.RunStdout(["--sample", "ui", "--frames", "12", "--screenshot", screenshot, .. extra]);
        return (stderr, code);
    }

    /// <summary>
    /// The process id keeps test processes running at the same time from writing to the same
    /// picture.
    /// </summary>
    static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"stuntline-{name}-{Environment.ProcessId}.png");

    static Screenshot ReadPixels(string path)
    {
        var shot = Screenshot.Load(path);
        Assert.Equal(1280, shot.Width);
        return shot;
    }

    static bool IsWhite((int R, int G, int B) c) => c.R > 230 && c.G > 230 && c.B > 230;
    static bool IsOrange((int R, int G, int B) c) => c.R > 220 && c.G is > 100 and < 180 && c.B < 60;

    [WindowFact]
    public void TitleIsDrawnAndTheBarIsFilledToHalf()
    {
        string png = TempPng("ui");
        var (stderr, code) = RunSample(png);
        Assert.True(code == 0, stderr);
        var px = ReadPixels(png);

        // The title's letters: white pixels in its box, and none in the sky just above it.
        int white = 0, whiteAbove = 0;
        for (int x = 400; x < 880; x++)
        {
            for (int y = 70; y < 130; y++) if (IsWhite(px.At(x, y))) white++;
            for (int y = 10; y < 40; y++) if (IsWhite(px.At(x, y))) whiteAbove++;
        }
        // The box has 480×60 = 28800 pixels, so the upper bound also rejects a solid white block
        // in place of letters.
        Assert.InRange(white, 3000, 20000);
        Assert.Equal(0, whiteAbove);

        // Along the bar's middle row the orange fill covers half of the inner width.
        int row = (int)(UiSample.BarCentre.y * Unit);
        // Left edge of the bar plus its inset, in pixels: the place where the fill must begin,
        // give or take 2 pixels.
        float innerLeft = (UiSample.BarCentre.x - UiSample.BarSize.x / 2f + UiSample.BarInset) * Unit;
        float innerWidth = (UiSample.BarSize.x - 2f * UiSample.BarInset) * Unit;
        int orange = 0, first = -1;
        for (int x = 0; x < 1280; x++)
            if (IsOrange(px.At(x, row))) { orange++; if (first < 0) first = x; }
        Assert.InRange(first, innerLeft - 2f, innerLeft + 2f);
        // If nothing is orange the count stays 0 and the ratio falls below 0.48, so an empty bar
        // fails.
        Assert.InRange(orange / innerWidth, 0.48f, 0.52f);
    }

    [WindowFact]
    public void ScriptedClickOnPlayFiresTheButton()
    {
        int x = (int)(UiSample.PlayButtonCentre.x * Unit), y = (int)(UiSample.PlayButtonCentre.y * Unit);
        var (stderr, code) = RunSample(TempPng("click"), "--script-click", $"{x},{y}@5");
        Assert.True(code == 0, stderr);
        Assert.Contains("showcase: button clicked", stderr);

        // The same click 150 pixels higher must not log the message, which shows that it comes
        // from hitting the button and not from any click.
        var (missed, _) = RunSample(TempPng("miss"), "--script-click", $"{x},{y - 150}@5");
        Assert.DoesNotContain("showcase: button clicked", missed);
    }

    [Fact]
    public void BadScriptedClickStopsWithExitCodeTwo()
    {
        // Breaks the X,Y@FRAME form twice: a semicolon for the comma, and a frame that is not a
        // number.
        var (stderr, code) = RunSample(TempPng("bad"), "--script-click", "10;20@x");
        Assert.Equal(2, code);
        Assert.Contains("--script-click", stderr);
    }
}
