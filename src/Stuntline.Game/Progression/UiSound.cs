namespace Stuntline.Game;

/// <summary>The interface sounds of the result panels: one-shots of a clip of the sound manager, when there is one.</summary>
internal static class UiSound
{
    public static void PlayOneShot(Func<SoundManager, AudioClip?> clip)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(clip(sound), AudioSetting.Default);
    }
}
