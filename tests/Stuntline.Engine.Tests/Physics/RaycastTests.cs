/*
 * Checks which collider a ray reports, and at what distance, point and normal, for rays in the
 * riding plane and along Z. Wall places plain boxes at known spots, so each expected number
 * follows from a box's centre minus half its size. The casts run right after the boxes are made,
 * mostly without a step, so they also need queries to see new colliders at once.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    static BoxCollider Wall(string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void Casts_in_the_plane_report_the_nearest_hit_at_the_rays_depth()
    {
        using var host = PhysicsRig.Host();
        // Its front face is at 5 - 0.5 = 4.5, the distance expected below. Far lies on the same
        // ray, so the cast has to choose the nearer one.
        Wall("Near", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 1f));
        Wall("Far", new Vector3(9f, 0f, 0f), new Vector3(1f, 4f, 1f));
        Wall("Deep", new Vector3(2f, 0f, 4f), new Vector3(1f, 4f, 1f)); // in the way in X, not at z = 0

        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.right, out var hit, 20f));
        Assert.Equal("Near", hit.collider!.name);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.point);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.normal);
        // Half a metre short of the face at 4.5.
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.right, 4f));
        // Near and Far reach only from -0.5 to 0.5 in Z, so at z = 4 Deep is the one box on the
        // ray.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 4f), Vector3.right, out hit, 20f));
        Assert.Equal("Deep", hit.collider!.name);
        // Far's face is 3.5 m from here, outside the 2 m range, so a hit could only come from the
        // box around the origin of the ray.
        Assert.False(Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.right, out _, 2f)); // starts inside Near
    }

    [Fact]
    public void Casts_along_minus_z_find_a_pipe_in_front_of_the_bike_but_not_one_behind_it()
    {
        using var host = PhysicsRig.Host();
        const int PipeLayer = 10;
        var bike = new TestBike(new Vector3(0f, 0.5f, 0f));
        Wall("PipeBehind", new Vector3(0f, 1f, 3f), new Vector3(6f, 6f, 0.5f), PipeLayer);
        host.Step();
        // The mask admits the pipe layer alone, which keeps the bike's own frame, around the start
        // of the ray, out of the result.
        Assert.False(Physics.Raycast(bike.Body.position, Vector3.back, out _, 5f, 1 << PipeLayer));

        var front = Wall("PipeFront", new Vector3(0f, 1f, -3f), new Vector3(6f, 6f, 0.5f), PipeLayer);
        Assert.True(Physics.Raycast(bike.Body.position, Vector3.back, out var hit, 5f, 1 << PipeLayer));
        Assert.Same(front, hit.collider);
        // The pipe's centre is at -3 and it is 0.5 deep, so its near face is at -2.75; the ray
        // starts at z = 0.
        Assert.Equal(2.75f, hit.distance, 3);
        Assert.Equal(-2.75f, hit.point.z, 3);
        Assert.Equal(Vector3.forward, hit.normal);
        Assert.False(Physics.Raycast(bike.Body.position, Vector3.back, 2f, 1 << PipeLayer)); // too short
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, -10f), Vector3.forward, out hit, 20f));
        Assert.Same(front, hit.collider); // from the camera side the front pipe comes first
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, "Solid")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Trigger")]
    public void Triggers_are_hit_or_passed_as_asked(QueryTriggerInteraction q, string first)
    {
        using var host = PhysicsRig.Host();
        // The trigger's top is at -1.5 and the solid's at -4.5, so the downward ray meets the
        // trigger first and reaches the solid only by passing through it. UseGlobal acts like
        // Collide here.
        Wall("Trigger", new Vector3(0f, -2f, 0f), new Vector3(4f, 1f, 1f)).isTrigger = true;
        Wall("Solid", new Vector3(0f, -5f, 0f), new Vector3(4f, 1f, 1f));
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.down, out var hit, Mathf.Infinity, Physics.DefaultRaycastLayers, q));
        Assert.Equal(first, hit.collider!.name);
    }

    [Fact]
    public void Layer_mask_filters_hits()
    {
        using var host = PhysicsRig.Host();
        Wall("Ignored", new Vector3(3f, 0f, 0f), Vector3.one, layer: 2);
        Wall("Target", new Vector3(6f, 0f, 0f), Vector3.one, layer: 7);
        // Neither a distance nor a mask is given, so this relies on the defaults: a reach of at
        // least 5.5 m and a mask that skips layer 2.
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.right, out var hit));
        Assert.Equal("Target", hit.collider!.name); // layer 2 is out of the default mask
        // Neither box is on layer 3, so even a ray through both finds nothing.
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.right, 100f, 1 << 3));
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.right, out hit, 100f, Physics.AllLayers));
        Assert.Equal("Ignored", hit.collider!.name);
    }
}
