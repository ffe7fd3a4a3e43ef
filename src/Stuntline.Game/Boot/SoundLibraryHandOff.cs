using System.Collections;

namespace Stuntline.Game;

/// <summary>
/// Sits beside the sound manager while the sound library is made in the background and gives it the clips on
/// the first frame they are ready, then removes itself. Until then the manager holds no clip and so plays nothing.
/// With <see cref="waitAtEndOfFirstFrame"/> the hand-over happens at the end of the first frame, waiting for the
/// synthesis if it has not ended, so the frames after it never depend on how fast the library was made.
/// </summary>
public sealed class SoundLibraryHandOff : MonoBehaviour
{
    public bool waitAtEndOfFirstFrame;

    protected override void Start()
    {
        if (waitAtEndOfFirstFrame) StartCoroutine(HandOverAtEndOfFrame());
        else HandOverWhenReady();
    }

    protected override void Update()
    {
        if (!waitAtEndOfFirstFrame) HandOverWhenReady();
    }

    IEnumerator HandOverAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        GameSounds.WaitUntilEnded();
        HandOverWhenReady();
    }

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
