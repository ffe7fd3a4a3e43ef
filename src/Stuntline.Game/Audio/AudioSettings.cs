namespace Stuntline.Game;

/// <summary>On every pooled source of the sound manager: copies its play settings into the source when enabled.</summary>
public sealed class AudioSettings : MonoBehaviour
{
    public AudioSetting audioSetting = AudioSetting.Default;
    public AudioSource? audioSource;

    protected override void OnEnable()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) return;
        // The mute flag is not part of a setting: it stays with the source (the sound manager's mute groups).
        audioSource.loop = audioSetting.loop;
        audioSource.playOnAwake = audioSetting.playOnAwake;
        audioSource.priority = audioSetting.priority;
        audioSource.pitch = audioSetting.pitch;
        audioSource.volume = audioSetting.volume;
        audioSource.clip = audioSetting.clip;
    }
}
