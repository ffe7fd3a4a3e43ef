namespace Stuntline.Game;

/// <summary>The run's sounds and achievements: the game-over sting with the revive offer; the level and time achievements as the ride opens.</summary>
static class RunCheers
{
    public static void Follow(RunStep step)
    {
        if (!step.Shown) return;
        if (step.Stage == RunStage.ReviveOffer)
        {
            // The clip is read when it plays: the sounds may be handed over after the scene is built.
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlayOneShot(sound.gameoverSound, AudioSetting.Default);
        }
        else if (step.Stage == RunStage.Riding)
        {
            AchievementData.AnnounceReached(DATA.LEVEL);
            AchievementData.AnnounceReached(DATA.TIME);
        }
    }

    /// <summary>The nitro sound plays through a boost.</summary>
    public static void NitroSound(bool on)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (on) sound.Play(sound.nitroSound, AudioSetting.Default);
        else sound.Stop(sound.nitroSound);
    }
}
