namespace Stuntline.Game;

/// <summary>
/// Laser gates: on the ground, the autopilot reads the next gate's phase ahead and rides through only when the
/// beam will be down for the whole passage; otherwise it holds the speed that meets the next gap it can make,
/// braking when faster, and waits short of the beam when there is none. In a gauntlet (gates one after another) it
/// also passes each gate at a speed from which full braking stops it short of the gate behind it.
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
    /// <summary>What full braking takes off reliably down to a standstill (m/s²): about 3.6 from 16 m/s, 3 at walking pace.</summary>
    const float BrakeDecel = 3f;
    /// <summary>A gap that needs more speed than this is left for the next one (m/s).</summary>
    const float MaxPassingSpeed = 30f;

    // The gates' registry, taken as the autopilot wakes: its class's first use would otherwise allocate mid-ride.
    IReadOnlyList<LaserGate> _gates = [];

    protected override void Awake() => _gates = LaserGate.All;

    /// <summary>Rides the approach to a laser gate; false when no gate is near, leaving the bike to <see cref="OnGround"/>.</summary>
    bool WaitForLaserGate(controlHub h, BikeController b)
    {
        float x = b.m_body.position.x;
        var gate = NextGate(_gates, x, GateLookAhead, out float dist);
        if (gate == null) return false;
        flipping = false;
        h.rollLeft = h.rollRight = false;
        float v = MathF.Max(0f, b.m_body.velocity.x);
        float cap = GauntletSpeed(gate);
        float from = ArrivalTime(v, dist - GateClear, cap) - GateMargin, to = ArrivalTime(v, dist + GateClear, cap) + GateMargin;
        if (!gate.IsOnDuring(MathF.Max(0f, from), to))
        {
            h.Vertical = v > cap ? -1f : 0.8f;
            return true;
        }
        h.Vertical = v > PassingSpeed(gate, dist, v, cap) ? -1f : 0.8f;
        return true;
    }

    /// <summary>
    /// The fastest the bike may pass <paramref name="gate"/>: a gate close behind it may show its beam just as the bike
    /// gets there, and from this speed full braking (v² = 2 a d) still stops short of that beam. Unbounded with none near.
    /// </summary>
    float GauntletSpeed(LaserGate gate)
    {
        float at = gate.transform.position.x;
        // Looked for from past this gate's clear edge, so this gate itself is not found again.
        var after = NextGate(_gates, at + 2f * GateClear, GateLookAhead, out float gap);
        if (after == null) return float.MaxValue;
        // The bike must stop with its centre GateClear short of that beam; the room counted is about 5 m less than that.
        float room = MathF.Max(0f, gap - 2f * GateClear - 1f);
        return MathF.Sqrt(2f * BrakeDecel * room);
    }

    /// <summary>
    /// The highest average speed that takes the bike through the first gap of the beam it can still make: one
    /// that opens no later than full braking would bring the bike there, and does not close before the bike is
    /// through, and that full throttle can get it through in time. 0 when there is none near (wait at the beam).
    /// </summary>
    static float PassingSpeed(LaserGate gate, float dist, float v, float cap)
    {
        float reach = dist - GateClear;
        // Full braking: the latest the bike can arrive, unbounded when it can stop short.
        float latest = v * v <= 2f * BrakeDecel * reach ? float.MaxValue : (v - MathF.Sqrt(v * v - 2f * BrakeDecel * reach)) / BrakeDecel;
        for (int i = 0; i < 4; i++)
        {
            if (!gate.Gap(i, out float start, out float end) || end - GateMargin <= 0f || start + GateMargin > latest) continue;
            float fastest = reach / (start + GateMargin);
            float slowest = (dist + GateClear) / (end - GateMargin);
            // Lost when full throttle (up to the cap) cannot get the bike through before it closes: a bike leaving the
            // gate before, slow, cannot reach the average speed a closing gap asks for.
            bool reachable = ArrivalTime(v, dist + GateClear, cap) <= end - GateMargin;
            if (slowest <= fastest && slowest <= MaxPassingSpeed && reachable) return MathF.Min(fastest, cap);
        }
        return 0f;
    }

    /// <summary>The nearest gate within <paramref name="range"/> whose beam a bike at <paramref name="x"/> has not yet cleared, and the distance to it along the track.</summary>
    static LaserGate? NextGate(IReadOnlyList<LaserGate> gates, float x, float range, out float dist)
    {
        LaserGate? next = null;
        dist = range;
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

    /// <summary>
    /// Seconds to cover <paramref name="distance"/> from speed <paramref name="v"/> on full throttle (a pull that fades
    /// with speed) up to <paramref name="cap"/>, then held there; a bike above the cap brakes down to it first.
    /// </summary>
    static float ArrivalTime(float v, float distance, float cap)
    {
        if (distance <= 0f) return 0f;
        if (v > cap)
        {
            float braking = (v * v - cap * cap) / (2f * BrakeDecel);
            if (distance > braking) return (v - cap) / BrakeDecel + (distance - braking) / MathF.Max(cap, 0.1f);
            return (v - MathF.Sqrt(v * v - 2f * BrakeDecel * distance)) / BrakeDecel;
        }
        float a = Pull * MathF.Max(0.05f, 1f - v / PullFade);
        float speeding = (cap * cap - v * v) / (2f * a);
        if (distance > speeding) return (cap - v) / a + (distance - speeding) / cap;
        return (-v + MathF.Sqrt(v * v + 2f * a * distance)) / a;
    }
}
