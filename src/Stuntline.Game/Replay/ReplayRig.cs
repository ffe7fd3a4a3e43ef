namespace Stuntline.Game;

/// <summary>The game scene's recording objects: the record manager with the bike's and the rider's sampler.</summary>
public static class ReplayRig
{
    /// <summary>Builds "RecordManager" with its two samplers under <paramref name="parent"/> (or at the root).</summary>
    public static RecordManager Build(ReplayAssets assets, Transform? parent = null)
    {
        var root = new GameObject("RecordManager");
        if (parent != null) root.transform.SetParent(parent, false);
        var manager = root.AddComponent<RecordManager>();
        Sampler(root.transform, "BikeRecorder", assets.RunBike, assets.GhostBike, bike: true);
        Sampler(root.transform, "RiderRecorder", assets.RunRider, assets.GhostRider, bike: false);
        return manager;
    }

    static void Sampler(Transform parent, string name, Record record, Record replay, bool bike)
    {
        var go = new GameObject(name);
        // Built inactive so that the sampler wakes with its assets set.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var sampler = go.AddComponent<RecordObject>();
        sampler.record = record;
        sampler.recordReplay = replay;
        sampler.bike = bike;
        go.SetActive(true);
    }
}
