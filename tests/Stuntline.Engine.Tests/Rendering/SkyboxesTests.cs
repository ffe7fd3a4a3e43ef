/*
 * Checks that Skyboxes.Create copies a SkyLook into a material's colour and float properties, and
 * that it refuses bad values with a message naming the sky, the fault and, for most, the value.
 * Dusk is the valid look that both tests start from.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Rendering;

public sealed class SkyboxesTests
{
    /// <summary>
    /// The five colours differ from one another, and so do the five numbers, so two properties
    /// swapped in the material would show up.
    /// </summary>
    static readonly SkyLook Dusk = new(new(0.1f, 0.1f, 0.3f), new(0.9f, 0.5f, 0.3f), new(0.2f, 0.1f, 0.1f),
        new(1f, 0.8f, 0.6f), new(0.5f, 0.2f, 0.6f), SunSize: 0.05f, Stars: 0.3f, Nebula: 0.2f, SunElevation: 5f, SunAzimuth: 80f);

    [Fact]
    public void ASkyMaterialCarriesEveryPartOfItsLook()
    {
        var sky = Skyboxes.Create("Dusk", Dusk);
        Assert.Equal(("Dusk", RenderMode.Sky), (sky.name, sky.renderMode));
        Assert.Equal([Dusk.Zenith, Dusk.Horizon, Dusk.Ground, Dusk.Sun, Dusk.NebulaColor],
            new[] { Skyboxes.ZenithColor, Skyboxes.HorizonColor, Skyboxes.GroundColor, Skyboxes.SunColor, Skyboxes.NebulaColor }.Select(sky.GetColor));
        Assert.Equal([0.05f, 0.3f, 0.2f, 5f, 80f],
            new[] { Skyboxes.SunSize, Skyboxes.Stars, Skyboxes.Nebula, Skyboxes.SunElevation, Skyboxes.SunAzimuth }.Select(sky.GetFloat));
    }

    /// <summary>
    /// Each entry changes a single value of Dusk, so only one rule can be the cause of the refusal.
    /// NaN has its own entry because it fails every ordered comparison and would slip past a plain
    /// test for less than 0.
    /// </summary>
    public static TheoryData<SkyLook, string> BadLooks => new()
    {
        { Dusk with { SunSize = -0.1f }, "sky 'Bad': the sun size must be a finite angle of at least 0, not -0.1" },
        { Dusk with { SunSize = float.NaN }, "sky 'Bad': the sun size must be a finite angle of at least 0, not NaN" },
        { Dusk with { Stars = 1.5f }, "sky 'Bad': the star layer's strength must lie in 0 .. 1, not 1.5" },
        { Dusk with { Nebula = -1f }, "sky 'Bad': the nebula's strength must lie in 0 .. 1, not -1" },
        { Dusk with { SunAzimuth = float.PositiveInfinity }, "sky 'Bad': the sun's direction must be finite" },
    };

    [Theory]
    [MemberData(nameof(BadLooks))]
    public void ABadLookIsRefusedWithWhatIsWrong(SkyLook look, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Skyboxes.Create("Bad", look));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it is given one.
        Assert.StartsWith(message, e.Message);
    }
}
