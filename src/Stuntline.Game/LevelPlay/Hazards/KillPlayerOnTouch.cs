using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// A deadly obstacle: a riding bike that touches it (solidly or through its trigger) crashes. A bike that has
/// crashed already, or one being placed under the loading panel, is left alone.
/// </summary>
public sealed class KillPlayerOnTouch : MonoBehaviour
{
    public bool playHitSound;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider != null) Touch(collision.collider);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (!other.CompareTag(LevelTags.Player)) return;
        var bike = RunState.CurrentBike;
        if (bike == null || bike.crashed || RunState.LoadingPanelShows) return;
        if (playHitSound) HazardSound.Play(SoundManager.Instance != null ? SoundManager.Instance.hitObstacleSound : null);
        bike.DoCrash();
    }
}
