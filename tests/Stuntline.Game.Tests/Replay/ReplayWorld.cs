using Stuntline.Engine;

namespace Stuntline.Game.Tests.Replay;

/// <summary>
/// A headless game scene reduced to what recording and replay touch: a level manager holding the
/// current bike and rider, the record manager with its two samplers, fresh record assets and a
/// data directory of its own. Level 3 is being played.
/// </summary>
sealed class ReplayWorld : IDisposable
{
    readonly string _previousDataPath = Application.persistentDataPath;

    public readonly EngineHost Host;
    public readonly LogCapture Log = new();
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "stuntline-replay-" + Guid.NewGuid().ToString("N"));
    public readonly ReplayAssets Assets = new();
    public readonly LevelManager Level;
    public readonly Transform Bike, Rider;
    public readonly RecordManager Manager;

    public ReplayWorld(float frameTime = 1f / 60f)
    {
        Host = new EngineHost(frameTime);
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        GlobalValue.levelPlaying = 3;

        // The manager only holds the current bike and rider here: it is never woken, so it loads nothing.
        var levelObject = new GameObject("LevelManager");
        levelObject.SetActive(false);
        Level = levelObject.AddComponent<LevelManager>();
        Level.isStart = true; // past the start line: a finish counts
        LevelManager.Instance = Level;

        // The bike's controller stays asleep too: the samplers only read its transform.
        var bike = new GameObject("Bike1");
        bike.SetActive(false);
        Level.currentBikeController = bike.AddComponent<BikeController>();
        Bike = bike.transform;
        Level.currentPlayer = new GameObject("Joker");
        Rider = Level.currentPlayer.transform;

        Manager = ReplayRig.Build(Assets);
    }

    public string BikeFile => Assets.GhostBike.FilePath;
    public string RiderFile => Assets.GhostRider.FilePath;

    /// <summary>A ghost bike template with a one-box model, seating ghost riders of every id.</summary>
    public Template GhostBike(Action<GameObject>? model = null) =>
        GhostAssembly.Bike("Bike1", model ?? Box, new BikeDimensions(0.33f, 1.4f), Assets.GhostBike,
            GhostAssembly.Riders(_ => Box, Assets.GhostRider));

    static void Box(GameObject model)
    {
        var part = new GameObject("Part");
        part.transform.SetParent(model.transform, false);
        part.AddComponent<MeshRenderer>();
    }

    /// <summary>Fills <paramref name="record"/> with samples at the given times, positions and a turn about Z in degrees.</summary>
    public static void Fill(Record record, params (float Time, Vector3 Position, float Turn)[] samples)
    {
        record.ResetData();
        foreach (var s in samples)
        {
            record.timeStamp.Add(s.Time);
            record.position.Add(s.Position);
            record.rotation.Add(Quaternion.Euler(0f, 0f, s.Turn));
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        LevelManager.Instance = null;
        GlobalValue.levelPlaying = 0;
        Application.persistentDataPath = _previousDataPath;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
