using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// A checkpoint trigger: the first time the riding bike passes, the respawn point moves to 1.5 m
/// above the ground under it and the checkpoint goes. Also the start point's position marker,
/// which never takes itself.
/// </summary>
public sealed partial class Checkpoints : MonoBehaviour
{
    public RaycastHit hit;
    public bool doOnce;

    protected override void OnTriggerEnter(Collider other)
    {
        if (doOnce || CompareTag(LevelTags.StartPoint) || !other.CompareTag(LevelTags.Player) || RunState.BikeCrashed) return;
        GetPos();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(sound.checkpointSound, AudioSetting.Default);
        doOnce = true;
    }

    /// <summary>Moves the respawn point under this checkpoint, shows the pop-up and removes the checkpoint at the end of the frame.</summary>
    public void GetPos()
    {
        var level = LevelManager.Instance;
        if (level != null && GroundBelow(transform.position, out hit))
        {
            var bike = level.currentBikeController;
            float z = bike != null ? bike.transform.position.z : hit.point.z;
            level.currentCheckPoint = new Vector3(hit.point.x, hit.point.y + 1.5f, z);
        }
        RideEvents.RaiseCheckpointTaken();
        Destroy(gameObject);
    }

    // The bike passing under the checkpoint is not the ground: look through bodies to what stands still.
    static bool GroundBelow(Vector3 from, out RaycastHit ground)
    {
        for (int i = 0; i < 8; i++)
        {
            if (!Physics.Raycast(from, Vector3.down, out ground, Mathf.Infinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
            if (ground.collider == null || ground.collider.attachedRigidbody == null) return true;
            from = ground.point + Vector3.down * 0.01f;
        }
        ground = default;
        return false;
    }
}
