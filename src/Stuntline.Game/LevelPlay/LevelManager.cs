namespace Stuntline.Game;

/// <summary>
/// The coordinator of the game scene: loads the playing level, sets its sky, spawns the bike and
/// the ghost, runs the intro, keeps the respawn point and the distance to the finish. One per scene.
/// </summary>
public sealed partial class LevelManager : MonoBehaviour
{
    public static LevelManager? Instance;

    /// <summary>Playable bikes; each template's name is a bike id.</summary>
    public Template[] Bikes = [];
    /// <summary>Riders; each template's name is a rider id.</summary>
    public Template[] Players = [];
    public List<LevelSetting> Level = new();

    public GameObject? currentLevel;
    public GameObject? currentBike;
    public BikeController? currentBikeController;
    public GameObject? currentPlayer;
    public Checkpoints? startPoint;
    public Vector3 currentCheckPoint;
    public GameObject? finishPoint;
    public float distanceToFinish;
    public float timeBeforeRevive;
    public bool isStart;
    public controlHub OusideControl = null!;
    /// <summary>Main follow camera, and the second follow camera used inside pipes.</summary>
    public VirtualCamera vCam = null!, vCam2 = null!;
    public Material? skyboxDay, skyboxGalaxy, skyboxMars, skyboxSpace;
    /// <summary>Ghost versions of "Bike1" .. "Bike6"; none where the roster has no such bike.</summary>
    public Template? bike1, bike2, bike3, bike4, bike5, bike6;
    public Transform whereToSpawn = null!;
}

public sealed partial class LevelManager
{
    /// <summary>The respawn point has moved off the start point: a checkpoint has been taken.</summary>
    public bool HasReachedACheckPoint() =>
        startPoint != null && (currentCheckPoint - startPoint.transform.position).sqrMagnitude >= 1e-10f;

    /// <summary>The last bike template named <see cref="GlobalValue.CurrentBike"/>; null when none is.</summary>
    public Template? GetBikeToSpawn() => LastNamed(Bikes, GlobalValue.CurrentBike);

    /// <summary>The last rider template named <see cref="GlobalValue.CurrentPlayer"/>; null when none is.</summary>
    public Template? GetPlayerToSpawn() => LastNamed(Players, GlobalValue.CurrentPlayer);

    static Template? LastNamed(Template[] templates, string name)
    {
        Template? found = null;
        foreach (var t in templates)
            if (t.name == name) found = t;
        return found;
    }
}
