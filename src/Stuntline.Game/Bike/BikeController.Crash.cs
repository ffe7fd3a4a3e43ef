using System.Collections;
using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>The crash (touching anything but the bike itself while upside down), its delayed event, and the landing sounds.</summary>
public sealed partial class BikeController
{
    /// <summary>From the crash to the crash event (s); the crowd boos after the first second.</summary>
    public const float CrashWait = 2.5f;
    /// <summary>Landing sounds stay off this long after spawning (s).</summary>
    public const float ImpactSoundDelay = 2f;
    const float LandingSpeed = -2.5f;
    /// <summary>A crashed bike's drag and angular drag (1/s): it tumbles on almost freely.</summary>
    const float CrashedDrag = 0.1f, CrashedAngularDrag = 0.01f;

    /// <summary>Whether the bike was upside down when the physics step began.</summary>
    bool _upsideDownAtStep;

    /// <summary>
    /// Contacts are reported after the step, from the pose the step ended in. A bike coming down nose first past
    /// vertical touches with the front of its frame, and the ground's push on that corner turns it back past
    /// vertical within the same step (−97° to −88° at 36 m/s): it touched upside down, so the pose it touched
    /// in, from the start of the step, counts as well.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider == null || collision.collider.CompareTag("Player")) return;
        if ((isUpsideDown || _upsideDownAtStep) && !crashed) DoCrash();
    }

    TrackFloor? _trackFloor;

    /// <summary>A bike that fell through or off the track, far below its lowest ground, crashes.</summary>
    void FallBelowTrack()
    {
        if (crashed) return;
        if (_trackFloor == null)
        {
            var level = LevelManager.Instance;
            if (level == null || level.currentLevel == null) return;
            _trackFloor = level.currentLevel.GetComponent<TrackFloor>();
            if (_trackFloor == null) return;
        }
        if (_trackFloor.IsBelow(m_body.position.y)) DoCrash();
    }

    public void DoCrash()
    {
        crashed = true;
        StopEngineSound();
        Body.constraints = RigidbodyConstraints.None;
        var level = LevelManager.Instance;
        if (level != null) level.timeBeforeRevive = timer;
        RideEvents.RaiseCrashed();
        StartCoroutine(CrashSequence(CrashWait));
    }

    IEnumerator CrashSequence(float total)
    {
        yield return new WaitForSeconds(1f);
        PlayOnce(SoundManager.Instance != null ? SoundManager.Instance.crowdBooGameover : null);
        yield return new WaitForSeconds(total - 1f);
        if (OnCrashed != null) OnCrashed.Invoke(this);
    }

    /// <summary>A crashed bike tumbles freely: little drag, the centre of mass at the origin, no drive, no steering.</summary>
    void CheckCrashed()
    {
        if (!crashed) return;
        m_body.drag = CrashedDrag;
        m_body.angularDrag = CrashedAngularDrag;
        CoM.localPosition = Vector3.zero;
        SyncCenterOfMass();
        coll_frontWheel.motorTorque = coll_rearWheel.motorTorque = 0f;
        coll_frontWheel.steerAngle = coll_rearWheel.steerAngle = 0f;
    }

    void StopEngineSound()
    {
        var sound = SoundManager.Instance;
        var audio = GetComponent<BikeAudio>();
        if (sound == null || audio == null) return;
        sound.Stop(audio.highRPMSound);
        sound.Stop(audio.idleRPMSound);
    }

    IEnumerator EnableImpactSound()
    {
        yield return new WaitForSeconds(ImpactSoundDelay);
        canMakeImpactSound = true;
    }

    /// <summary>One landing sound per landing, by the ground's surface, when the bike comes down faster than 2.5 m/s.</summary>
    void LandingSound()
    {
        if (!crashed && canMakeImpactSound && GroundHit(out _wheelHit))
        {
            var sound = SoundManager.Instance;
            bool falling = m_body.velocity.y < LandingSpeed;
            if (_wheelHit.collider.CompareTag("MetalGround") && falling)
            {
                if (!isImpact && sound != null) PlayOnce(sound.impactMetalGround);
                isImpact = true;
            }
            else if (_wheelHit.collider.CompareTag("NormalGround") && falling && !isImpact)
            {
                if (sound != null) PlayOnce(sound.impactNormalGround);
                isImpact = true;
            }
        }
        if (!isFrontWheelGrounded && !isRearWheelGrounded) isImpact = false;
    }
}
