namespace Stuntline.Game;

/// <summary>Steering, the spring rates of both wheels, and the placement of the visible wheels, swing arm and fork.</summary>
public sealed partial class BikeController
{
    /// <summary>Spring rate change per step of the restorations (N/m).</summary>
    public const int SpringStep = 500;
    /// <summary>Most the wheelie stiffens the rear spring (N/m above its start-up rate).</summary>
    public const int WheelieStiffeningLimit = 20000;
    /// <summary>The swing arm tilts 100° per metre the rear wheel rises, from 8° down at full extension.</summary>
    const float SwingArmDegreesPerMetre = 100f, SwingArmRest = 8f;
    /// <summary>The lower fork sits this far (m) below the front wheel's centre …</summary>
    const float ForkBelowWheel = 0.15f;
    /// <summary>… and the wheel moves back along the bike by (fork height + 0.4 m) / 5 as the fork compresses: the rake.</summary>
    const float RakeOffset = 0.4f, RakePerFork = 5f;

    void Steering()
    {
        tempMaxWheelAngle = wheelbarRestrictCurve.Evaluate(bikeSpeed);
        float steer = outsideControls.Horizontal;
        if (crashed || steer == 0f)
        {
            coll_frontWheel.steerAngle = 0f;
            return;
        }
        coll_frontWheel.steerAngle = tempMaxWheelAngle * steer;
        if (steeringWheel == null) return;
        var q = coll_frontWheel.transform.rotation;
        steeringWheel.rotation = q * Quaternion.Euler(0f, coll_frontWheel.steerAngle, q.z);
    }

    /// <summary>On full throttle with the nose up (pitch angle <paramref name="p"/> above 200°) the rear spring stiffens with the angle.</summary>
    void WheelieStiffening(float p)
    {
        if (p <= 200f) return;
        float rate = normalRearSuspSpring + (360f - p) * SpringStep;
        if (rate >= normalRearSuspSpring + WheelieStiffeningLimit) rate = normalRearSuspSpring + WheelieStiffeningLimit;
        SetSpring(coll_rearWheel, rate);
    }

    public void RearSuspensionRestoration()
    {
        float rate = coll_rearWheel.suspensionSpring.spring;
        if (rate > normalRearSuspSpring) SetSpring(coll_rearWheel, rate - SpringStep);
    }

    /// <summary>After braking the front spring drops to <paramref name="sprWeakness"/> and climbs back by 500 a step: the fork dives and recovers.</summary>
    public void FrontSuspensionRestoration(int sprWeakness)
    {
        if (forgeBlocked)
        {
            SetSpring(coll_frontWheel, sprWeakness);
            forgeBlocked = false;
        }
        float rate = coll_frontWheel.suspensionSpring.spring;
        if (rate < normalFrontSuspSpring) SetSpring(coll_frontWheel, rate + SpringStep);
    }

    static void SetSpring(WheelCollider wheel, float rate)
    {
        var spring = wheel.suspensionSpring;
        spring.spring = rate;
        wheel.suspensionSpring = spring;
    }

    /// <summary>
    /// Puts the visible wheel (the collider object's first child) on the ground under the collider, or at full
    /// extension when only air or a trigger is below, and spins it. Also tells whether the wheel is in the air.
    /// </summary>
    public void ApplyLocalPositionToVisuals(WheelCollider collider)
    {
        var t = collider.transform;
        if (t.childCount == 0) return;
        var visual = t.GetChild(0);
        // From the body's own pose: the drawn transform lags it while interpolating.
        var bodyRotation = BodyRotation;
        var local = t.parent == transform ? t.localRotation : Quaternion.Inverse(transform.rotation) * t.rotation;
        var origin = t.parent == transform ? t.localPosition : transform.InverseTransformPoint(t.position);
        wheelCCenter = m_body.position + bodyRotation * (origin + local * collider.center);
        var up = bodyRotation * (local * Vector3.up);
        float reach = collider.suspensionDistance + collider.radius;
        bool onGround = Physics.Raycast(wheelCCenter, -up, out _hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide)
            && _hit.collider != null && !_hit.collider.isTrigger;
        // Along the collider's own down axis: the hit point plus one radius, or full extension.
        float drop = onGround ? _hit.distance - collider.radius : collider.suspensionDistance;
        visual.localPosition = collider.center - new Vector3(0f, drop, 0f);
        SetInAir(t.name, !onGround);

        var e = visual.localEulerAngles;
        visual.localEulerAngles = new Vector3(e.x, collider.steerAngle - e.z, e.z);
        visual.Rotate(collider.rpm / 60f * 360f * Step, 0f, 0f);
    }

    void SetInAir(string colliderName, bool inAir)
    {
        if (colliderName == "coll_front_wheel") isFrontWheelInAir = inAir;
        else if (colliderName == "coll_rear_wheel") isRearWheelInAir = inAir;
    }

    /// <summary>The swing arm follows the rear wheel; the lower fork follows the front wheel, which rakes with it.</summary>
    void WheelVisual()
    {
        if (rearPendulumn != null && meshRearWheel != null)
        {
            var e = rearPendulumn.localEulerAngles;
            rearPendulumn.localEulerAngles = new Vector3(meshRearWheel.transform.localPosition.y * SwingArmDegreesPerMetre - SwingArmRest, e.y, e.z);
        }
        if (suspensionFront_down != null && meshFrontWheel != null)
        {
            var fork = suspensionFront_down.localPosition;
            fork.y = meshFrontWheel.transform.localPosition.y - ForkBelowWheel;
            suspensionFront_down.localPosition = fork;
            var wheel = meshFrontWheel.transform.localPosition;
            wheel.z += (fork.y + RakeOffset) / -RakePerFork;
            meshFrontWheel.transform.localPosition = wheel;
        }
    }
}
