using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Stuntline.Engine;

/// <summary>
/// Aether allocates a contact the first time it needs more than it has ever had, and grows its
/// island and solver arrays the first time an island holds more contacts. One step of a
/// throw-away body resting on that many points, before anything else lives in the world, leaves
/// the contacts pooled and the arrays sized, so a crate stack toppling mid-run allocates nothing.
/// Removing one of its fixtures makes the comparer Aether's fixture list first needs when a shape is
/// taken away, so the first checkpoint removed mid-ride allocates nothing either.
/// </summary>
internal static class AetherWarmup
{
    public static void Run(AWorld world, int contacts)
    {
        var ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(contacts, 1f), 1f));
        var body = world.CreateBody(new AVector2(0f, 1.15f), 0f, BodyType.Dynamic);
        for (int i = 0; i < contacts; i++)
            body.CreateFixture(new CircleShape(0.2f, 0f) { Position = new AVector2(2f * i - contacts + 1f, 0f) });
        world.Step(0.02f);
        body.Remove(body.FixtureList[0]);
        world.Remove(body);
        world.Remove(ground);
    }
}
