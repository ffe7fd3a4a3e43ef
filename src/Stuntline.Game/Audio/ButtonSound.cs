namespace Stuntline.Game;

/// <summary>On an interface button: the click sound (bound to the button's press in the scene).</summary>
public sealed class ButtonSound : MonoBehaviour
{
    public void PlayButtonSound()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.PlayOneShot(sound.buttonSound, AudioSetting.Default);
        sound.ReapplyMuteSwitches();
    }
}
