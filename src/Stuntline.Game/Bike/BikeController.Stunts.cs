using System.Collections;

namespace Stuntline.Game;

/// <summary>The jump, air rotation and flip counting, wind lift, the restart request, holding and releasing the bike.</summary>
public sealed partial class BikeController
{
    /// <summary>Upward push while the jump is held and a wheel is down (m/s²).</summary>
    public const float JumpPush = 80f;
    /// <summary>Nitro (no air drag) turns the bike this much faster in the air.</summary>
    public const float NitroRotationFactor = 2.8f;
    /// <summary>|x| of the world rotation quaternion within which a flip is armed (about 8° from upright).</summary>
    public const float FlipArmed = 0.05f;
    /// <summary>|x| past which an armed flip counts (about 116° from upright).</summary>
    public const float FlipCounted = 0.6f;
    /// <summary>Upward pull of rising air (m/s²).</summary>
    public const float WindLift = 4f;

    void JumpTheBike()
    {
        if (outsideControls.jumpBike && (isFrontWheelGrounded || isRearWheelGrounded))
            m_body.AddForce(new Vector3(0f, JumpPush * Step, 0f), ForceMode.VelocityChange);
    }

    /// <summary>Rotation rate of a held roll in the air (rad/s²): positive turns the nose up.</summary>
    public float AirRotationRate => airRes == 0f ? NitroRotationFactor * inAirRotationSpeed : inAirRotationSpeed;

    void FlipTheBike()
    {
        if (!isFrontWheelGrounded && !isRearWheelGrounded)
        {
            var hub = outsideControls;
            float rate = AirRotationRate;
            if (hub.rollLeft) m_body.AddTorque(new Vector3(0f, 0f, rate * Step), ForceMode.VelocityChange);
            if (hub.rollRight) m_body.AddTorque(new Vector3(0f, 0f, -rate * Step), ForceMode.VelocityChange);
        }

        float qx = BodyRotation.x;
        if (qx > -FlipArmed && qx < FlipArmed) flip = true;
        if (flip && (qx > FlipCounted || qx < -FlipCounted) && !crashed && !RideState.Loading) CountFlip();
    }

    void CountFlip()
    {
        flipCount++;
        GlobalValue.Roll++;
        RideEvents.RaiseFlipped();
        flip = false;
        var flipCam = flipCamera;
        if (flipCam == null) return;
        flipCam.Priority = 15;
        _raisedFlipCam = flipCam;
        _flipCamEnds = Time.time + FlipCamTime;
    }

    /// <summary>Seconds the flip camera stays raised after a flip.</summary>
    const float FlipCamTime = 0.5f;
    VirtualCamera? _raisedFlipCam;
    float _flipCamEnds;

    /// <summary>Lowers the flip camera once its time is up; a timer, not a coroutine, so a flip allocates nothing.</summary>
    void LowerFlipCamera()
    {
        if (_raisedFlipCam == null || Time.time < _flipCamEnds) return;
        if (!crashed) _raisedFlipCam.Priority = 5;
        _raisedFlipCam = null;
    }

    /// <summary>The close camera a flip raises; the level hands it over when it spawns the bike.</summary>
    public VirtualCamera? flipCamera;

    protected override void OnTriggerStay(Collider other)
    {
        if (m_body != null && !crashed && other.CompareTag("Wind"))
            m_body.AddForce(new Vector3(0f, WindLift * Step, 0f), ForceMode.VelocityChange);
    }

    /// <summary>
    /// The reset asked through the hub: upright where it stands (or back at the start on a full restart), at rest.
    /// The writer of the hub clears the request; the constraints stay as they are.
    /// </summary>
    void RestartTheBike()
    {
        var hub = outsideControls;
        if (!hub.restartBike) return;
        var at = m_body.position;
        if (hub.fullRestartBike) at = FullRestartPoint(at);
        crashed = false;
        ResetPose(at);
    }

    /// <summary>The level's start point; without one, the origin at the bike's own depth (the track's plane).</summary>
    static Vector3 FullRestartPoint(Vector3 current)
    {
        var level = LevelManager.Instance;
        if (level != null && level.startPoint != null) return level.startPoint.transform.position;
        return new Vector3(0f, 1f, current.z);
    }

    /// <summary>Held for a respawn's loading wait: only falls and pitches.</summary>
    public void FreezPlayerPos() => Body.constraints = (RigidbodyConstraints)106;

    public void UnFreezPlayerPos() => Body.constraints = (RigidbodyConstraints)104;

    /// <summary>The rigid body, also before the bike's first frame (a respawned bike is frozen at once).</summary>
    Rigidbody Body => m_body != null ? m_body : GetComponent<Rigidbody>()!;

    static void PlayOnce(AudioClip? clip)
    {
        var sound = SoundManager.Instance;
        if (sound != null && clip != null) sound.PlayOneShot(clip, AudioSetting.Default);
    }
}
