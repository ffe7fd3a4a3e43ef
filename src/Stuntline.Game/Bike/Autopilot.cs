namespace Stuntline.Game;

/// <summary>
/// Rides the bike through the input hub only, as a player would: throttle on the ground, nitro where it pays
/// (flat ground ahead, both wheels down, and not yet at speed: a boost has no air drag, so boosts chained at
/// speed would carry the bike far past every landing), and in the air the roll that brings the wheels parallel to the ground
/// where the bike will land (the flight predicted with the level's rising air). With <see cref="doFlips"/> it holds a back-flip past the counted angle when the
/// jump leaves time to turn back before landing.
/// </summary>
public sealed partial class Autopilot : MonoBehaviour
{
    /// <summary>The hub written; the level manager's when not set.</summary>
    public controlHub? hub;
    /// <summary>The bike ridden; the level manager's current bike when not set.</summary>
    public BikeController? bike;
    public bool doFlips = true;
    /// <summary>Pitch the flip is held to (degrees): past the counted 116° with a margin.</summary>
    public float flipPitch = 125f;
    /// <summary>Landing within this many degrees of the ground's slope is good enough.</summary>
    public float tolerance = 2f;
    /// <summary>Nitro is fired only below this speed (km/h).</summary>
    public float nitroBelow = 80f;

    /// <summary>Where and when the bike is predicted to land, from its last prediction.</summary>
    public Vector3 landingPoint, landingNormal = Vector3.up;
    public float landingTime;
    public bool flipping;
    /// <summary>Air time a flip needs beyond the turn itself (s): spinning up, turning back, settling.</summary>
    public float flipOverhead = 0.5f;
    bool _wasAirborne;
    int _flipsAtTakeOff;
    /// <summary>The wind zones of the bike's level, gathered when the bike changes.</summary>
    readonly List<WindBox> _wind = new(32);
    readonly List<GameObject> _found = new(32);
    BikeController? _windFor;

    const float PredictionStep = 0.04f, PredictionHorizon = 6f, AirPull = 7.5f;

    controlHub? Hub
    {
        get
        {
            if (hub != null) return hub;
            var level = LevelManager.Instance;
            return level != null ? level.OusideControl : null;
        }
    }

    BikeController? Bike
    {
        get
        {
            if (bike != null) return bike;
            var level = LevelManager.Instance;
            return level != null ? level.currentBikeController : null;
        }
    }

    protected override void FixedUpdate()
    {
        var h = Hub;
        var b = Bike;
        if (h == null || b == null || b.m_body == null || !RideState.ControlsOpen) return;
        if (b.crashed || b.isFinish)
        {
            h.rollLeft = h.rollRight = false;
            return;
        }
        bool airborne = !b.isFrontWheelGrounded && !b.isRearWheelGrounded;
        if (airborne) InAir(h, b);
        else if (!WaitForLaserGate(h, b)) OnGround(h, b);
        _wasAirborne = airborne;
    }

    void OnGround(controlHub h, BikeController b)
    {
        flipping = false;
        h.rollLeft = h.rollRight = false;
        bool boosting = RideState.Boosting;
        if (!boosting) h.Vertical = 0.8f;
        if (!boosting && b.isGrounded && b.bikeSpeed < nitroBelow && FlatAhead(b)) RideState.AskNitro();
    }

    void InAir(controlHub h, BikeController b)
    {
        var body = b.m_body;
        bool landingFound = PredictLanding(b);
        float target = landingFound ? SlopeAngle(landingNormal) : 0f;
        float pitch = Pitch(body);
        float drag = MathF.Max(body.angularDrag, 0.1f);
        // Steady turn rate of a held roll, degrees per second.
        float turnRate = b.AirRotationRate / drag * Mathf.Rad2Deg;

        if (!_wasAirborne)
        {
            _flipsAtTakeOff = b.flipCount;
            float turn = MathF.Max(0f, flipPitch - pitch) + (flipPitch - target);
            flipping = doFlips && landingFound && landingTime > turn / turnRate + flipOverhead;
        }
        if (flipping)
        {
            float back = flipPitch - target;
            bool counted = b.flipCount > _flipsAtTakeOff || pitch >= flipPitch;
            if (counted || landingTime < back / turnRate + 0.4f) flipping = false;
            else
            {
                h.rollLeft = true;
                h.rollRight = false;
                return;
            }
        }

        // Where the bike would stop turning if the roll were let go now.
        float coast = body.angularVelocity.z / drag * Mathf.Rad2Deg;
        float error = Mathf.DeltaAngle(pitch + coast, target);
        h.rollLeft = error > tolerance;
        h.rollRight = error < -tolerance;
    }

