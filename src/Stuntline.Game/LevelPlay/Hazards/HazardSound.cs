namespace Stuntline.Game;

/// <summary>One-shot sounds of the hazards, through the sound manager when the scene has one.</summary>
static class HazardSound
{
    public static void Play(AudioClip? clip)
    {
        var sound = SoundManager.Instance;
        if (sound != null && clip != null) sound.PlayOneShot(clip, AudioSetting.Default);
    }
}
