using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Bike;

/// <summary>The flip counter, fed pitch sequences on a bike high in the air (nothing to land on).</summary>
public sealed class FlipCountTests : IDisposable
{
    readonly RideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static Quaternion Pitched(float degrees) => Quaternion.Euler(0f, 0f, degrees) * Quaternion.Euler(0f, 90f, 0f);

    int Count(float[] pitches, bool crashed = false)
    {
        var bike = _rig.Spawn(y: 500f);
        _rig.StepPhysics();
        if (crashed) bike.DoCrash();
        int before = bike.flipCount, rolls = GlobalValue.Roll;
        foreach (float p in pitches)
        {
            bike.m_body.rotation = Pitched(p);
            bike.m_body.angularVelocity = Vector3.zero;
            _rig.StepPhysics();
        }
        Assert.Equal(bike.flipCount - before, GlobalValue.Roll - rolls);
        return bike.flipCount - before;
    }

    public static TheoryData<float[], int> Sequences => new()
    {
        { [0f, 60f, 120f, 180f, 240f, 300f, 359f], 1 },          // a full back-flip
        { [0f, -60f, -120f, -180f, -240f, -300f, -359f], 1 },    // a full front-flip
        { [0f, 60f, 120f, 60f, 0f], 1 },                         // rocking past the counted angle and back
        { [0f, 60f, 110f, 60f, 0f], 0 },                         // not far enough
        { [0f, 130f, 100f, 130f, 100f, 130f], 1 },               // no second count without coming back upright
        { [0f, 130f, 12f, 130f], 1 },                            // 12° from upright does not re-arm
        { [0f, 130f, 0f, 130f, 0f], 2 },                         // upright in between: two flips
        { [0f, 60f, 120f, 180f, 240f, 300f, 360f, 60f, 120f, 180f, 240f, 300f, 360f], 2 }, // two full turns
    };

    [Theory, MemberData(nameof(Sequences))]
    public void A_flip_counts_once_per_turn_through_the_upside_down_zone_that_starts_near_upright(float[] pitches, int flips) =>
        Assert.Equal(flips, Count(pitches));

    [Fact]
    public void A_crashed_bike_counts_no_flip() =>
        Assert.Equal(0, Count([0f, 60f, 120f, 180f, 240f, 300f, 359f], crashed: true));
}
