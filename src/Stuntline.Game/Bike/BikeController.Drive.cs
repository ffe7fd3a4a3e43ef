namespace Stuntline.Game;

/// <summary>The control step: throttle, reverse, full throttle, brakes, rear slide, steering, lean and coasting.</summary>
public sealed partial class BikeController
{
    // The control step's figures. Hub values are −1 .. 1; angles are the bike's local Euler angles in degrees
    // (r roll about its length, p pitch, both in [0, 360)); centre-of-mass positions are local metres.

    /// <summary>Hub throttle above which the drive is full (the nitro writes 1, the throttle button 0.8).</summary>
    const float FullThrottle = 0.9f;
    /// <summary>Full throttle drives with this many times the engine torque.</summary>
    const float FullThrottleTorque = 1.5f;
    /// <summary>Angular drag on full throttle (1/s): damps the pitch so the power lifts the nose steadily.</summary>
    const float FullThrottleAngularDrag = 20f;
    /// <summary>On full throttle the centre of mass goes back to wheelbase / 1.4 − 2 m behind the lean: the wheelie.</summary>
    const float WheelieBackPerWheelbase = 1.4f, WheelieBack = 2f;
    /// <summary>… and down to wheelbase / 2.8 − 1 m, lowered further by the speed and roll terms below.</summary>
    const float WheelieHeightPerWheelbase = 2.8f, WheelieDrop = 1f;
    /// <summary>Roll within this of upright (degrees) lowers the full-throttle centre of mass, by roll / 30 m.</summary>
    const float RollLowering = 70f, RollLoweringDegreesPerMetre = 30f;
    /// <summary>Speed lowers the full-throttle centre of mass by 1 m per 300 km/h …</summary>
    const float SpeedLoweringKmhPerMetre = 300f;
    /// <summary>… and the roll and speed terms together by at most this (m): the bike stays rideable at speed.</summary>
    const float MostLowering = 0.5f;

    /// <summary>Reverse pulls with a tenth of the drive torque, less 50 N·m per km/h already going: it fades as speed builds.</summary>
    const float ReverseTorqueShare = 10f, ReverseFadePerKmh = 50f;

    /// <summary>A boost pad drives both wheels with this many times the engine torque.</summary>
    const float BoostTorque = 3f;

    /// <summary>Braking above this speed (km/h) throws the centre of mass forward; below it the bike settles.</summary>
    const float BrakeDiveSpeed = 1f;
    /// <summary>Each braking step the centre of mass rises by lean / 50 and brake torque / 200000 (m), a little less with the rear brake on.</summary>
    const float BrakeRisePerLean = 50f, BrakeRisePerTorque = 200000f, RearBrakeRiseRelief = 0.0025f;
    /// <summary>… and moves forward by this (m): the stoppie.</summary>
    const float BrakeForwardStep = 0.05f;
    /// <summary>Near standstill the centre of mass settles back only with the bike nearly level: roll within 45°, pitch within 5°.</summary>
    const float SettleRoll = 45f, SettlePitch = 5f;
    /// <summary>Braking never lifts the centre of mass above this (m below the root): the bike cannot be thrown over the bars.</summary>
    const float BrakeHighest = -0.1f;
    /// <summary>Braking moves the centre of mass forward at most mass / 1100 + 0.2 m: a heavier bike tips further.</summary>
    const float BrakeReachKgPerMetre = 1100f, BrakeReach = 0.2f;

    /// <summary>The rear brake holds with half the front brake's torque.</summary>
    const float RearBrakeShare = 0.5f;
    /// <summary>Nose-up pitch (degrees) in which the rear brake drops the centre of mass to the lean alone.</summary>
    const float NoseUpFrom = 180f, NoseUpTo = 350f;
    /// <summary>The front tyre's sideways grip loses half the slide and gains three times the lean (per metre).</summary>
    const float FrontSlideShare = 0.5f, FrontGripPerLean = 3f;
    /// <summary>The slide builds by 0.025 a step less speed / 10000 (km/h), to at most 0.9 less speed / 300: a fast bike slides less.</summary>
    const float SlideBuild = 0.025f, SlideBuildKmh = 10000f, MostSlide = 0.9f, MostSlideKmh = 300f;
    /// <summary>Released, the slide decays by this a step.</summary>
    const float SlideDecay = 0.05f;

