namespace Stuntline.Game;

/// <summary>
/// Laser gates: on the ground, the autopilot reads the next gate's phase ahead and rides through only when the
/// beam will be down for the whole passage; otherwise it holds the speed that meets the next gap it can make,
/// braking when faster, and waits short of the beam when there is none.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Gates farther ahead than this are not looked at (m); within it the nitro is left alone.</summary>
    const float GateLookAhead = 120f;
    /// <summary>From the bike's centre to clear of the beam on either side (m): half the frame and half the beam, with room.</summary>
    const float GateClear = 1.3f;
    /// <summary>Slack on either side of the predicted passage (s).</summary>
    const float GateMargin = 0.3f;
    /// <summary>Full-throttle pull at standstill and the speed where it has faded out (m/s², m/s).</summary>
    const float Pull = 3.5f, PullFade = 29f;
    /// <summary>What full braking takes off reliably (m/s²).</summary>
    const float BrakeDecel = 4f;
    /// <summary>A gap that needs more speed than this is left for the next one (m/s).</summary>
    const float MaxPassingSpeed = 30f;

    // The gates' registry, taken as the autopilot wakes: its class's first use would otherwise allocate mid-ride.
    IReadOnlyList<LaserGate> _gates = [];

    protected override void Awake() => _gates = LaserGate.All;

    /// <summary>Rides the approach to a laser gate; false when no gate is near, leaving the bike to <see cref="OnGround"/>.</summary>
    bool WaitForLaserGate(controlHub h, BikeController b)
    {
        var gate = NextGate(_gates, b.m_body.position.x, out float dist);
        if (gate == null) return false;
        flipping = false;
        h.rollLeft = h.rollRight = false;
        float v = MathF.Max(0f, b.m_body.velocity.x);
        float from = ArrivalTime(v, dist - GateClear) - GateMargin, to = ArrivalTime(v, dist + GateClear) + GateMargin;
        if (!gate.IsOnDuring(MathF.Max(0f, from), to))
        {
            h.Vertical = 0.8f;
            return true;
        }
        h.Vertical = v > PassingSpeed(gate, dist, v) ? -1f : 0.8f;
        return true;
    }

    /// <summary>
    /// The highest average speed that takes the bike through the first gap of the beam it can still make: one
    /// that opens no later than full braking would bring the bike there, and does not close before the bike is
    /// through. 0 when there is none near (wait at the beam).
    /// </summary>
    static float PassingSpeed(LaserGate gate, float dist, float v)
    {
        float reach = dist - GateClear;
        // Full braking: the latest the bike can arrive, unbounded when it can stop short.
        float latest = v * v <= 2f * BrakeDecel * reach ? float.MaxValue : (v - MathF.Sqrt(v * v - 2f * BrakeDecel * reach)) / BrakeDecel;
        for (int i = 0; i < 4; i++)
        {
            if (!gate.Gap(i, out float start, out float end) || end - GateMargin <= 0f || start + GateMargin > latest) continue;
            float fastest = reach / (start + GateMargin);
            float slowest = (dist + GateClear) / (end - GateMargin);
            if (slowest <= fastest && slowest <= MaxPassingSpeed) return fastest;
        }
        return 0f;
    }

    /// <summary>The nearest gate whose beam the bike has not yet cleared, and the distance to it along the track.</summary>
    static LaserGate? NextGate(IReadOnlyList<LaserGate> gates, float x, out float dist)
    {
        LaserGate? next = null;
        dist = GateLookAhead;
        for (int i = 0; i < gates.Count; i++)
        {
            float d = gates[i].transform.position.x - x;
            if (d > -GateClear && d < dist)
            {
                next = gates[i];
                dist = d;
            }
        }
        return next;
    }

    /// <summary>Seconds to cover <paramref name="distance"/> from speed <paramref name="v"/> on full throttle (a pull that fades with speed).</summary>
    static float ArrivalTime(float v, float distance)
    {
        if (distance <= 0f) return 0f;
        float a = Pull * MathF.Max(0.05f, 1f - v / PullFade);
        return (-v + MathF.Sqrt(v * v + 2f * a * distance)) / a;
    }
}
