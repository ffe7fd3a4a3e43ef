namespace Stuntline.Game;

/// <summary>
/// Sits beside the sound manager while the sound library is made in the background and gives it the clips on
/// the first frame they are ready, then removes itself. Until then the manager holds no clip and so plays nothing.
/// </summary>
public sealed class SoundLibraryHandOff : MonoBehaviour
{
    protected override void Start() => HandOverWhenReady();

    protected override void Update() => HandOverWhenReady();

    void HandOverWhenReady()
    {
        if (GameSounds.Failure is Exception failure)
        {
            Debug.LogError($"[SoundManager] the sound library could not be made, the game plays silent: {failure.Message}");
            Destroy(this);
            return;
        }
        if (!GameSounds.IsReady) return;
        var manager = GetComponent<SoundManager>();
        if (manager != null) manager.LoadClips(GameSounds.Library);
        Destroy(this);
    }
}
