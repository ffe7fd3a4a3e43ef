/*
 * Builds bikes and wheels from the roster's looks and measures the result: pivots, part names,
 * mesh vertices, and which meshes and materials are shared. The rig and wheel tests call BikeModel
 * directly under a bare object and run once per bike id, while the sharing and ghost tests go
 * through Garage.Bike to get a whole bike. Each test opens an EngineHost first, because the
 * objects it measures are engine objects. Lengths are in metres, with y up, z forward and x along
 * the axles.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Stuntline.Game.Samples;
using Xunit;

namespace Stuntline.Game.Tests.Models;

public class BikeModelTests
{
    public static TheoryData<string> BikeIds => new(Roster.Default.BikeIds);

    /// <summary>
    /// Leaves out switched-off objects. The order follows the hierarchy, which the sharing test
    /// relies on to pair parts by index.
    /// </summary>
    static List<MeshRenderer> Renderers(GameObject go) => go.GetComponentsInChildren<MeshRenderer>().ToList();

    [Theory]
    [MemberData(nameof(BikeIds))]
    public void Each_bike_builds_its_rig_at_rest_with_the_parts_of_a_motorbike(string id)
    {
        using var host = new EngineHost();
        var size = Roster.Default.Bike(id).Look.Dimensions;
        Assert.InRange(size.WheelRadius, 0.3f, 0.4f);
        Assert.InRange(size.WheelBase, 1.3f, 1.6f);
        var root = new GameObject(id);
        var rig = BikeModel.BuildBody(root.transform, Roster.Default.Bike(id).Look, size);

        // Names are compared letter for letter, so the spelling "rearPendulumn" is part of what
        // the rig must keep.
        Assert.Equal("rearPendulumn", rig.rearPendulumn.name);
        Assert.Equal("steeringWheel", rig.steeringWheel.name);
        Assert.Equal("suspensionFront_down", rig.suspensionFront_down.name);
        foreach (var pivot in new[] { rig.rearPendulumn, rig.steeringWheel, rig.suspensionFront_down })
            Assert.Equal(Quaternion.identity, pivot.localRotation);
        // The lower fork's origin is the front axle; the grips turn with the handlebar.
        var frontAxle = new Vector3(0f, size.WheelRadius, size.WheelBase / 2f);
        // The axle lies half a wheel base ahead at wheel radius height: with a radius of 0.35 and
        // a base of 1.4 that is (0, 0.35, 0.7). The fork's pivot is brought into the root's space
        // to compare.
        Assert.True(Vector3.Distance(frontAxle, root.transform.InverseTransformPoint(rig.suspensionFront_down.position)) < 1e-4f);
        Assert.True(rig.LeftGrip.IsChildOf(rig.steeringWheel) && rig.RightGrip.IsChildOf(rig.steeringWheel));
        Assert.True(rig.LeftGrip.localPosition.x < rig.RightGrip.localPosition.x, "left grip on the rider's left (−x)");
        Assert.True(rig.Seat.position.y > rig.LeftPeg.position.y + 0.2f && rig.LeftGrip.position.y > rig.LeftPeg.position.y);
        Assert.True(rig.Exhaust.localPosition.x > 0f, "the exhaust on the camera's side");

        var names = Renderers(root).Select(r => r.name).ToHashSet();
        foreach (var part in new[] { "FrameMesh", "EngineMesh", "TankMesh", "SeatMesh", "SwingArmMesh", "ForkUpperMesh", "ForkLowerMesh", "HandlebarMesh", "GripsMesh", "ExhaustMesh", "FrontFenderMesh" })
            Assert.Contains(part, names);
        // Being somewhere on the bike is not enough: the swing arm and lower fork must hang under
        // the pivots that move them.
        Assert.Contains(Renderers(rig.rearPendulumn.gameObject), r => r.name == "SwingArmMesh");
        Assert.Contains(Renderers(rig.suspensionFront_down.gameObject), r => r.name == "ForkLowerMesh");

        // The swing arm reaches back to the rear axle from its pivot.
        var arm = Renderers(rig.rearPendulumn.gameObject).Single(r => r.name == "SwingArmMesh").GetComponent<MeshFilter>()!.sharedMesh!;
        // The rear axle goes from the root's space to the world and then into the pivot's, because
        // mesh bounds are in local space. This holds only while SwingArmMesh sits unshifted and
        // unturned under its pivot.
        var axle = rig.rearPendulumn.InverseTransformPoint(root.transform.TransformPoint(new Vector3(0f, size.WheelRadius, -size.WheelBase / 2f)));
        Assert.True(arm.bounds.Contains(axle), $"arm bounds {arm.bounds.min}..{arm.bounds.max} miss the axle {axle}");
    }

    [Theory]
    [MemberData(nameof(BikeIds))]
    public void A_wheel_is_built_round_its_local_x_axle(string id)
    {
        using var host = new EngineHost();
        var look = Roster.Default.Bike(id).Look;
        var wheel = new GameObject("mesh_front_wheel");
        BikeModel.BuildWheel(wheel.transform, look, look.WheelRadius);
        // ToDictionary throws on a repeated key, so two parts of a wheel with the same name fail
        // here.
        var parts = Renderers(wheel).ToDictionary(r => r.name, r => r.GetComponent<MeshFilter>()!.sharedMesh!);
        Assert.Contains("TyreMesh", parts.Keys);
        Assert.Contains("RimMesh", parts.Keys);
        Assert.Contains("SpokesMesh", parts.Keys);
        float outer = 0f;
        foreach (var (name, mesh) in parts)
            foreach (var v in mesh.vertices)
            {
                // Distance from the x axis, so x plays no part: a vertex at y = 0.21, z = 0.28 is
                // 0.35 m from the axle.
                float radial = MathF.Sqrt(v.y * v.y + v.z * v.z);
                Assert.True(radial <= look.WheelRadius + 0.02f, $"{name} reaches {radial} m from the axle");
                Assert.True(MathF.Abs(v.x) <= look.TyreWidth / 2f + 0.04f, $"{name} sticks out {v.x} m along the axle");
                outer = MathF.Max(outer, radial);
            }
        // The loop only sets an upper limit of 2 cm over the radius. This also catches a wheel
        // that is too small, and narrows the limit to 1 cm either way.
        Assert.True(MathF.Abs(look.WheelRadius - outer) < 0.01f, $"the tyre's tread is {outer} m from the axle");
        // Round: the tread is as far from the axle straight up as it is straight ahead.
        var tyre = parts["TyreMesh"].bounds;
        // Compared to two decimals, as a tyre made of flat segments need not reach equally far in
        // both directions.
        Assert.Equal(tyre.size.y, tyre.size.z, 2);
        Assert.True(tyre.size.x < tyre.size.y / 3f);
    }

    [Fact]
    public void Two_bikes_of_one_look_share_their_meshes_and_materials()
    {
        using var host = new EngineHost();
        var a = Garage.Bike("Bike3", null, Vector3.zero, null).Bike;
        var b = Garage.Bike("Bike3", null, new Vector3(3f, 0f, 0f), null).Bike;
        var other = Garage.Bike("Bike4", null, new Vector3(6f, 0f, 0f), null).Bike;
        var ra = Renderers(a);
        var rb = Renderers(b);
        Assert.Equal(ra.Count, rb.Count);
        for (int i = 0; i < ra.Count; i++)
        {
            // Same object, not equal content: a bike that built its own copy of a mesh would fail.
            Assert.Same(ra[i].GetComponent<MeshFilter>()!.sharedMesh, rb[i].GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Same(ra[i].sharedMaterial, rb[i].sharedMaterial);
        }
        var otherMeshes = Renderers(other).Select(r => r.GetComponent<MeshFilter>()!.sharedMesh).ToHashSet();
        // Guards against sharing too much: the first part of Bike3 must not turn up on a bike of
        // another look.
        Assert.DoesNotContain(ra[0].GetComponent<MeshFilter>()!.sharedMesh, otherMeshes);
    }

    [Fact]
    public void A_ghost_bike_and_its_rider_draw_with_the_ghost_material_only()
    {
        using var host = new EngineHost();
        var ghost = new Material("Ghost", RenderMode.Ghost);
        var bike = Garage.Bike("Bike2", "Cap", Vector3.zero, ghost).Bike;
        var renderers = Renderers(bike);
        // Assert.All passes on an empty list, so the count makes sure there is something to check.
        Assert.True(renderers.Count > 20);
        Assert.All(renderers, r => Assert.Same(ghost, r.sharedMaterial));
        // The helmet belongs to the rider, so finding it proves that the check above covered the
        // rider as well as the bike.
        Assert.Contains(renderers, r => r.name == "Helmet");
    }

    [Fact]
    public void Unknown_ids_and_bad_sizes_are_refused_with_what_is_known()
    {
        using var host = new EngineHost();
        var e = Assert.Throws<ArgumentException>(() => Roster.Default.Bike("Bike7"));
        Assert.Contains("Bike7", e.Message);
        // The message must also name a valid id, so that whoever mistyped one can see what to use.
        Assert.Contains("Bike1", e.Message);
        var root = new GameObject("x").transform;
        var look = Roster.Default.Bike("Bike1").Look;
        // Two wheels of radius 0.35 need 0.7 m between their axles, so a wheel base of 0.5 would
        // make them overlap.
        Assert.Throws<ArgumentOutOfRangeException>(() => BikeModel.BuildBody(root, look, new BikeDimensions(0.35f, 0.5f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => BikeModel.BuildWheel(root, look, 0f));
    }
}
