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

    // Before a bike comes, the loop stands as past its exit. Switched off here rather than when the
    // piece is built, the way down's shapes are made with the level instead of on the first ride up
    // (a collider switched off before it was ever on is built only when first switched on).
    protected override void Start()
    {
        if (!AtTop) Pass();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.attachedRigidbody == null || !other.CompareTag("Player") || WayUp == null || WayDown == null) return;
        Pass();
    }

    void Pass()
    {
        if (WayUp == null || WayDown == null) return;
        WayUp.enabled = !AtTop;
        WayDown.enabled = AtTop;
    }
}
