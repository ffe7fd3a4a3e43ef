namespace Stuntline.Game;

/// <summary>
/// Lets a bike that keeps one depth ride a loop-the-loop: the loop's way up is solid and its way
/// down open until the bike passes the top; then the way down is solid and the way up open so
/// the bike leaves through it. Past the exit both go back as they were.
/// </summary>
public sealed class LoopGate : MonoBehaviour
{
    public Collider? WayUp, WayDown;
    /// <summary>True on the top trigger, false on the trigger past the exit.</summary>
    public bool AtTop;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.attachedRigidbody == null || !other.CompareTag("Player") || WayUp == null || WayDown == null) return;
        WayUp.enabled = !AtTop;
        WayDown.enabled = AtTop;
    }
}
