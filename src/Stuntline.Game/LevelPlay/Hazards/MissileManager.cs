namespace Stuntline.Game;

/// <summary>A launcher: <see cref="ShootMissle"/> fires one homing missile at the rider from here.</summary>
public sealed class MissileManager : MonoBehaviour
{
    public Template? misslePrefab;

    /// <summary>
    /// A new missile at the launcher, facing along the launcher (in the track's plane; a missile with no
    /// rotation would face into the screen), homing in on the rider.
    /// </summary>
    public void ShootMissle()
    {
        if (misslePrefab == null) return;
        var missile = Object.Instantiate(misslePrefab, transform.position, transform.rotation);
        var level = LevelManager.Instance;
        var homing = missile.GetComponent<Missle>();
        if (homing != null && level != null && level.currentPlayer != null) homing.Init(level.currentPlayer.transform);
    }
}
