using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>Fires its launcher once, when a riding bike first crosses this trigger.</summary>
public sealed class LaunchOnTrigger : MonoBehaviour
{
    public MissileManager? launcher;
    public bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || launcher == null || !other.CompareTag(LevelTags.Player) || RunState.BikeCrashed || RunState.LoadingPanelShows) return;
        fired = true;
        launcher.ShootMissle();
    }
}
