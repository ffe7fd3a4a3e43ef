namespace Stuntline.Game;

/// <summary>
/// On the ghost bike: when the ghost is spawned, seats the ghost of the recorded rider
/// (<see cref="GlobalValue.RecorederPlayer"/>) under <see cref="whereToSpawn"/> and lets the
/// record manager gather both ghost players.
/// </summary>
public sealed class Recorder : MonoBehaviour
{
    /// <summary>One ghost rider template per rider id, each named by its id.</summary>
    public Template[] riders = [];
    /// <summary>Where the ghost rider is placed.</summary>
    public Transform whereToSpawn = null!;

    GameObject? _rider;

    protected override void OnEnable()
    {
        // Once per ghost: enabling it again does not seat a second rider.
        if (_rider != null) return;
        var template = RiderTemplate(GlobalValue.RecorederPlayer);
        if (template == null) return;
        _rider = Object.Instantiate(template, whereToSpawn != null ? whereToSpawn : transform);
        var manager = RecordManager.Instance;
        if (manager != null) manager.GetRecordPlayerData();
    }

    /// <summary>The ghost rider template of a rider id (exact case); null for any other id.</summary>
    public Template? RiderTemplate(string? id) => Array.Find(riders, t => t.name == id);
}
