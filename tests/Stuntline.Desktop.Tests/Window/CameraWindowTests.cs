using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The follow camera keeps the bike and its rider in the picture above the HUD's controls: the "Big
/// Air" jump of the former level 1 (kept as a test level, played in level 1's place) ridden by the
/// autopilot, every frame of its flight projected in a headless twin of the window run, and the
/// window's own picture of the frame where the bike comes nearest an edge.
/// </summary>
[Trait("Category", "Window")]
public class CameraWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-camera-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where "Big Air"'s kicker starts (metres along the track).</summary>
    const float BigAirX = 882f;
    /// <summary>The top of the riding controls along the lower edge: 785 of the HUD's 1080 rows from the top.</summary>
    const float ControlsTop = 1f - 785f / 1080f;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Big_Air_keeps_the_bike_and_rider_in_view_above_the_controls_in_every_frame_of_its_flight(int width, int height)
    {
        WindowProcess.SkipWithoutDisplay();
        var flight = new List<(int Frame, Rect Bike)>();
        using (var twin = new HeadlessTwin(new GameLaunch { Level = 1, LevelFile = TestLevels.BigAir, Autopilot = true }))
        {
            Screen.SetSize(width, height);
            var level = LevelManager.Instance!;
            BikeController Bike() => level.currentBikeController!;
            twin.RunUntil(() => level.currentBikeController != null && Bike().transform.position.x > BigAirX, 60 * 120, "the bike at Big Air");
            twin.RunUntil(() => !Bike().isFrontWheelGrounded && !Bike().isRearWheelGrounded, 60 * 3, "the take-off");
            while (!Bike().isFrontWheelGrounded && !Bike().isRearWheelGrounded)
            {
                var r = HeadlessTwin.Project(level.currentBike!);
                if (level.currentPlayer != null) r = Union(r, HeadlessTwin.Project(level.currentPlayer));
                flight.Add((Time.frameCount, r));
                Assert.True(flight.Count < 60 * 8, "the flight did not end within 8 s");
                twin.Host.Step();
            }
        }
        float floor = ControlsTop * height;
        var worst = flight.MinBy(f => Margin(f.Bike, width, height, floor));
        output.WriteLine($"{flight.Count} frames of flight ({flight.Count / 60f:0.00} s) from frame {flight[0].Frame}; nearest an edge at frame {worst.Frame}: {worst.Bike}");
        foreach (var (frame, bike) in flight)
            Assert.True(Margin(bike, width, height, floor) >= 0f, $"frame {frame}: the bike and rider {bike} leave the picture above the controls ({width}×{height}, controls up to {floor:0} px)");
        Assert.True(flight.Count > 60, $"a flight of {flight.Count} frames is no big air");

        // The window draws that frame with the bike where the twin projected it.
        string png = Path.Combine(_dir, $"big-air-{width}x{height}.png");
        var (code, text) = WindowProcess.Run("--level", "1", "--level-file", TestLevels.BigAir, "--autopilot", "--timedemo", "--window-size", $"{width}x{height}",
            "--frames", worst.Frame.ToString(), "--screenshot", png, "--data-dir", Path.Combine(_dir, $"data-{width}"));
        Assert.True(code == 0, $"exit code {code}: {text}");
        var shot = Screenshot.Load(png);
        Assert.True(Pixels.Count(shot, worst.Bike, Pixels.Tyre) > 100, $"no tyres where the bike is ({worst.Bike})");
    }

    /// <summary>The least room, in pixels, between the rectangle and the picture's edges, the controls counting as the bottom edge; negative when it is outside.</summary>
    static float Margin(Rect r, int width, int height, float floor) =>
        MathF.Min(MathF.Min(r.xMin, width - r.xMax), MathF.Min(r.yMin - floor, height - r.yMax));

    static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));
}
