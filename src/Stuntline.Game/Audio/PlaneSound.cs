namespace Stuntline.Game;

/// <summary>
/// A scene object with its own audio source (the plane) that follows the sound switch; the scene makes
/// <see cref="UpdateSound"/> a response of the sound manager's mute channel.
/// </summary>
public sealed class PlaneSound : MonoBehaviour
{
    public AudioSource? PlaneAudio;

    protected override void Start()
    {
        PlaneAudio = GetComponent<AudioSource>();
        UpdateSound();
    }

    public void UpdateSound()
    {
        if (PlaneAudio != null) PlaneAudio.mute = GlobalValue.Sound == "false";
    }
}
