namespace Stuntline.Game;

/// <summary>
/// The loading screen's bar: fills at a quarter of its length per second up to a point drawn at random,
/// then, once the sound library is made, opens the game scene on the very first launch (straight into level 1) and the home scene after that.
/// </summary>
public sealed class LoadingBar : MonoBehaviour
{
    /// <summary>Frames per second the window is held to from the loading screen on.</summary>
    public const int TargetFrameRate = 75;

    /// <summary>The fill at which loading completes.</summary>
    public float numberToLoad;
    public Image fill = null!;
    bool _loading;

    protected override void Awake()
    {
        Application.targetFrameRate = TargetFrameRate;
        numberToLoad = Random.Range(0.8f, 0.98f);
    }

    protected override void Update()
    {
        if (_loading) return;
        fill.fillAmount += 0.25f * Time.deltaTime;
        // The home scene starts its music at once, so it waits for the sound library being made.
        if (fill.fillAmount < numberToLoad || GameSounds.Pending) return;
        _loading = true;
        SceneManager.LoadScene(GlobalValue.FirstTimePlaying == "false" ? GameScene.Name : HomeScene.Name);
    }
}
