using System.Collections;

namespace Stuntline.Game;

/// <summary>
/// The engine sound, two looping layers (idle and high revs) whose pitch and volume follow the engine speed,
/// and the tyre skid while a wheel slides. Plays through the sound manager; silent without one.
/// </summary>
public sealed class BikeAudio : MonoBehaviour
{
    public BikeController linkToBike = null!;
    public int lastGear;
    public bool isSkidingFront, isSkidingRear;
    public AudioClip? startEngineSound, idleRPMSound, highRPMSound, skidSound;
    public AudioSetting engineAudioSetting = AudioSetting.Loop;
    public AudioSetting highRPMAudioSetting = AudioSetting.Loop;
    public AudioSetting skidAudioSetting = AudioSetting.Default;

    /// <summary>Below this sideways grip the rear wheel slides.</summary>
    public const float SlideStiffness = 0.5f;

    protected override void Start()
    {
        highRPMAudioSetting = highRPMAudioSetting with { loop = true, playOnAwake = false, pitch = 0f, volume = 0f, isSound = true };
        skidAudioSetting = skidAudioSetting with { loop = false, playOnAwake = false, pitch = 1f, volume = 1f, isSound = true };
        engineAudioSetting = engineAudioSetting with { loop = true, isSound = true };
        linkToBike = GetComponent<BikeController>() ?? throw new InvalidOperationException($"{name}: BikeAudio needs a BikeController");
        lastGear = linkToBike.CurrentGear;
    }

    /// <summary>Starts both engine layers once the start clip (<paramref name="time"/> seconds) has played; run by the HUD.</summary>
    public IEnumerator playEngineWorkSound(float time)
    {
        yield return new WaitForSeconds(time);
        var sound = SoundManager.Instance;
        if (sound == null) yield break;
        sound.Play(idleRPMSound, engineAudioSetting);
        sound.Play(highRPMSound, highRPMAudioSetting);
        sound.ReapplyMuteSwitches();
    }

    protected override void Update()
    {
        if (linkToBike == null) return;
        EngineSound();
        SkidSound();
    }

    void EngineSound()
    {
        var bike = linkToBike;
        float r = bike.MaxEngineRPM != 0f ? MathF.Abs(bike.EngineRPM / bike.MaxEngineRPM) : 0f;
        engineAudioSetting.pitch = r + 1f;
        engineAudioSetting.volume = 1f - r;
        highRPMAudioSetting.pitch = r;
        highRPMAudioSetting.volume = r;
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            sound.UpdateSound(idleRPMSound, engineAudioSetting);
            sound.UpdateSound(highRPMSound, highRPMAudioSetting);
        }
        if (bike.CurrentGear != lastGear) lastGear = bike.CurrentGear;
    }

    /// <summary>One skid clip serves both wheels: stopping either wheel's skid stops every source playing it.</summary>
    void SkidSound()
    {
        var bike = linkToBike;
        var sound = SoundManager.Instance;
        bool moving = bike.bikeSpeed > 1f;
        bool rearSlides = bike.coll_rearWheel.sidewaysFriction.stiffness < SlideStiffness;
        if (rearSlides && !isSkidingRear && moving)
        {
            if (sound != null) sound.Play(skidSound, skidAudioSetting);
            isSkidingRear = true;
        }
        else if ((!rearSlides && isSkidingRear) || !moving)
        {
            if (sound != null) sound.Stop(skidSound);
            isSkidingRear = false;
        }

        bool frontBrakes = bike.coll_frontWheel.brakeTorque >= bike.frontBrakePower;
        if (frontBrakes && !isSkidingFront && moving)
        {
            if (sound != null) sound.Play(skidSound, skidAudioSetting);
            isSkidingFront = true;
        }
        else if ((!frontBrakes && isSkidingFront) || !moving)
        {
            if (sound != null) sound.Stop(skidSound);
            isSkidingFront = false;
        }
    }
}