    /// <summary>A full lean moves the centre of mass 1 / 12.5 m along the bike and 1 / 40 m sideways.</summary>
    const float LeanPerMetre = 12.5f, SideLeanPerMetre = 40f;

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
            coll_rearWheel.motorTorque = -(t * v) / ReverseTorqueShare + ReverseFadePerKmh * bikeSpeed;
            PaintRearWheelGreen();
            SetCoM(CoM.localPosition.x, normalCoM, tmpMassShift);
        }

        if (!crashed && v > FullThrottle && !isReverseOn && !isFinish)
        {
            Drive(FullThrottleTorque * t);
            m_body.angularDrag = FullThrottleAngularDrag;
            if (!ESP)
            {
                var c = CoM.localPosition;
                c.z = tmpMassShift + baseDistance / WheelieBackPerWheelbase - WheelieBack;
                float a = 0f;
                if (r < RollLowering) a = Mathf.Min(r / RollLoweringDegreesPerMetre, MostLowering);
                if (r > 360f - RollLowering) a = Mathf.Min((360f - r) / RollLoweringDegreesPerMetre, MostLowering);
                float s = bikeSpeed / SpeedLoweringKmhPerMetre;
                if (s + a > MostLowering) s = MostLowering;
                c.y = baseDistance / WheelieHeightPerWheelbase - WheelieDrop - s;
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
        RideEvents.RaiseBoosterTouched();
        coll_frontWheel.motorTorque = coll_rearWheel.motorTorque = BoostTorque * EngineTorque;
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
            if (bikeSpeed > BrakeDiveSpeed)
            {
                c.y += tmpMassShift / BrakeRisePerLean + frontBrakePower / BrakeRisePerTorque - (outsideControls.rearBrakeOn ? RearBrakeRiseRelief : 0f);
                c.z += BrakeForwardStep;
            }
            else if (!crashed && (r < SettleRoll || r > 360f - SettleRoll) && (p < SettlePitch || p > 360f - SettlePitch)) c.y = normalCoM;
            if (c.y >= BrakeHighest) c.y = BrakeHighest;
            float forwardLimit = m_body.mass / BrakeReachKgPerMetre + BrakeReach;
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
            coll_rearWheel.brakeTorque = RearBrakeShare * frontBrakePower;
            if (p > NoseUpFrom && p < NoseUpTo)
            {
                var c = CoM.localPosition;
                c.z = tmpMassShift;
                CoM.localPosition = c;
            }
            SetSidewaysStiffness(coll_frontWheel, 1f - FrontSlideShare * stiffPowerGain + FrontGripPerLean * tmpMassShift);
            stiffPowerGain = Mathf.Min(stiffPowerGain + SlideBuild - bikeSpeed / SlideBuildKmh, MostSlide - bikeSpeed / MostSlideKmh);
            SetSidewaysStiffness(coll_rearWheel, 1f - stiffPowerGain);
        }
        else
        {
            coll_rearWheel.brakeTorque = 0f;
            stiffPowerGain = Mathf.Max(stiffPowerGain - SlideDecay, 0f);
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
            tmpMassShift = hub.VerticalMassShift / LeanPerMetre;
            var c = CoM.localPosition;
            c.z = tmpMassShift;
            CoM.localPosition = c;
            SyncCenterOfMass();
        }
        if (hub.HorizontalMassShift != 0f)
        {
            var c = CoM.localPosition;
            c.x = hub.HorizontalMassShift / SideLeanPerMetre;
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
