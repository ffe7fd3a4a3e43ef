using Stuntline.Engine;
using Stuntline.Game;
using Stuntline.Game.Samples;
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// Pixels of the showcase drawn by the real window. Where 3D objects should be is worked out by
/// running the same frames headless (a run with --frames advances by a fixed 1/60 s per frame)
/// and projecting them through the main camera; the overlay's places come from its layout.
/// </summary>
[Trait("Category", "Window")]
public class ShowcaseWindowTests : IDisposable
{
    const int Frames = 90;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Screen rectangles (origin bottom-left) of named objects' world bounds after the frames.</summary>
    static Dictionary<string, Rect> ProjectHeadless(params string[] names) => ProjectHeadless("showcase", Frames, names);

    internal static Dictionary<string, Rect> ProjectHeadless(string sample, int frames, params string[] names)
    {
        using var host = new EngineHost(1f / 60f);
        Screen.SetSize(1280, 720);
        SampleScenes.RegisterAll();
        SceneManager.LoadScene(SampleScenes.SceneName(sample));
        host.Run(frames);
        var cam = Camera.main!;
        var result = new Dictionary<string, Rect>();
        foreach (var name in names)
        {
            var go = GameObject.Find(name)!;
            var b = go.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            var m = go.transform.LocalToWorldMatrix();
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.center + Vector3.Scale(b.extents, new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var s = cam.WorldToScreenPoint(m.MultiplyPoint3x4(corner));
                xMin = MathF.Min(xMin, s.x); xMax = MathF.Max(xMax, s.x);
                yMin = MathF.Min(yMin, s.y); yMax = MathF.Max(yMax, s.y);
            }
            result[name] = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
        return result;
    }

    [SkippableTheory]
    [InlineData]
    [InlineData("--render-scale", "0.75")] // drawn off-screen and stretched: same places, upright, full window size
    public void ShowsABrightSkyOverALitBox(params string[] flags)
    {
        WindowProcess.SkipWithoutDisplay();
        var box = ProjectHeadless(Showcase.LitBoxName)[Showcase.LitBoxName];
        var shot = WindowProcess.Capture("showcase", Frames, _dir, flags);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        foreach (int x in new[] { 40, 400, 640, 1240 })
        {
            var (r, g, b) = shot.At(x, 8);
            Assert.True(b > 180 && b > r + 40 && b > g, $"sky at ({x}, 8) is ({r}, {g}, {b})");
        }

        // The middle of the crate's camera-facing side: red, and well above what ambient light alone gives.
        var (cr, cg, cb) = shot.AtScreen(box.center.x, box.center.y);
        Assert.True(cr > 150 && cr > cg + 80 && cr > cb + 80, $"lit box at {box.center} is ({cr}, {cg}, {cb})");
    }

    [SkippableTheory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)] // larger than the test display's screen
    public void OpensAtTheAskedSizeWithTheSkyAcrossTheWholeWidth(int width, int height)
    {
        WindowProcess.SkipWithoutDisplay();
        var shot = WindowProcess.Capture("showcase", 10, _dir, "--window-size", $"{width}x{height}");
        Assert.Equal((width, height), (shot.Width, shot.Height));
        foreach (int x in new[] { 4, width / 2, width - 4 })
        {
            var (r, g, b) = shot.At(x, 8);
            Assert.True(b > 180 && b > r + 40 && b > g, $"sky at ({x}, 8) is ({r}, {g}, {b})");
        }
    }

    /// <summary>Window pixels per reference unit of the UI at 1280×720.</summary>
    const float Unit = 1280f / 1920f;

    static bool IsWhite((int R, int G, int B) c) => c.R > 230 && c.G > 230 && c.B > 230;
    static bool IsOrange((int R, int G, int B) c) => c.R > 220 && c.G is > 100 and < 180 && c.B < 60;

    [SkippableFact]
    public void OverlayShowsTheTitleAndTheBarFilledToHalf()
    {
        WindowProcess.SkipWithoutDisplay();
        var shot = WindowProcess.Capture("showcase", Frames, _dir);

        // The title's white letters fill part of its box; the sky beside it has none.
        var title = ShowcaseUi.TitleRect;
        int white = 0, whiteBeside = 0;
        for (int y = (int)(title.y * Unit); y < (int)(title.yMax * Unit); y++)
        {
            for (int x = (int)(title.x * Unit); x < (int)(title.xMax * Unit); x++) if (IsWhite(shot.At(x, y))) white++;
            for (int x = (int)(title.xMax * Unit) + 10; x < (int)(ShowcaseUi.BarCentre.x - ShowcaseUi.BarSize.x / 2f) * Unit - 10; x++)
                if (IsWhite(shot.At(x, y))) whiteBeside++;
        }
        Assert.InRange(white, 1500, 12000);
        Assert.Equal(0, whiteBeside);

        // Along the bar's middle row the orange fill starts at the inner edge and covers half the inner width.
        int row = (int)(ShowcaseUi.BarCentre.y * Unit);
        float innerLeft = (ShowcaseUi.BarCentre.x - ShowcaseUi.BarSize.x / 2f + ShowcaseUi.BarInset) * Unit;
        float innerWidth = (ShowcaseUi.BarSize.x - 2f * ShowcaseUi.BarInset) * Unit;
        int orange = 0, first = -1;
        for (int x = 0; x < shot.Width; x++)
            if (IsOrange(shot.At(x, row))) { orange++; if (first < 0) first = x; }
        Assert.InRange(first, innerLeft - 2f, innerLeft + 2f);
        Assert.InRange(orange / innerWidth, 0.47f, 0.53f);
    }

