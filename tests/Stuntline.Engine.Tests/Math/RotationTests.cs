/*
 * Fixes the rotation conventions that game code depends on: the order in which Euler angles apply,
 * the sense of each turn, and how a pitched bike reads back as angles. Rotations are mostly
 * compared by the angle between them, because different numbers can describe the same rotation.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Math;

public class RotationTests
{
    /// <summary>
    /// The right-hand factor acts first: the yaw turns forward to +X, then theta tilts the result
    /// about world Z.
    /// </summary>
    static Quaternion BikePitched(float theta) => Quaternion.AngleAxis(theta, Vector3.forward) * Quaternion.Euler(0f, 90f, 0f);

    /// <summary>
    /// Past the vertical the pitch folds back: at theta 120 the nose points to -X and 60 degrees
    /// up, so the angles read 300, 270 and 180 instead of a pitch of 240.
    /// </summary>
    [Theory]
    [InlineData(30f, 330f, 90f, 0f)]
    [InlineData(-30f, 30f, 90f, 0f)]
    [InlineData(120f, 300f, 270f, 180f)]
    [InlineData(180f, 0f, 270f, 180f)]
    [InlineData(0f, 0f, 90f, 0f)]
    public void BikeFacingPlusXPitchedAboutWorldZDecomposesLikeTheReferenceEngine(float theta, float ex, float ey, float ez)
    {
        var q = BikePitched(theta);
        var e = q.eulerAngles;
        Assert.Equal(ex, e.x, 2);
        Assert.Equal(ey, e.y, 2);
        Assert.Equal(ez, e.z, 2);
        // A quaternion and its negative are the same rotation, so this also fixes the sign of q;
        // at theta 30, x is about -0.183.
        Assert.Equal(-(MathF.Sqrt(2f) / 2f) * MathF.Sin(theta * Mathf.Deg2Rad / 2f), q.x, 5);
        // and the angles build the same rotation back
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(e)) < 0.01f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = Quaternion.Euler(30f, 40f, 50f);
        var composed = Quaternion.AngleAxis(40f, Vector3.up) * Quaternion.AngleAxis(30f, Vector3.right) * Quaternion.AngleAxis(50f, Vector3.forward);
        Assert.True(Quaternion.Angle(q, composed) < 1e-3f);
        Assert.True(Vector3.up == Quaternion.Euler(0f, 0f, 90f) * Vector3.right); // +Z turns +X towards +Y
        Assert.True(Vector3.right == Quaternion.Euler(0f, 90f, 0f) * Vector3.forward); // facing +X
    }

    [Fact]
    public void LookRotationSlerpAndRotateTowards()
    {
        var look = Quaternion.LookRotation(Vector3.right, Vector3.up);
        Assert.True(Quaternion.Angle(look, Quaternion.Euler(0f, 90f, 0f)) < 1e-3f);

        var half = Quaternion.Slerp(Quaternion.identity, Quaternion.Euler(0f, 0f, 90f), 0.5f);
        Assert.Equal(45f, half.eulerAngles.z, 3);

        var step = Quaternion.RotateTowards(Quaternion.identity, Quaternion.Euler(0f, 0f, 90f), 30f);
        Assert.Equal(30f, Quaternion.Angle(Quaternion.identity, step), 2);

        // The vector version takes its step in radians, the quaternion version above in degrees.
        var v = Vector3.RotateTowards(Vector3.right, Vector3.up, MathF.PI / 4f, 0f);
        Assert.Equal(45f, Vector3.Angle(Vector3.right, v), 2);
        Assert.Equal(90f, Vector3.Angle(Vector3.Slerp(Vector3.right, Vector3.left, 0.5f), Vector3.right), 2);
    }
}
