/*
 * Checks how the ghost is put together and how it behaves in the scene: the rider it seats, the
 * physics parts it keeps, and what it touches during a replay. Ghosts are instantiated from a
 * template of ReplayWorld, and the rider is chosen by the id in GlobalValue.RecorederPlayer, so
 * that id has to be set before Instantiate. SolidModel supplies a model with its own collider and
 * body, to prove that these cannot disturb the scene.
 */
using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Replay;

public sealed class GhostTests
{
    /// <summary>
    /// A null second value means that no rider is seated. Ids must match exactly: "joker" differs
    /// in case and "Iron" is only the start of one.
    /// </summary>
    public static TheoryData<string, string?> RiderIds => new()
    {
        { "Joker", "Joker" },
        { "Thor", "Thor" },
        { "Ironman", "Ironman" },
        { "Cap", "Cap" },
        { "Hulk", "Hulk" },
        { "EyeDude", "EyeDude" },
        { "BigBoy", "BigBoy" },
        { "joker", null },
        { "Iron", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(RiderIds))]
    public void TheGhostSeatsTheRecordedRiderAndGathersBothPlayers(string recorded, string? seated)
    {
        using var w = new ReplayWorld();
        GlobalValue.RecorederPlayer = recorded;

        var ghost = Object.Instantiate(w.GhostBike());

        var seat = ghost.GetComponent<Recorder>()!.whereToSpawn;
        if (seated == null)
        {
            Assert.Equal(0, seat.childCount);
            // Without a rider the players are not gathered at all, not even the bike's own.
            Assert.Null(w.Manager.recordPlayerList);
            return;
        }
        var rider = Assert.Single(seat);
        Assert.Equal(seated, rider.name);
        var players = w.Manager.recordPlayerList!;
        // One player belongs to the bike and one to the seated rider.
        Assert.Equal(2, players.Count);
        Assert.Contains(ghost.GetComponent<RecordPlayer>()!, players);
        Assert.Same(w.Assets.GhostRider, rider.GetComponent<RecordPlayer>()!.recordReplay);

        // Switched off and on again, it keeps its one rider.
        ghost.SetActive(false);
        ghost.SetActive(true);
        Assert.Equal(1, seat.childCount);
    }

    /// <summary>
    /// A wrong id is reported while the template is being built, before a ghost is instantiated.
    /// </summary>
    [Fact]
    public void ARiderTemplateWithAnUnknownIdIsRefused()
    {
        using var w = new ReplayWorld();
        var stray = GhostAssembly.Rider("Batman", _ => { }, w.Assets.GhostRider);
        var e = Assert.Throws<ArgumentException>(() =>
            GhostAssembly.Bike("Bike1", _ => { }, new BikeDimensions(0.33f, 1.4f), w.Assets.GhostBike, [stray]));
        Assert.Contains("'Batman' is not one of Joker, Thor", e.Message);
    }

    /// <summary>A model that brings its own solid collider and body, as a full bike model would.</summary>
    static void SolidModel(GameObject model)
    {
        var frame = new GameObject("Frame");
        frame.transform.SetParent(model.transform, false);
        frame.AddComponent<MeshRenderer>();
        frame.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.8f, 1.8f);
        frame.AddComponent<Rigidbody>();
    }

    [Fact]
    public void TheGhostTemplateIsAKinematicTriggerTaggedRecorder()
    {
        using var w = new ReplayWorld();
        var ghost = Object.Instantiate(w.GhostBike(SolidModel));

        Assert.Equal("Recorder", ghost.tag);
        var body = ghost.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);
        Assert.False(body.useGravity);
        var box = ghost.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        Assert.True(box.enabled);
        var frame = ghost.transform.Find("Model/Frame")!.gameObject;
        Assert.False(frame.GetComponent<BoxCollider>()!.enabled);
        // No frame is stepped before this check, so the model's body must be gone by the time
        // Instantiate returns.
        Assert.Null(frame.GetComponent<Rigidbody>());
        Assert.Same(w.Assets.GhostBike, ghost.GetComponent<RecordPlayer>()!.recordReplay);
    }

    /// <summary>Notes every collider that enters its trigger.</summary>
    sealed class TriggerProbe : MonoBehaviour
    {
        /// <summary>
        /// A list and not a flag, so a second collider or a repeated entry shows up.
        /// </summary>
        public readonly List<Collider> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    [Fact]
    public void TheReplayedGhostReachesTriggersWithItsRootAndPushesNoOne()
    {
        using var w = new ReplayWorld();
        var ground = new GameObject("Ground");
        // The top of the ground is at -0.5 + 0.5 = 0, and it spans x from -10 to 30, the whole
        // path of the ghost.
        ground.transform.position = new Vector3(10f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 4f);

        var finish = new GameObject("Finish");
        finish.transform.position = new Vector3(15f, 1f, 0f);
        // The line covers x from 14.5 to 15.5, behind the crate at 8, so the ghost passes the
        // crate before it gets here.
        var line = finish.AddComponent<BoxCollider>();
        line.size = new Vector3(1f, 4f, 4f);
        line.isTrigger = true;
        var probe = finish.AddComponent<TriggerProbe>();

        // A crate on the ghost's path, as the player's bike could be.
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(8f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().mass = 5f;

        var facing = Quaternion.Euler(0f, 90f, 0f);
        var r = w.Assets.GhostBike;
        // The three lists are parallel, so each needs the same number of entries. Two samples move
        // the ghost from x = 0 to 20 between 0.1 and 2 seconds.
        r.ResetData();
        r.timeStamp.AddRange([0.1f, 2f]);
        r.position.AddRange([new Vector3(0f, 0.2f, 0f), new Vector3(20f, 0.2f, 0f)]);
        r.rotation.AddRange([facing, facing]);
        GlobalValue.RecorederPlayer = "Joker";
        var ghost = Object.Instantiate(w.GhostBike(SolidModel));
        // Lets the crate come to rest first, so that settling is not mistaken for a push by the
        // ghost.
        w.Host.Run(60);
        float crateX = crate.transform.position.x;

        w.Manager.StartReplay();
        w.Host.Run(150);

        // Exactly one entry: neither the seated rider nor the model's frame may trigger the finish
        // as well as the root.
        var entered = Assert.Single(probe.Entered);
        Assert.Same(ghost, entered.gameObject);
        Assert.True(entered.CompareTag("Recorder"));
        Assert.Equal(20f, ghost.transform.position.x, 1e-3f);
        Assert.Equal(crateX, crate.transform.position.x, 1e-3f);
    }
}
