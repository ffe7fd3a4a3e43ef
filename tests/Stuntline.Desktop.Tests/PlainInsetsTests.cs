using Stuntline.Desktop.Ui;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>
/// What a sliced sprite may draw as plain rectangles: only texels that are opaque white, with a filtered
/// read's reach around them; a wrong inset shows as a rim or a lip drawn flat.
/// </summary>
public class PlainInsetsTests
{
    const int Reach = PlainInsets.Reach;

    [Fact]
    public void The_game_button_face_is_plain_inside_its_rims_and_above_its_lip()
    {
        // 64 × 64 at two texels a unit, sliced at 24 units: the corners' arcs, a rim, and the darker lip 7 units high.
        var sprite = Sprites.ButtonPanel;
        byte[] rgba = SpriteRasterizer.Rasterize(sprite, 2);
        var insets = PlainInsets.Of(rgba, 128, 128, 48, 48, 48, 48);
        Assert.NotNull(insets);
        var (l, t, r, b) = insets.Value;
        Assert.Equal(l, r);
        Assert.InRange(l, Reach + 1, Reach + 4); // an antialiased rim, and the corners' arcs within a read's reach of the middle band
        Assert.InRange(t, Reach + 1, Reach + 2);
        Assert.InRange(b, 14 + Reach, 14 + Reach + 3); // the lip, 7 units, and its edge
    }

    // A white texture of 64 × 64 sliced at 16 texels from each side, with one texel set grey. A white edge keeps
    // a reach of rim: its texels past the texture's side are the clamped side's.
    [Theory]
    [InlineData(32, 32, -1, -1, -1, -1)] // in the centre: not plain
    [InlineData(16 - Reach, 32, -1, -1, -1, -1)] // within a read's reach of the centre
    [InlineData(16 - Reach - 1, 32, 16, Reach, Reach, Reach)] // just out of reach: the left edge is plain only past it and a reach (here its whole border)
    [InlineData(2, 32, 3 + Reach, Reach, Reach, Reach)]
    [InlineData(32, 60, Reach, Reach, Reach, 4 + Reach)] // the bottom edge, rows from the top
    [InlineData(2, 2, Reach, Reach, Reach, Reach)] // in a corner, which always reads the texture
    public void A_grey_texel_keeps_the_texture_where_a_read_of_a_plain_part_would_reach_it(int x, int y, int left, int top, int right, int bottom)
    {
        var rgba = new byte[64 * 64 * 4];
        Array.Fill(rgba, (byte)255);
        rgba[4 * (y * 64 + x)] = 128;
        var insets = PlainInsets.Of(rgba, 64, 64, 16, 16, 16, 16);
        if (left < 0) Assert.Null(insets);
        else Assert.Equal(new PlainInsets(left, top, right, bottom), insets);
    }
}
