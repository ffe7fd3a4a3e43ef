using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// The finish line, on the object tagged "Complete": the riding bike raises the finish channel once
/// per run; the ghost bike vanishes here instead of finishing.
/// </summary>
public sealed class FinishManager : MonoBehaviour
{
    public GameEvents? OnFinish;
    /// <summary>Switched on by the finish response and by the victory sequence.</summary>
    public GameObject? fireWorks, fireWorks2;
    /// <summary>The finish has been taken; a revive clears it.</summary>
    public bool isTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(LevelTags.Player) && !RunState.BikeCrashed && !RunState.LoadingPanelShows && !isTrigger)
        {
            if (OnFinish != null) OnFinish.Invoke(this);
            isTrigger = true;
        }
        if (other.CompareTag(LevelTags.Recorder))
        {
            // The whole ghost goes, whichever of its colliders crossed first.
            var body = other.attachedRigidbody;
            (body != null ? body.gameObject : other.gameObject).SetActive(false);
        }
    }
}
