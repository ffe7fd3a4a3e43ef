using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Bike;

/// <summary>Landings too fast for the suspension to catch in one step still end on the wheels.</summary>
public class HardLandingTests
{
    public static TheoryData<string, float> Landings()
    {
        var data = new TheoryData<string, float>();
        foreach (var id in BikeTemplates.Ids)
        {
            data.Add(id, 20f);
            data.Add(id, 35f);
        }
        return data;
    }

    /// <summary>
    /// Upright bikes come down on flat ground at <paramref name="fallSpeed"/> m/s, the touch-down spread over
    /// one physics step: each ends up riding on both wheels, not lying on its frame with the wheels sunk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void A_bike_slammed_onto_flat_ground_stands_back_on_its_wheels(string bikeId, float fallSpeed)
    {
        using var rig = new RideRig();
        rig.Flat();
        rig.SpawnSettled(bikeId);
        for (int i = 0; i < 10; i++)
        {
            // Ten start heights a tenth of a step's fall apart: the ground meets the bike at every point of a step.
            rig.Body.position = new Vector3(rig.Body.position.x + 10f, 3f + i * 0.1f * fallSpeed * 0.02f, 0f);
            rig.Body.rotation = Quaternion.Euler(0f, 90f, 0f);
            rig.Body.velocity = new Vector3(10f, -fallSpeed, 0f);
            rig.Body.angularVelocity = Vector3.zero;
            rig.Run(3f);
            var at = rig.Body.position;
            Assert.False(rig.Bike.crashed, $"landing {i}: crashed");
            Assert.True(rig.Bike.isFrontWheelGrounded && rig.Bike.isRearWheelGrounded && MathF.Abs(at.y) < 0.1f,
                $"landing {i}: root at y {at.y:F2}, wheels down front {rig.Bike.isFrontWheelGrounded}, rear {rig.Bike.isRearWheelGrounded}");
        }
    }
}
