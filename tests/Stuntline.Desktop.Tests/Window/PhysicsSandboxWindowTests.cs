using Stuntline.Game;
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>The physics sample drawn by the real window: the bike stands on the track in view.</summary>
[Trait("Category", "Window")]
public class PhysicsSandboxWindowTests : IDisposable
{
    const int Frames = 60;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void TheBikeIsOnScreenWhereItsBodyIs()
    {
        WindowProcess.SkipWithoutDisplay();
        var body = ShowcaseWindowTests.ProjectHeadless("physics", Frames, PhysicsSandboxView.BodyName)[PhysicsSandboxView.BodyName];
        Assert.True(body.xMin > 0f && body.xMax < 1280f && body.yMin > 0f && body.yMax < 720f, $"the bike's body at {body} is off screen");

        var shot = WindowProcess.Capture("physics", Frames, _dir);
        // The body's orange paint around the middle of its projected box.
        int orange = 0;
        for (float y = body.center.y - 3f; y <= body.center.y + 3f; y++)
            for (float x = body.center.x - 10f; x <= body.center.x + 10f; x++)
            {
                var (r, g, b) = shot.AtScreen(x, y);
                if (r > 170 && g is > 60 and < 150 && b < 60) orange++;
            }
        Assert.True(orange > 100, $"only {orange} of 147 pixels at the bike's body {body.center} are its orange");
    }
}
