using Stuntline.Engine;
using Stuntline.Game;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Bike;

/// <summary>
/// A bare game scene for riding: a level manager holding the input hub, ground tagged "NormalGround"
/// and one bike spawned facing +X. Disposing it ends the engine run.
/// </summary>
sealed class RideRig : IDisposable
{
    public readonly EngineHost Host;
    public readonly LevelManager Level;
    public readonly controlHub Hub;
    public BikeController Bike { get; private set; } = null!;

    public RideRig(float frameTime = 1f / 60f)
    {
        Host = new EngineHost(frameTime);
        Level = new GameObject("LevelManager").AddComponent<LevelManager>();
        Hub = Level.gameObject.AddComponent<controlHub>();
        Level.OusideControl = Hub;
        LevelManager.Instance = Level; // set here while the manager has no creation behaviour of its own
    }

    public Rigidbody Body => Bike.m_body;
    public float SpeedKmh => Body.velocity.magnitude * 3.6f;
    /// <summary>Nose-up pitch in degrees (−180 .. 180).</summary>
    public float Pitch
    {
        get
        {
            var f = Body.rotation * Vector3.forward;
            return MathF.Atan2(f.y, f.x) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Flat ground from x = <paramref name="from"/> to <paramref name="to"/> at height <paramref name="y"/>.</summary>
    public EdgeCollider Flat(float from = -50f, float to = 2000f, float y = 0f, string tag = "NormalGround") =>
        Ground("Flat", tag, new Vector2(from, y), new Vector2(to, y));

    public EdgeCollider Ground(string name, string tag, params Vector2[] points)
    {
        var go = new GameObject(name) { tag = tag };
        var edge = go.AddComponent<EdgeCollider>();
        edge.points = points;
        edge.depth = 4f;
        return edge;
    }

    public BikeController Spawn(string bikeId = "Bike1", float x = 0f, float y = 0f)
    {
        var go = Object.Instantiate(BikeTemplates.Create(bikeId), new Vector3(x, y, 0f), Quaternion.Euler(0f, 90f, 0f));
        Bike = go.GetComponent<BikeController>()!;
        Level.currentBike = go;
        Level.currentBikeController = Bike;
        return Bike;
    }

    /// <summary>Spawns and lets the bike settle on its wheels (the fork's start-up dive included).</summary>
    public BikeController SpawnSettled(string bikeId = "Bike1", float x = 0f, float y = 0f)
    {
        Spawn(bikeId, x, y);
        Host.RunSeconds(2f);
        return Bike;
    }

    /// <summary>Runs frames until one more physics step has run (a 60 fps frame holds at most one).</summary>
    public void StepPhysics()
    {
        float t = Time.fixedTime;
        Host.RunUntil(() => Time.fixedTime > t, 3);
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds) =>
        Host.RunUntil(condition, (int)(maxSeconds / Host.FrameTime) + 1);

    public void Dispose()
    {
        Host.Dispose();
        LevelManager.Instance = null;
    }
}
