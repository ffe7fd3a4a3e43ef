using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>The start line: the bike crossing it raises the start channel, which starts the run timer.</summary>
public sealed class StartManager : MonoBehaviour
{
    public GameEvents? OnStart;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LevelTags.Player) || RunState.LoadingPanelShows) return;
        if (OnStart != null) OnStart.Invoke(this);
    }
}
