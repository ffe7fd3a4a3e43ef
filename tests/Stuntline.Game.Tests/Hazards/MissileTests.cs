/*
 * Flies a single missile in a bare EngineHost, with no game scene, and checks its steering, its
 * loss of speed and its impact. Each test gets its missile from Launch, which aims it at a plain
 * object standing in for the rider, then steps the host and reads the missile's state. The host is
 * created per test and disposed afterwards.
 */
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Hazards;

/// <summary>The homing missile's two regimes, its slowing down and its end on impact.</summary>
public sealed class MissileTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Init hands over the target after the missile is instantiated and before the first frame is
    /// stepped. The starting rotation already faces the target, so any early deviation comes from
    /// the missile's own steering.
    /// </summary>
    static (Missle Missile, Transform Target) Launch(Vector3 from, Vector3 target)
    {
        var rider = new GameObject("Rider").transform;
        rider.position = target;
        var go = Object.Instantiate(MissileTemplates.Missile(playHitSound: false), from, Missle.Facing(target - from));
        var missile = go.GetComponent<Missle>()!;
        missile.Init(rider);
        return (missile, rider);
    }

    [Fact]
    public void Far_away_it_scatters_and_turns_fast_and_within_25_m_it_aims_straight_at_90_degrees_a_second()
    {
        var (missile, target) = Launch(new Vector3(0f, 20f, 0f), new Vector3(30f, 20f, 0f));
        bool sawFar = false, sawClose = false;
        // Starting 30 m away puts the missile outside the 25 m limit, so one flight of at most two
        // seconds passes through both regimes.
        for (int frame = 0; frame < 120 && missile != null; frame++)
        {
            _host.Step();
            // The step may have destroyed the missile, so this is checked again before its
            // transform is read.
            if (missile == null) break;
            float d = Vector3.Distance(missile.transform.position, target.position);
            // The regime follows the distance measured before the frame's move.
            if (missile.rocketTurnSpeed == Missle.FarTurnSpeed)
            {
                sawFar = true;
                // The distance here is taken after the move. At about 45 m/s a frame covers 0.75
                // m, so a missile that chose its regime at 25.5 m may be seen at 24.75 m; the 2 m
                // margin absorbs that.
                Assert.True(d > Missle.CloseRange - 2f, $"still wild at {d} m");
                Assert.InRange(missile.randomOffset, -150f, 149f);
                Assert.Equal(MathF.Round(missile.randomOffset), missile.randomOffset);
            }
            else
            {
                sawClose = true;
                Assert.Equal(Missle.CloseTurnSpeed, missile.rocketTurnSpeed);
                Assert.Equal(Missle.CloseOffset, missile.randomOffset);
                Assert.True(d <= Missle.CloseRange + 2f, $"calm at {d} m");
                var toTarget = (target.position - missile.transform.position).normalized;
                Assert.True(Vector3.Angle(missile.transform.forward, toTarget) < 15f, "close in it flies at the target");
            }
            // Very near the target a small sideways error becomes a large angle, so the 15 degree
            // check stops here.
            if (d < 2f) break;
        }
        Assert.True(sawFar && sawClose);
    }

    [Fact]
    public void It_loses_3_5_m_per_s_every_second_of_flight()
    {
        var (missile, _) = Launch(new Vector3(0f, 500f, 0f), new Vector3(5000f, 500f, 0f));
        _host.RunSeconds(2f);
        var before = missile.transform.position;
        float t = missile.timerSinceLaunch_Contor;
        _host.Step();
        float step = Vector3.Distance(before, missile.transform.position) / Time.deltaTime;
        // Speed is 45 minus 3.5 per second flown. With t at 2 s the frame must show between about
        // 37.89 and 38.05 m/s, the bounds being the speeds at the frame's two ends with 0.05 to
        // spare.
        Assert.InRange(step, 45f - 3.5f * (t + Time.deltaTime) - 0.05f, 45f - 3.5f * t + 0.05f);
        Assert.Equal(0f, missile.transform.position.z);
    }

    [Fact]
    public void It_ends_on_whatever_it_hits_and_says_so()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(12f, 5f, 0f);
        // The near face is at x 11.5, about a quarter of a second away at 45 m/s. The target is 20
        // m off, inside the close range, so the missile flies straight at the wall.
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 10f, 4f);
        using var log = new LogCapture();
        var (missile, _) = Launch(new Vector3(0f, 5f, 0f), new Vector3(20f, 5f, 0f));
        // Taken while the missile is alive, because the check after the impact needs the
        // reference.
        var go = missile.gameObject;
        _host.RunSeconds(1f);
        Assert.True(go == null || go.IsDestroyed, "the missile flew on through the wall");
        Assert.Contains("Missle : hit Wall", log.Texts);
        Assert.Single(Object.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.name == "MissileBlast");
    }
}
