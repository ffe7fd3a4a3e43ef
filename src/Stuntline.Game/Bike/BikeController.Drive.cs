namespace Stuntline.Game;

/// <summary>The control step: throttle, reverse, full throttle, brakes, rear slide, steering, lean and coasting.</summary>
public sealed partial class BikeController
{
    bool _rearPaintedGreen;

    void BikeControl()
    {
        var hub = outsideControls;
        float v = hub.Vertical, t = EngineTorque;
        var euler = Euler;
        float r = euler.z, p = euler.x;

        FinishRollOut();
        LandingSound();
        BoostPad();

        if (!crashed && v > 0f && !isReverseOn && !isFinish)
        {
            Drive(v * t);
            SetCoM(CoM.localPosition.x, normalCoM, tmpMassShift);
        }

        if (!crashed && v > 0f && isReverseOn && !isFinish)
        {
            // The reverse pull fades as speed builds.
            coll_rearWheel.motorTorque = -(t * v) / 10f + 50f * bikeSpeed;
            PaintRearWheelGreen();
            SetCoM(CoM.localPosition.x, normalCoM, tmpMassShift);
        }

        if (!crashed && v > 0.9f && !isReverseOn && !isFinish)
        {
            Drive(1.5f * t);
            m_body.angularDrag = 20f;
            if (!ESP)
            {
                var c = CoM.localPosition;
                c.z = tmpMassShift + baseDistance / 1.4f - 2f;
                float a = 0f;
                if (r < 70f) a = Mathf.Min(r / 30f, 0.5f);
                if (r > 290f) a = Mathf.Min((360f - r) / 30f, 0.5f);
                float s = bikeSpeed / 300f;
                if (s + a > 0.5f) s = 0.5f;
                c.y = baseDistance / 2.8f - 1f - s;
                CoM.localPosition = c;
            }
            SyncCenterOfMass();
            WheelieStiffening(p);
        }
        else RearSuspensionRestoration();

        if (!crashed && v < 0f) Brake(r, p);
        else FrontSuspensionRestoration(0);

        RearBrake(p);

        if (!crashed && hub.reverse && bikeSpeed <= 0f)
        {
            hub.reverse = false;
            isReverseOn = !isReverseOn;
        }

        Steering();
        MassShift();

        if ((!crashed && v == 0f && !hub.rearBrakeOn && !isBoosting) || (v < 0f && isFrontWheelInAir && !isBoosting))
        {
            // Braking with the front wheel in the air releases every brake.
            SetCoM(CoM.localPosition.x, normalCoM, tmpMassShift);
            ReleaseWheels();
        }

        if (hub.VerticalMassShift == 0f)
        {
            var c = CoM.localPosition;
            c.z = 0f;
            CoM.localPosition = c;
            tmpMassShift = 0f;
        }
        if (hub.HorizontalMassShift == 0f)
        {
            var c = CoM.localPosition;
            c.x = 0f;
            CoM.localPosition = c;
        }
    }

    /// <summary>
    /// Torque goes to the front wheel while it is down, else to the rear wheel while that is down. Down means
    /// pressed on the ground: a wheel hanging at the end of its travel with the tyre resting on the ground carries
    /// no load and has no grip, so in a wheelie it would take all the torque from the rear wheel that carries the
    /// bike, spin up to thousands of rpm and still be sliding long after it comes down.
    /// </summary>
    void Drive(float torque)
    {
        if (Pressed(coll_frontWheel))
        {
            coll_rearWheel.motorTorque = 0f;
            coll_frontWheel.brakeTorque = 0f;
            coll_frontWheel.motorTorque = torque;
        }
        else if (Pressed(coll_rearWheel))
        {
            coll_frontWheel.motorTorque = 0f;
            coll_rearWheel.brakeTorque = 0f;
            coll_rearWheel.motorTorque = torque;
        }
    }

    /// <summary>The wheel touches the ground and the ground pushes back on it.</summary>
    static bool Pressed(WheelCollider wheel) => wheel.GetGroundHit(out var ground) && ground.force > 0f;

