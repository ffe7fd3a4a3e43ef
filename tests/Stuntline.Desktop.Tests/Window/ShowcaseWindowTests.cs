using Stuntline.Engine;
using Stuntline.Game;
using Stuntline.Game.Samples;
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// Pixels of the showcase drawn by the real window. Where things should be is worked out by
/// running the same frames headless (a run with --frames advances by a fixed 1/60 s per frame)
/// and projecting the objects through the main camera.
/// </summary>
[Trait("Category", "Window")]
public class ShowcaseWindowTests : IDisposable
{
    const int Frames = 90;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Screen rectangles (origin bottom-left) of named objects' world bounds after the frames.</summary>
    static Dictionary<string, Rect> ProjectHeadless(params string[] names)
    {
        using var host = new EngineHost(1f / 60f);
        Screen.SetSize(1280, 720);
        SampleScenes.RegisterAll();
        SceneManager.LoadScene(SampleScenes.SceneName("showcase"));
        host.Run(Frames);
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

    [SkippableFact]
    public void ShowsABrightSkyOverALitBox()
    {
        WindowProcess.SkipWithoutDisplay();
        var box = ProjectHeadless(Showcase.LitBoxName)[Showcase.LitBoxName];
        var shot = WindowProcess.Capture("showcase", Frames, _dir);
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
