/*
 * Checks that the physics gives exactly the same result for the same input. Ride plays a fixed
 * script on a fresh host and samples the bike's pose once a second; the tests run it twice and
 * compare the samples without tolerance. The second test makes the world ahead through EngineHost
 * before its second ride.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class DeterminismTests
{
    /// <summary>30 s of scripted riding over bumps with crates in the way; returns the poses every second.</summary>
    static List<(Vector3 Position, Quaternion Rotation)> Ride()
    {
        using var host = PhysicsRig.Host();
        var ground = new GameObject("Bumps").AddComponent<EdgeCollider>();
        var pts = new Vector2[200];
        // Bumps up to 0.4 m high, with a point every 2 m from x = -20 to 378.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(-20f + i * 2f, 0.4f * MathF.Sin(i * 0.7f));
        ground.points = pts;
        ground.depth = 2f;
        for (int i = 0; i < 6; i++) PhysicsRig.Box(new Vector3(20f + i * 25f, 2f, 0f), new Vector3(0.6f, 0.6f, 0.6f), mass: 10f);
        var bike = new TestBike(new Vector3(0f, 1f, 0f));
        var poses = new List<(Vector3, Quaternion)>();
        for (int step = 0; step < 1500; step++)
        {
            float t = step * PhysicsRig.Step;
            // A 6 s cycle: 250 in the first argument for 4 s, both zero for 1 s, then 400 in the
            // second for 1 s.
            bike.Drive(t % 6f < 4f ? 250f : 0f, t % 6f >= 5f ? 400f : 0f);
            if (step % 200 == 100) bike.Body.AddTorque(new Vector3(0f, 0f, 30f), ForceMode.Impulse);
            host.Step();
            // Steps 49, 99 and so on to 1499 give 30 poses.
            if (step % 50 == 49) poses.Add((bike.Body.position, bike.Body.rotation));
        }
        return poses;
    }

    [Fact]
    public void The_same_scripted_ride_gives_bit_identical_poses()
    {
        var first = Ride();
        var second = Ride();
        AssertSame(first, second);
    }

    [Fact]
    public void A_world_made_ahead_on_a_worker_thread_rides_as_one_made_by_the_host()
    {
        var made = Ride();
        EngineHost.WarmUpAhead();
        var ahead = Ride();
        // Without this check the test would also pass if the host had ignored the prepared world
        // and built its own.
        Assert.Null(AetherWarmup.TakeAhead()); // the host took the world made ahead
        AssertSame(made, ahead);
    }

    static void AssertSame(List<(Vector3 Position, Quaternion Rotation)> first, List<(Vector3 Position, Quaternion Rotation)> second)
    {
        Assert.Equal(30, first.Count);
        // Two bikes that never moved would also match, so the ride must have covered real ground.
        Assert.True(first[^1].Position.x > 60f, $"the ride went nowhere: {first[^1].Position}");
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Position.Equals(second[i].Position), $"second {i + 1}: {first[i].Position} vs {second[i].Position}");
            Assert.True(first[i].Rotation.Equals(second[i].Rotation), $"second {i + 1}");
        }
    }
}