    void BoostPad()
    {
        if (!GroundHit(out _wheelHit)) return;
        if (!_wheelHit.collider.CompareTag("Booster"))
        {
            isBoosting = false;
            return;
        }
        isBoosting = true;
        var gui = GUIManager.Instance;
        if (gui != null && gui.FlashAnim != null && !gui.FlashAnim.GetCurrentAnimatorStateInfo(0).IsName("FlashUI"))
            gui.FlashEffect();
        coll_frontWheel.motorTorque = coll_rearWheel.motorTorque = 3f * EngineTorque;
    }

    /// <summary>The ground under the front wheel, or under the rear wheel when the front has none.</summary>
    bool GroundHit(out WheelHit ground) =>
        coll_frontWheel.GetGroundHit(out ground) || coll_rearWheel.GetGroundHit(out ground);

    void Brake(float r, float p)
    {
        coll_frontWheel.brakeTorque = frontBrakePower;
        // A braking bike never rolls backwards.
        if (m_body.velocity.x <= 0f) m_body.velocity = Vector3.zero;
        coll_frontWheel.motorTorque = coll_rearWheel.motorTorque = 0f;
        if (!ESP)
        {
            var c = CoM.localPosition;
            if (bikeSpeed > 1f)
            {
                c.y += tmpMassShift / 50f + frontBrakePower / 200000f - (outsideControls.rearBrakeOn ? 0.0025f : 0f);
                c.z += 0.05f;
            }
            else if (!crashed && (r < 45f || r > 315f) && (p < 5f || p > 355f)) c.y = normalCoM;
            if (c.y >= -0.1f) c.y = -0.1f;
            float forwardLimit = m_body.mass / 1100f + 0.2f;
            if (c.z >= forwardLimit) c.z = forwardLimit;
            CoM.localPosition = c;
        }
        SyncCenterOfMass();
        forgeBlocked = true;
    }

    /// <summary>The rear brake, and the slide it builds up (the sideways grip the skid feedback watches).</summary>
    void RearBrake(float p)
    {
        if (!crashed && outsideControls.rearBrakeOn)
        {
            coll_rearWheel.brakeTorque = 0.5f * frontBrakePower;
            if (p > 180f && p < 350f)
            {
                var c = CoM.localPosition;
                c.z = tmpMassShift;
                CoM.localPosition = c;
            }
            SetSidewaysStiffness(coll_frontWheel, 1f - 0.5f * stiffPowerGain + 3f * tmpMassShift);
            stiffPowerGain = Mathf.Min(stiffPowerGain + 0.025f - bikeSpeed / 10000f, 0.9f - bikeSpeed / 300f);
            SetSidewaysStiffness(coll_rearWheel, 1f - stiffPowerGain);
        }
        else
        {
            coll_rearWheel.brakeTorque = 0f;
            stiffPowerGain = Mathf.Max(stiffPowerGain - 0.05f, 0f);
            SetSidewaysStiffness(coll_rearWheel, 1f - stiffPowerGain);
            SetSidewaysStiffness(coll_frontWheel, 1f - stiffPowerGain);
        }
    }

    static void SetSidewaysStiffness(WheelCollider wheel, float stiffness)
    {
        var curve = wheel.sidewaysFriction;
        curve.stiffness = stiffness;
        wheel.sidewaysFriction = curve;
    }

    void MassShift()
    {
        var hub = outsideControls;
        if (hub.VerticalMassShift != 0f)
        {
            tmpMassShift = hub.VerticalMassShift / 12.5f;
            var c = CoM.localPosition;
            c.z = tmpMassShift;
            CoM.localPosition = c;
            SyncCenterOfMass();
        }
        if (hub.HorizontalMassShift != 0f)
        {
            var c = CoM.localPosition;
            c.x = hub.HorizontalMassShift / 40f;
            CoM.localPosition = c;
            SyncCenterOfMass();
        }
    }

    void SetCoM(float x, float y, float z)
    {
        CoM.localPosition = new Vector3(x, y, z);
        SyncCenterOfMass();
    }

    void PaintRearWheelGreen()
    {
        if (_rearPaintedGreen || meshRearWheel == null) return;
        _rearPaintedGreen = true;
        foreach (var renderer in meshRearWheel.GetComponentsInChildren<MeshRenderer>())
            renderer.material.color = Color.green;
    }
}
