namespace Stuntline.Game;

/// <summary>Readouts each step (speed, top speed, progress, run timer), the pipe camera, the extra pull and air drag.</summary>
public sealed partial class BikeController
{
    const int PipeLayer = 10;
    /// <summary>How far behind the bike (m, towards the camera) a pipe's cover is looked for.</summary>
    const float PipeCoverReach = 5f;
    /// <summary>Priorities of the pipe camera inside a pipe and outside: the main camera's lies between them.</summary>
    const int PipeCameraOn = 15, PipeCameraOff = 5;
    /// <summary>Extra downward pull (m/s²) upside down and in the air: the bike falls faster than it floats, and turns over less.</summary>
    const float UpsideDownPull = 10f, AirbornePull = 7.5f;
    /// <summary>Air drag is speed (m/s) / 210 times the drag factor; angular drag speed / 20 + 7 (1/s), steadier the faster.</summary>
    const float AirDragSpeed = 210f, AngularDragSpeed = 20f, AngularDragBase = 7f;
    /// <summary>With a wheel off the ground the engine winds down by this (rpm/s).</summary>
    const float AirborneRpmFall = 150f;
    /// <summary>The whole second last shown on the HUD clock; the label only changes with it.</summary>
    int _shownSecond = -1;

    void InfoBike()
    {
        ESP = outsideControls.ESPMode;
        bikeSpeed = SpeedReadout(m_body.velocity.magnitude);
        if (bikeSpeed >= GlobalValue.Speed)
        {
            GlobalValue.Speed = bikeSpeed;
            RideEvents.RaiseTopSpeed();
        }
        var level = LevelManager.Instance;
        if (level == null) return;
        if (level.finishPoint != null)
        {
            float left = Vector3.Distance(m_body.position, level.finishPoint.transform.position);
            RideEvents.RaiseProgressed(Mathf.InverseLerp(level.distanceToFinish, 0f, left));
        }
        if (level.isStart && !isFinish)
        {
            timer += Step;
            // The clock shows whole seconds: a new text only when the second changes. It stops at a crash
            // (the timer runs on through the crash wait, but the panels that follow show the time of the crash).
            int second = (int)timer;
            if (!crashed && second != _shownSecond)
            {
                _shownSecond = second;
                RideEvents.RaiseClockTicked(timer);
            }
        }
    }

    /// <summary>km/h with one decimal, halves rounded to even.</summary>
    public static float SpeedReadout(float metresPerSecond) => Mathf.Round(metresPerSecond * 3.6f * 10f) * 0.1f;

    /// <summary>Inside a pipe (its cover lies between the bike and the camera) the second follow camera takes over.</summary>
    void PipeCameraCheck()
    {
        var level = LevelManager.Instance;
        if (level == null || level.vCam2 == null) return;
        bool inPipe = Physics.Raycast(m_body.position, Vector3.back, out var cover, PipeCoverReach)
            && cover.collider != null && cover.collider.gameObject.layer == PipeLayer;
        level.vCam2.Priority = inPipe ? PipeCameraOn : PipeCameraOff;
    }

    void GravityPull()
    {
        if (isUpsideDown) m_body.AddForce(new Vector3(0f, -UpsideDownPull * Step, 0f), ForceMode.VelocityChange);
        else if (!isGrounded) m_body.AddForce(new Vector3(0f, -AirbornePull * Step, 0f), ForceMode.VelocityChange);
    }

    void AirResistance()
    {
        if (crashed) return;
        float speed = m_body.velocity.magnitude;
        m_body.drag = speed / AirDragSpeed * airRes;
        m_body.angularDrag = speed / AngularDragSpeed + AngularDragBase;
    }

    /// <summary>Engine speed follows the rear wheel in the current gear; it only feeds the sound and the gauge.</summary>
    void CheckShiftGear()
    {
        if (isGrounded) EngineRPM = coll_rearWheel.rpm * GearRatio[CurrentGear];
        else EngineRPM -= AirborneRpmFall * Step;
        if (EngineRPM > EngineRedline) EngineRPM = MaxEngineRPM;
        ShiftGears();
    }

    public void ShiftGears()
    {
        float wheelRpm = coll_rearWheel.rpm;
        if (EngineRPM >= MaxEngineRPM)
        {
            for (int i = 0; i < GearRatio.Length; i++)
                if (MaxEngineRPM > wheelRpm * GearRatio[i]) { CurrentGear = i; break; }
        }
        if (EngineRPM <= MinEngineRPM)
        {
            for (int i = GearRatio.Length - 1; i >= 0; i--)
                if (MinEngineRPM < wheelRpm * GearRatio[i]) { CurrentGear = i; break; }
        }
    }
}
