/*
 * Checks that a world using TreeBroadPhase gives the same simulation as one using Aether's default
 * broad phase. Heap fills a world with a fixed scene, steps it and returns sampled poses; the test
 * runs it once for each world and compares the lists entry by entry. The scene has no random
 * input, so any difference comes from the broad phase.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Stuntline.Engine;
using Xunit;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Stuntline.Engine.Tests.PhysicsTests;

public class TreeBroadPhaseTests
{
    /// <summary>
    /// A heap of boxes and balls dropped into a bin, overlapping at the start and tumbling onto each
    /// other: moved shapes find many pairs at once, and pairs found twice. Returns every body's pose
    /// every 50 steps.
    /// </summary>
    static List<(AVector2 Position, float Angle)> Heap(AWorld world)
    {
        // The rectangles are given by half extents: the floor's top is at y = 0 and the walls'
        // inner faces are at x = -6 and 6.
        var bin = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        bin.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(6f, 0.5f, new AVector2(0f, -0.5f), 0f), 1f));
        bin.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 8f, new AVector2(-6.5f, 8f), 0f), 1f));
        bin.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 8f, new AVector2(6.5f, 8f), 0f), 1f));
        var bodies = new List<Body>();
        for (int i = 0; i < 60; i++)
        {
            // Six rows of ten, using integer division for the row. Rows are 0.9 apart while the
            // circles are 1.1 across, hence the overlaps.
            var body = world.CreateBody(new AVector2(-5f + i % 10 * 1.1f, 1f + i / 10 * 0.9f), i * 0.3f, BodyType.Dynamic);
            Shape shape = i % 3 == 0 ? new CircleShape(0.55f, 1f) : new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.4f), 1f);
            body.CreateFixture(shape);
            // Neighbours in a row start in opposite directions, so they collide at once.
            body.LinearVelocity = new AVector2(i % 2 == 0 ? 3f : -3f, 0f);
            bodies.Add(body);
        }
        var poses = new List<(AVector2, float)>();
        for (int step = 0; step < 600; step++)
        {
            world.Step(1f / 60f);
            // Twelve samples of 60 poses, in body order within each sample.
            if (step % 50 == 49) foreach (var b in bodies) poses.Add((b.Position, b.Rotation));
        }
        return poses;
    }

    [Fact]
    public void A_world_with_it_steps_bit_for_bit_as_with_Aethers_own()
    {
        var gravity = new AVector2(0f, -9.81f);
        var theirs = Heap(new AWorld(gravity));
        var ours = Heap(new AWorld(new TreeBroadPhase()) { Gravity = gravity });

        Assert.Equal(theirs.Count, ours.Count);
        // Index ^60 is the first body in the last sample, so this compares one body with itself
        // over time. It depends on the heap having 60 bodies.
        Assert.True(theirs[0].Position != theirs[^60].Position, "the heap never moved");
        for (int i = 0; i < theirs.Count; i++)
        {
            // No tolerance: pairs reported in another order can change the order of solving, and
            // the tumbling heap magnifies even a rounding difference.
            Assert.True(theirs[i].Position == ours[i].Position, $"pose {i}: {theirs[i].Position} vs {ours[i].Position}");
            Assert.True(theirs[i].Angle.Equals(ours[i].Angle), $"pose {i}: angle {theirs[i].Angle} vs {ours[i].Angle}");
        }
    }
}
