using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class ShapeTests
{
    [Theory]
    [InlineData(1, 0f, 0.3f, 1.0f)]     // upright capsule: stands on its lower cap, centre at half its height
    [InlineData(0, 0f, 0.3f, 0.3f)]     // lying along X: rests on its side at its radius
    [InlineData(2, 0f, 0.3f, 0.3f)]     // along Z (towards the camera): a circle from the side
    [InlineData(1, 90f, 0.3f, 0.3f)]    // upright capsule turned onto its side by its transform
    public void A_capsule_rests_on_the_ground_at_its_shape_height(int direction, float roll, float radius, float restY)
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        var go = new GameObject("Capsule");
        go.transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Quaternion.Euler(0f, 0f, roll));
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = direction;
        capsule.radius = radius;
        capsule.height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotationZ; // an upright one would topple in time
        host.Run(150);
        Assert.Equal(restY, rb.position.y, 1);
        Assert.InRange(rb.position.y, restY - 0.02f, restY + 0.01f);
        Assert.True(rb.velocity.magnitude < 0.01f);
    }

    [Fact]
    public void A_capsule_lying_on_the_ground_rolls_freely_about_its_axis_along_z()
    {
        using var host = PhysicsRig.Host();
        PhysicsRig.Ground();
        var go = new GameObject("Log");
        go.transform.position = new Vector3(0f, 0.3f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = 2;
        capsule.radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.angularDrag = 0f;
        rb.velocity = new Vector3(3f, 0f, 0f);
        host.Run(100);
        // Rolling without slipping: ω = −v / r, and the circle keeps most of its speed.
        Assert.InRange(rb.velocity.x, 1.5f, 3f);
        Assert.InRange(rb.angularVelocity.z * 0.3f / -rb.velocity.x, 0.97f, 1.01f);
        Assert.Equal(0.3f, rb.position.y, 2);
    }

    static PolygonCollider Cup()
    {
        // A U open at the top: floor 0..0.2, walls 0.2 thick, inside 1.6 wide from x = -0.8 to 0.8.
        var go = new GameObject("Cup");
        var cup = go.AddComponent<PolygonCollider>();
        cup.points = new[]
        {
            new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1.5f), new Vector2(0.8f, 1.5f),
            new Vector2(0.8f, 0.2f), new Vector2(-0.8f, 0.2f), new Vector2(-0.8f, 1.5f), new Vector2(-1f, 1.5f),
        };
        cup.depth = 1f;
        return cup;
    }

    [Fact]
    public void A_concave_outline_is_split_into_convex_pieces_that_cover_it_exactly()
    {
        using var host = PhysicsRig.Host();
        var cup = Cup();
        Physics.SyncTransforms();
        Assert.True(cup.Fixtures.Count >= 2);
        float area = 0f;
        foreach (var f in cup.Fixtures) area += f.Shape.MassData.Area;
        Assert.Equal(2f * 0.2f + 2f * 0.2f * 1.3f, area, 4); // floor plus two walls
        // Solid where the outline is, empty in the cup and above the floor.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.down, out var floor, 2f));
        Assert.Equal(0.2f, floor.point.y, 4);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.right, out var wall, 2f));
        Assert.Equal(0.8f, wall.point.x, 4);
        Assert.False(Physics.Raycast(new Vector3(-1.5f, 1.6f, 0f), Vector3.right, 3f));
    }

    [Theory]
    [InlineData(0f, 0f)]       // dropped in the middle
    [InlineData(0.6f, 3f)]     // thrown sideways at a wall: it rebounds inside, not through
    public void A_small_ball_dropped_into_a_concave_cup_rests_inside_it(float x, float vx)
    {
        using var host = PhysicsRig.Host();
        Cup();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(x, 1.2f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.15f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.velocity = new Vector3(vx, 0f, 0f);
        host.Run(400);
        Assert.InRange(rb.position.x, -0.65f, 0.65f);
        Assert.Equal(0.35f, rb.position.y, 2);
    }
}
