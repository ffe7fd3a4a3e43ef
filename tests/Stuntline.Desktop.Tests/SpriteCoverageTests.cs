using Stuntline.Desktop.Ui;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

public class SpriteCoverageTests
{
    const int Scale = 2;

    // Thin streaks along two edges, like the HUD's speed lines: nearly all of the sprite is empty.
    static Sprite Streaks()
    {
        var white = Color.white.WithAlpha(0.55f);
        var shapes = new List<SpriteShape>();
        for (int i = 0; i < 6; i++)
        {
            float y = 6f + i * 19f;
            shapes.Add(SpriteShape.Segment(new(2f, y), new(50f + i * 7f, y), 1.2f, white));
            shapes.Add(SpriteShape.Segment(new(200f - i * 5f, y + 4f), new(254f, y + 4f), 1.2f, white));
        }
        return new Sprite("Streaks", 256, 128, shapes.ToArray());
    }

    // The runs are what gets drawn: every texel a filtered read can carry into view must lie in
    // exactly one run (none left out, none drawn twice, which would blend it twice). Shrunk, a read
    // filters two mipmap levels down; enlarged, the full-size level alone, bilinearly.
    [Theory]
    [InlineData(false, 4, 0.5f)]
    [InlineData(true, 1, 0.2f)]
    public void Every_texel_within_reach_of_a_visible_one_is_drawn_exactly_once(bool enlarged, int reach, float mostDrawn)
    {
        var sprite = Streaks();
        int w = sprite.width * Scale, h = sprite.height * Scale;
        byte[] pixels = SpriteRasterizer.Rasterize(sprite, Scale);
        var coverage = SpriteCoverage.Of(pixels, w, h);
        Assert.NotNull(coverage);

        int drawn = 0;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int runs = coverage!.RunsHolding(x, y, enlarged);
            Assert.True(runs <= 1, $"texel ({x}, {y}) lies in {runs} runs");
            drawn += runs;
            if (!NearVisible(pixels, w, h, x, y, reach)) continue;
            Assert.True(runs == 1, $"texel ({x}, {y}) is within reach of a visible texel but not drawn");
        }
        Assert.True(drawn < w * h * mostDrawn, $"{drawn} of {w * h} texels drawn: the empty area should be skipped");
    }

    [Fact]
    public void A_mostly_covered_sprite_is_drawn_whole()
    {
        Assert.Null(SpriteCoverage.Of(SpriteRasterizer.Rasterize(Sprites.RoundedPanel, Scale), 64 * Scale, 64 * Scale));
    }

    static bool NearVisible(byte[] pixels, int w, int h, int x, int y, int reach)
    {
        for (int yy = Math.Max(0, y - reach); yy <= Math.Min(h - 1, y + reach); yy++)
        for (int xx = Math.Max(0, x - reach); xx <= Math.Min(w - 1, x + reach); xx++)
            if (pixels[(yy * w + xx) * 4 + 3] != 0) return true;
        return false;
    }
}
