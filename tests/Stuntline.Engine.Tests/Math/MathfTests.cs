/*
 * Fixes the edge behaviour of Mathf and Random: rounding of ties, clamping, empty ranges, angle
 * wrapping and sequences repeated from a seed.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Math;

public class MathfTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.6f, 3f)]
    public void RoundSendsTiesToEven(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Round(value));
        Assert.Equal((int)expected, Mathf.RoundToInt(value));
    }

    /// <summary>
    /// A reversed range works too: (2.5 - 10) / (0 - 10) = 0.75. The range 3 to 3 would divide zero
    /// by zero, and must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerpIsClampedAndSafeOnEmptyRange(float a, float b, float v, float expected)
        => Assert.Equal(expected, Mathf.InverseLerp(a, b, v));

    [Fact]
    public void RandomRangesAndSphere()
    {
        Random.InitState(42);
        var ints = Enumerable.Range(0, 2000).Select(_ => Random.Range(0, 3)).ToArray();
        // The upper bound of an integer range is left out: 3 never comes up in 2000 draws, while
        // 0, 1 and 2 all do.
        Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().OrderBy(i => i));
        Assert.Equal(5, Random.Range(5, 5));
        for (int i = 0; i < 1000; i++)
        {
            float f = Random.Range(0.9f, 1.2f);
            Assert.InRange(f, 0.9f, 1.2f);
            Assert.True(Random.insideUnitSphere.sqrMagnitude <= 1f);
        }
        Random.InitState(42);
        Assert.Equal(ints.Take(20), Enumerable.Range(0, 20).Select(_ => Random.Range(0, 3)));
    }

    [Fact]
    public void AnglesWrap()
    {
        // 350 - 10 = 340 is more than half a turn, so the short way round is -20.
        Assert.Equal(-20f, Mathf.DeltaAngle(10f, 350f), 4);
        Assert.Equal(20f, Mathf.DeltaAngle(350f, 10f), 4);
        Assert.Equal(355f, Mathf.Repeat(-5f, 360f), 4);
        Assert.Equal(1f, Mathf.Sign(0f));
    }
}