    /// <summary>Follows the flight (gravity, the bike's extra pull, the lift of rising air and the air drag) until it meets the ground.</summary>
    bool PredictLanding(BikeController b)
    {
        if (_windFor != b) GatherWind(b);
        var body = b.m_body;
        var p = body.position;
        var v = body.velocity;
        for (float t = 0f; t < PredictionHorizon; t += PredictionStep)
        {
            var g = new Vector3(0f, Physics.gravity.y - AirPull + (InWind(p) ? BikeController.WindLift : 0f), 0f);
            var next = p + v * PredictionStep + g * (0.5f * PredictionStep * PredictionStep);
            if (GroundAlong(body, p, next, out var hit))
            {
                landingPoint = hit.point;
                landingNormal = hit.normal;
                landingTime = t + PredictionStep * (Vector3.Distance(p, hit.point) / MathF.Max(1e-4f, Vector3.Distance(p, next)));
                return true;
            }
            p = next;
            v = (v + g * PredictionStep) / (1f + PredictionStep * body.drag);
        }
        landingTime = PredictionHorizon;
        return false;
    }

    /// <summary>Collects the boxes of the wind zones (triggers tagged "Wind") once per bike, into lists kept from the last: the level does not move.</summary>
    void GatherWind(BikeController b)
    {
        _windFor = b;
        _wind.Clear();
        _found.Clear();
        GameObject.FindGameObjectsWithTag(Levels.LevelTags.Wind, _found);
        foreach (var go in _found)
        {
            var box = go.GetComponent<BoxCollider>();
            if (box == null || !box.isTrigger) continue;
            var lo = go.transform.TransformPoint(box.center - box.size / 2f);
            var hi = go.transform.TransformPoint(box.center + box.size / 2f);
            _wind.Add(new WindBox(MathF.Min(lo.x, hi.x), MathF.Min(lo.y, hi.y), MathF.Max(lo.x, hi.x), MathF.Max(lo.y, hi.y)));
        }
    }

    readonly record struct WindBox(float MinX, float MinY, float MaxX, float MaxY);

    bool InWind(Vector3 p)
    {
        for (int i = 0; i < _wind.Count; i++)
        {
            var w = _wind[i];
            if (p.x >= w.MinX && p.x <= w.MaxX && p.y >= w.MinY && p.y <= w.MaxY) return true;
        }
        return false;
    }

    /// <summary>The first ground (a surface facing up, not the bike itself) between two points.</summary>
    static bool GroundAlong(Rigidbody self, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        var d = to - from;
        float length = d.magnitude;
        if (length < 1e-4f) { hit = default; return false; }
        var dir = d / length;
        for (int tries = 0; tries < 4; tries++)
        {
            if (!Physics.Raycast(from, dir, out hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
            bool own = hit.collider != null && hit.collider.attachedRigidbody == self;
            if (!own && hit.normal.y > 0.2f) return true;
            float advance = hit.distance + 0.01f;
            from += dir * advance;
            length -= advance;
            if (length <= 0f) return false;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether the next stretch of track is flat enough for a boost.</summary>
    static bool FlatAhead(BikeController b)
    {
        var p = b.m_body.position;
        for (int i = 1; i <= 4; i++)
        {
            var from = new Vector3(p.x + 8f * i, p.y + 3f, p.z);
            if (!Physics.Raycast(from, Vector3.down, out var hit, 6f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
            if (MathF.Abs(hit.point.y - p.y) > 0.6f || hit.normal.y < 0.99f) return false;
        }
        return true;
    }

    /// <summary>Nose-up pitch of the bike in degrees (−180 .. 180).</summary>
    static float Pitch(Rigidbody body)
    {
        var f = body.rotation * Vector3.forward;
        return MathF.Atan2(f.y, f.x) * Mathf.Rad2Deg;
    }

    /// <summary>Slope of the ground under a normal, as the pitch of a bike riding it towards +X.</summary>
    static float SlopeAngle(Vector3 normal) => MathF.Atan2(-normal.x, normal.y) * Mathf.Rad2Deg;
}