    [SkippableTheory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -150f, false)] // above the button, over the 3D scene
    public void ScriptedClickFiresThePlayButtonOnlyOnIt(float dx, float dy, bool fires)
    {
        WindowProcess.SkipWithoutDisplay();
        int x = (int)((ShowcaseUi.ButtonCentre.x + dx) * Unit), y = (int)((ShowcaseUi.ButtonCentre.y + dy) * Unit);
        string data = Path.Combine(_dir, "data");
        var (code, output) = WindowProcess.Run("--sample", "showcase", "--frames", "20", "--data-dir", data, "--script-click", $"{x},{y}@10");
        Assert.True(code == 0, output);
        string log = File.ReadAllText(Path.Combine(data, "logs", "stuntline.log"));
        Assert.Equal(fires, log.Contains("showcase: button clicked"));
    }

    [SkippableFact]
    public void TheShadowMapAndTheSkyAreMadeWithoutFallingBack()
    {
        WindowProcess.SkipWithoutDisplay();
        string data = Path.Combine(_dir, "data");
        var (code, output) = WindowProcess.Run("--sample", "showcase", "--frames", "5", "--data-dir", data);
        Assert.True(code == 0, output);
        string log = File.ReadAllText(Path.Combine(data, "logs", "stuntline.log"));
        Assert.DoesNotContain("shadow map framebuffer is incomplete", log);
        Assert.DoesNotContain("sky framebuffer is incomplete", log);
    }

    [SkippableFact]
    public void TheSkyButtonSwitchesToTheGalaxyAndTheSkyIsBakedAgain()
    {
        WindowProcess.SkipWithoutDisplay();
        int x = (int)(ShowcaseUi.SkyButtonCentre.x * Unit), y = (int)(ShowcaseUi.SkyButtonCentre.y * Unit);
        var shot = WindowProcess.Capture("showcase", 30, _dir, "--script-click", $"{x},{y}@10");

        // The galaxy's violet (brighter where the nebula is) along the top edge instead of the day's
        // blue, whose green is well above 70; stars may light single pixels.
        int violet = 0;
        for (int px = 20; px < 1260; px += 20)
        {
            var (r, g, b) = shot.At(px, 8);
            if (g < 70 && r > g && b > g + 40) violet++;
        }
        Assert.True(violet > 50, $"only {violet} of 63 points along the top look like the galaxy sky");
    }

    [SkippableFact]
    public void CoinSpriteIsDrawnWhereItsObjectIs()
    {
        WindowProcess.SkipWithoutDisplay();
        Vector3 centre;
        using (var host = new EngineHost(1f / 60f))
        {
            Screen.SetSize(1280, 720);
            SampleScenes.RegisterAll();
            SceneManager.LoadScene(SampleScenes.SceneName("showcase"));
            host.Run(Frames);
            centre = Camera.main!.WorldToScreenPoint(GameObject.Find(Showcase.CoinSpriteName)!.transform.position);
        }
        var shot = WindowProcess.Capture("showcase", Frames, _dir);
        int gold = 0;
        for (int dy = -10; dy <= 10; dy++)
            for (int dx = -10; dx <= 10; dx++)
            {
                var (r, g, b) = shot.AtScreen(centre.x + dx, centre.y + dy);
                if (r > 200 && g > 120 && r - b > 80) gold++; // the coin and its paler star
            }
        Assert.True(gold > 300, $"only {gold} of 441 pixels around the coin at {centre} are gold");
    }

    [SkippableFact]
    public void DissolveAtHalfCutoffHidesPartOfTheModel()
    {
        WindowProcess.SkipWithoutDisplay();
        var model = ProjectHeadless(Showcase.DissolveName)[Showcase.DissolveName];
        var shot = WindowProcess.Capture("showcase", Frames, _dir);

        int shown = 0, total = 0;
        // The inner part of the projected bounds, clear of the silhouette's edges.
        for (float y = model.yMin + model.height * 0.2f; y < model.yMax - model.height * 0.2f; y += 2f)
            for (float x = model.xMin + model.width * 0.2f; x < model.xMax - model.width * 0.2f; x += 2f)
            {
                var (r, g, b) = shot.AtScreen(x, y);
                total++;
                if (r > 140 && b > 110 && g < 120) shown++; // the model's magenta
            }
        Assert.True(total > 200, $"the model covers too few pixels ({total}) to judge");
        double fraction = (double)shown / total;
        Assert.InRange(fraction, 0.15, 0.85);
    }
}
