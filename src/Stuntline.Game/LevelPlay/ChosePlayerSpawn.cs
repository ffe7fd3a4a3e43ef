namespace Stuntline.Game;

/// <summary>
/// On the bike template: when the bike is spawned, seats the chosen rider on it, adds the rider's
/// victory figure (hidden until the finish), and hands both to the bike and the rider's animation.
/// </summary>
public sealed class ChosePlayerSpawn : MonoBehaviour
{
    /// <summary>Victory figures, each named by a rider id.</summary>
    public Template[] winAnim = [];
    public Transform? CamPoint, IK_Right, IK_Left, FakeChar;
    public GameObject? BikeRideOn;

    protected override void OnEnable()
    {
        var level = LevelManager.Instance;
        var template = level != null ? level.GetPlayerToSpawn() : null;
        if (level == null || template == null)
        {
            Debug.LogError($"ChosePlayerSpawn : no rider template named {GlobalValue.CurrentPlayer}");
            return;
        }
        var rider = Object.Instantiate(template, transform);
        level.currentPlayer = rider;
        var winTemplate = GetPlayerWin();
        var figure = winTemplate != null ? Object.Instantiate(winTemplate, transform) : null;

        var animation = rider.GetComponent<RiderAnimation>();
        if (animation != null)
        {
            animation.CamPoint = CamPoint;
            animation.IK_Left = IK_Left;
            animation.IK_Right = IK_Right;
            animation.FakeChar = FakeChar;
            animation.BikeRideOn = BikeRideOn;
        }
        var bike = BikeRideOn != null ? BikeRideOn.GetComponent<BikeController>() : null;
        if (bike == null) return;
        bike.charactor = rider;
        bike.win = figure;
        var data = figure != null ? figure.GetComponent<PlayerWInData>() : null;
        bike.Head = data != null ? data.Head : null;
    }

    /// <summary>The last victory figure named <see cref="GlobalValue.CurrentPlayer"/>; null when none is.</summary>
    public Template? GetPlayerWin()
    {
        Template? found = null;
        string id = GlobalValue.CurrentPlayer;
        foreach (var t in winAnim)
            if (t.name == id) found = t;
        return found;
    }
}
