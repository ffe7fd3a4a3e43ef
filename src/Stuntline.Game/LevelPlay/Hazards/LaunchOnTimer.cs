namespace Stuntline.Game;

/// <summary>Fires its launcher every <see cref="interval"/> seconds while the rider is within <see cref="range"/> of it.</summary>
public sealed class LaunchOnTimer : MonoBehaviour
{
    public MissileManager? launcher;
    public float interval = 4f;
    public float range = 90f;
    /// <summary>Game time since the last shot (or since the rider came into range).</summary>
    public float sinceShot;

    protected override void Update()
    {
        var level = LevelManager.Instance;
        var rider = level != null ? level.currentPlayer : null;
        if (launcher == null || rider == null || (rider.transform.position - transform.position).magnitude > range)
        {
            sinceShot = 0f;
            return;
        }
        sinceShot += Time.deltaTime;
        if (sinceShot < interval) return;
        sinceShot -= interval;
        launcher.ShootMissle();
    }
}
