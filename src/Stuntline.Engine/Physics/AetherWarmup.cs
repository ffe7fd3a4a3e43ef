using nkast.Aether.Physics2D;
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
    static readonly object Gate = new();
    static Task<AWorld>? _ahead;

    /// <summary>
    /// Makes and warms the first world on a worker thread, once per process, while the main thread does
    /// other start-up work; the first <see cref="TakeAhead"/> gets it.
    /// </summary>
    public static void StartAhead(AVector2 gravity, int contacts)
    {
        lock (Gate)
        {
            if (_ahead != null) return;
            _ahead = Task.Run(() => Warmed(gravity, contacts));
        }
    }

    /// <summary>The world started ahead, waiting for it (once); null when none was started, it is taken, or it failed.</summary>
    public static AWorld? TakeAhead()
    {
        Task<AWorld>? ahead;
        lock (Gate) (ahead, _ahead) = (_ahead, null);
        if (ahead == null) return null;
        ((Task)ahead).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return ahead.IsCompletedSuccessfully ? ahead.Result : null;
    }

    /// <summary>A new world, warmed (the same on any thread).</summary>
    public static AWorld Warmed(AVector2 gravity, int contacts)
    {
        // Aether's time-of-impact pass allocates on every hit; at our step and speeds bodies do
        // not tunnel through the track without it (wheels are rays; frames are deeper than a step).
        Settings.ContinuousPhysics = false;
        var world = new AWorld(new TreeBroadPhase()) { Gravity = gravity };
        Run(world, contacts);
        return world;
    }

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
