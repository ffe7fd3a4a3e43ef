/*
 * Checks that each level background gets its own sky material and a fog colour that matches that
 * sky's horizon. The first two tests ask LevelSkies directly; the last goes through the showcase's
 * button and reads the result from the global RenderSettings, which the host of the test holds the
 * scene for.
 */
using Stuntline.Engine;
using Stuntline.Game.Samples;
using Xunit;

namespace Stuntline.Game.Tests.LevelPlay;

public sealed class LevelSkiesTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(BACKGROUND.NORMALDAY, "SkyDay", false)]
    [InlineData(BACKGROUND.GALAXY, "SkyGalaxy", true)]
    [InlineData(BACKGROUND.MARS, "SkyMars", true)]
    [InlineData(BACKGROUND.SPACE, "SkySpace", true)]
    public void EachBackgroundHasItsSkyAndAHazeOfItsHorizon(BACKGROUND background, string name, bool stars)
    {
        var sky = LevelSkies.Create(background);
        Assert.Equal((name, RenderMode.Sky), (sky.name, sky.renderMode));
        Assert.Equal(stars, sky.GetFloat(Skyboxes.Stars) > 0f);
        Assert.Equal(sky.GetColor(Skyboxes.HorizonColor), LevelSkies.Haze(background));
        // A second call must give a new material, so that changing one scene's sky cannot alter
        // another's.
        Assert.NotSame(sky, LevelSkies.Create(background));
    }

    [Fact]
    public void AnUnknownBackgroundIsRefused()
    {
        // C# lets any integer be cast to an enum, so Create has to refuse the value itself.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelSkies.Create((BACKGROUND)7));
        Assert.StartsWith("a level background is one of NORMALDAY, GALAXY, MARS, SPACE", e.Message);
    }

    [Fact]
    public void TheShowcasesSkyButtonGoesRoundTheFourAndTheHazeFollows()
    {
        SceneKit.DayEnvironment(40f, 200f);
        var seen = new List<string>();
        // Four presses close the circle: the first leaves the day sky for SkyGalaxy and the fourth
        // comes back to SkyDay.
        for (int i = 0; i < 4; i++)
        {
            ShowcaseUi.NextSky();
            seen.Add(RenderSettings.skybox!.name);
            Assert.Equal(RenderSettings.skybox.GetColor(Skyboxes.HorizonColor), RenderSettings.fogColor);
        }
        Assert.Equal(["SkyGalaxy", "SkyMars", "SkySpace", "SkyDay"], seen);
    }
}
