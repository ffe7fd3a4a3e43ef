namespace Stuntline.Game;

/// <summary>
/// How a sound request plays: the settings the sound manager copies into a pooled source. A value, so a
/// caller that changes its copy never changes a preset or a source that is playing.
/// </summary>
public record struct AudioSetting
{
    /// <summary>The clip; the sound manager replaces it by the clip it is asked to play.</summary>
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    /// <summary>0 (most important) .. 256.</summary>
    public int priority;
    public float pitch;
    /// <summary>0 .. 1.</summary>
    public float volume;
    /// <summary>True: a sound effect (muted by the sound switch); false: music (muted by the music switch).</summary>
    public bool isSound;

    public AudioSetting() => this = Default;

    public static AudioSetting Default => new(loop: false, isSound: true);
    public static AudioSetting Loop => new(loop: true, isSound: true);
    public static AudioSetting Music => new(loop: true, isSound: false);

    AudioSetting(bool loop, bool isSound)
    {
        clip = null;
        this.loop = loop;
        playOnAwake = true;
        priority = 128;
        pitch = 1f;
        volume = 1f;
        this.isSound = isSound;
    }
}
