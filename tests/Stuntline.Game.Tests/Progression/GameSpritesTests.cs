using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Progression;

/// <summary>The game's art through the engine's rasteriser: the coin keeps its own gold beside the engine's cut-out lock.</summary>
public sealed class GameSpritesTests
{
    [Fact]
    public void SpritesRasteriseWithSoftEdgesAndHoles()
    {
        var coin = SpriteRasterizer.Rasterize(GameSprites.Coin);
        int w = GameSprites.Coin.width;
        byte Alpha(byte[] px, int width, int x, int row) => px[(row * width + x) * 4 + 3];
        Assert.Equal(255, Alpha(coin, w, 64, 64));   // centre
        Assert.Equal(0, Alpha(coin, w, 0, 0));       // corner outside the disc
        Assert.True(coin[(64 * w + 64) * 4] > 200);  // gold: strong red channel...
        Assert.True(coin[(64 * w + 64) * 4 + 2] < 150); // ...weak blue

        // Along a row through the centre, the edge blends over about a pixel.
        int partial = 0;
        for (int x = 0; x < 10; x++) { byte a = Alpha(coin, w, x, 64); if (a is > 0 and < 255) partial++; }
        Assert.InRange(partial, 1, 2);

        var lockPx = SpriteRasterizer.Rasterize(Sprites.Lock);
        int lw = Sprites.Lock.width;
        Assert.Equal(0, Alpha(lockPx, lw, 64, 128 - 52));  // keyhole cut through the body
        Assert.Equal(255, Alpha(lockPx, lw, 40, 128 - 40)); // body beside it

        var twice = SpriteRasterizer.Rasterize(GameSprites.Star, 2);
        Assert.Equal(GameSprites.Star.width * GameSprites.Star.height * 16, twice.Length);
    }
}
