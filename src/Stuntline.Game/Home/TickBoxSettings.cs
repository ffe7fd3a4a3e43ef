namespace Stuntline.Game;

public enum TICKBOXTYPE { SOUND = 0, MUSIC = 1, VIBARATION = 2 }

/// <summary>
/// One tick box of a settings panel: shows its stored switch, flips it when pressed, stores "true" or "false"
/// and applies the sound and music switches to the sound manager at once.
/// </summary>
public sealed class TickBoxSettings : MonoBehaviour
{
    public TICKBOXTYPE tickboxType;
    public Sprite? boxOnImg, boxOffImg;

    /// <summary>The switches as this box last read or set them.</summary>
    public bool isSound, isMusic, isViabration;

    /// <summary>Reads the switches again and re-applies both mute switches to every pooled source.</summary>
    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        isSound = GlobalValue.Sound == "true";
        if (sound != null) sound.MuteSound(!isSound);
        isMusic = GlobalValue.Music == "true";
        if (sound != null) sound.MuteMusic(!isMusic);
        isViabration = GlobalValue.Vibaration == "true";
        ShowBox(tickboxType switch
        {
            TICKBOXTYPE.SOUND => isSound,
            TICKBOXTYPE.MUSIC => isMusic,
            _ => isViabration,
        });
    }

    public void TriggerSound()
    {
        isSound = !isSound;
        if (tickboxType != TICKBOXTYPE.SOUND) return;
        ShowBox(isSound);
        // Stored before muting: listeners of the mute channel read the stored switch.
        GlobalValue.Sound = Flag(isSound);
        var sound = SoundManager.Instance;
        if (sound != null) sound.MuteSound(!isSound);
    }

    public void TriggerMusic()
    {
        isMusic = !isMusic;
        if (tickboxType != TICKBOXTYPE.MUSIC) return;
        ShowBox(isMusic);
        GlobalValue.Music = Flag(isMusic);
        var sound = SoundManager.Instance;
        if (sound != null) sound.MuteMusic(!isMusic);
    }

    public void TriggerVibaration()
    {
        isViabration = !isViabration;
        if (tickboxType != TICKBOXTYPE.VIBARATION) return;
        ShowBox(isViabration);
        GlobalValue.Vibaration = Flag(isViabration);
    }

    static string Flag(bool on) => on ? "true" : "false";

    void ShowBox(bool on)
    {
        var image = GetComponent<Image>();
        if (image != null) image.sprite = on ? boxOnImg : boxOffImg;
    }
}
