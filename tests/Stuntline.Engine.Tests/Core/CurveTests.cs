/*
 * Checks linear and eased curves and a two-key gradient at points whose values can be worked out
 * by hand, inside the key range and outside it.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Core;

public class CurveTests
{
    [Fact]
    public void CurvesHitTheirKeysAndStayFlatOutside()
    {
        // The slope is 10 / 2 = 5, so time 1 gives 5; times -1 and 3 lie outside the keys and hold
        // 0 and 10.
        var linear = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        Assert.Equal(5f, linear.Evaluate(1f), 4);
        Assert.Equal(0f, linear.Evaluate(-1f));
        Assert.Equal(10f, linear.Evaluate(3f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f); // flat tangents ease in

        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f) },
                  new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), g.Evaluate(0.5f));
    }
}
