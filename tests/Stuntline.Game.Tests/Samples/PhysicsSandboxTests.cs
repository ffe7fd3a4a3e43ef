/*
 * Drives the physics sample scene through its keyboard input and checks the ride by where the bike
 * gets to. Load opens the scene and finds the rider; a test then puts an input source into the
 * static GameLoop.InputSource, which the host polls as it steps. The long test watches for events
 * along the track in a single ride, while the short one switches sources to go from throttle to
 * brake to turning in the air.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Samples;

public class PhysicsSandboxTests
{
    /// <summary>A rider's thumb on the keys: throttle up to a cruising speed, nothing else.</summary>
    sealed class CruiseKeys(Func<float> speed, float cruise) : IInputSource
    {
        public void Poll(InputSnapshot state)
        {
            // Clearing first releases the key from the poll before. The throttle is on or off
            // only, so the speed hovers around the cruising value instead of settling on it.
            state.Clear();
            state.Keys[(int)KeyCode.UpArrow] = speed() < cruise;
        }
    }

    static SandboxRider Load(EngineHost host)
    {
        // The scenes have to be registered before one can be loaded by name, and the step lets the
        // loaded scene come up before the rider is searched for.
        SampleScenes.RegisterAll();
        SceneManager.LoadScene(SampleScenes.SceneName("physics"));
        host.Step();
        return Object.FindObjectOfType<SandboxRider>()!;
    }

    [Fact]
    public void The_keyboard_bike_jumps_the_ramp_rides_the_loop_passes_the_pipe_and_scatters_the_crates()
    {
        using var host = new EngineHost(frameTime: 1f / 60f);
        var bike = Load(host);
        Assert.Equal("Bike", bike.name);
        GameLoop.InputSource = new CruiseKeys(() => bike.Body.velocity.x, 21f);
        var crates = Object.FindObjectsOfType<Rigidbody>().Where(r => r.name.StartsWith("Crate")).ToList();
        Assert.Equal(9, crates.Count);
        var crateStart = crates.Select(c => c.position).ToList();

        bool jumped = false, overTheTop = false, sawPipe = false;
        float maxX = 0f;
        // Allows 25 seconds of game time and ends early once the bike is 5 units past the crates.
        // The furthest x is used, so rolling back does not undo progress.
        for (int frame = 0; frame < 60 * 25 && maxX < PhysicsSandbox.CratesX + 5f; frame++)
        {
            host.Step();
            var p = bike.Body.position;
            maxX = MathF.Max(maxX, p.x);
            if (p.x > PhysicsSandbox.RampX + 11f && p.x < PhysicsSandbox.LoopX - 20f && bike.Airborne) jumped = true;
            // The top of the loop is two radii up, so this holds only within 2 units of it, where
            // the bike must be upside down.
            if (Math.Abs(p.x - PhysicsSandbox.LoopX) < 2f && p.y > 2f * PhysicsSandbox.LoopRadius - 2f)
            {
                overTheTop = true;
                Assert.True(bike.transform.up.y < 0f, "upside down at the top of the loop");
            }
            // Casts from the bike along negative z; one hit on the pipe's layer during the passage
            // is enough.
            if (p.x > PhysicsSandbox.PipeX + 2f && p.x < PhysicsSandbox.PipeX + PhysicsSandbox.PipeLength - 2f)
                sawPipe |= Physics.Raycast(p, Vector3.back, out var hit, 5f) && hit.collider!.gameObject.layer == PhysicsSandbox.PipeLayer;
            Assert.True(p.y > -0.5f, $"fell through the track at {p}");
        }
        Assert.True(jumped, "never left the ground after the ramp");
        Assert.True(overTheTop, "never went over the top of the loop");
        Assert.True(sawPipe, "the pipe's front wall was not found towards the camera");
        Assert.True(maxX > PhysicsSandbox.CratesX + 5f, $"stopped at x = {maxX}");
        // IndexOf pairs a crate with its own starting position, as both lists have the same order.
        Assert.True(crates.Count(c => Vector3.Distance(c.position, crateStart[crates.IndexOf(c)]) > 0.5f) >= 3, "the crates did not move");
    }

    [Fact]
    public void Braking_stops_the_bike_and_air_keys_turn_it()
    {
        using var host = new EngineHost(frameTime: 1f / 60f);
        var bike = Load(host);
        GameLoop.InputSource = new CruiseKeys(() => bike.Body.velocity.x, 8f);
        host.Run(180);
        Assert.InRange(bike.Body.velocity.x, 6f, 9.5f);
        GameLoop.InputSource = new Keys(KeyCode.DownArrow);
        host.Run(180);
        Assert.Equal(0f, bike.Body.velocity.x, 1);

        // Lifts the bike high enough to be still falling after the half second of turning below.
        bike.Body.position += new Vector3(0f, 30f, 0f);
        bike.Body.velocity = Vector3.zero;
        GameLoop.InputSource = new Keys(KeyCode.LeftArrow);
        host.Run(30);
        Assert.True(bike.Airborne);
        Assert.True(bike.Body.angularVelocity.z > 1f, "left should pitch the nose up in the air");
    }

    sealed class Keys(KeyCode key) : IInputSource
    {
        public void Poll(InputSnapshot state)
        {
            state.Clear();
            state.Keys[(int)key] = true;
        }
    }
}
