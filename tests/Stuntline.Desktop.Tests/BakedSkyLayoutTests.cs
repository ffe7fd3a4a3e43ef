using Stuntline.Desktop.Rendering;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>The detailed sky's uneven layout of the sphere's 24 rings in the bake's rows.</summary>
public class BakedSkyLayoutTests
{
    // The whole sphere at the stars' density: 2,048 rows from nadir to zenith, 0.09° a row.
    const float FullRows = 2048f;

    static float Rows(float v) => BakedSky.DetailedV(v) * BakedSky.DetailedHeight;

    [Theory]
    [InlineData(-7.5f, 60f, 1f)]  // the band the cameras see: the stars' full density
    [InlineData(-90f, -7.5f, 0.25f)]
    [InlineData(60f, 90f, 0.25f)]
    public void Each_part_of_the_sphere_has_its_density(float fromDegrees, float toDegrees, float density)
    {
        float from = (fromDegrees + 90f) / 180f, to = (toDegrees + 90f) / 180f;
        Assert.Equal(density * FullRows * (to - from), Rows(to) - Rows(from), 0.01f);
    }

    [Fact]
    public void The_layout_fills_the_texture_and_the_bands_rows_keep_their_place_in_a_texel()
    {
        Assert.Equal(0f, BakedSky.DetailedV(0f), 1e-6f);
        Assert.Equal(1f, BakedSky.DetailedV(1f), 1e-6f);
        // At each ring edge of the band, a whole number of rows from where the even layout had it.
        for (int ring = 4; ring <= 13; ring++)
        {
            float v = 1f - ring / 24f, shift = v * FullRows - Rows(v);
            Assert.Equal(MathF.Round(shift), shift, 0.01f);
        }
    }
}
