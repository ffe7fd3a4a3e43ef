namespace Stuntline.Game;

/// <summary>
/// Turns ghost models into the ghost templates: a ghost bike that plays the bike's best run and
/// seats the recorded rider, and ghost riders that play the rider's best run. The models come
/// from the caller's builders, so any model (and any ghost material) serves.
/// </summary>
public static class GhostAssembly
{
    /// <summary>Tag of the ghost's collider: the finish line takes the ghost away on it.</summary>
    public const string GhostTag = "Recorder";

    /// <summary>
    /// The ghost bike template <paramref name="name"/> ("Bike1" …). Its root carries a kinematic body
    /// with one trigger box tagged "Recorder" around the bike, so it crosses triggers without
    /// pushing the player, and the finish, by deactivating that collider's object, takes the whole
    /// ghost (rider included) away. Colliders and bodies the model brings are switched off.
    /// </summary>
    public static Template Bike(string name, Action<GameObject> buildModel, BikeDimensions size, Record replay, IReadOnlyList<Template> riders)
    {
        var known = Roster.Default.RiderIds;
        foreach (var rider in riders)
            if (!known.Contains(rider.name))
                throw new ArgumentException($"ghost rider template '{rider.name}' is not one of {string.Join(", ", known)}", nameof(riders));

        return new Template(name, root =>
        {
            root.tag = GhostTag;
            BuildModel(root, buildModel);

            var body = root.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var box = root.AddComponent<BoxCollider>();
            box.isTrigger = true;
            float length = size.WheelBase + 2f * size.WheelRadius, height = 3f * size.WheelRadius;
            box.size = new Vector3(0.6f, height, length);
            box.center = new Vector3(0f, height * 0.5f, 0f);

            var seat = new GameObject("RiderSeat");
            seat.transform.SetParent(root.transform, false);

            // The bike's player comes first, so the bike is placed before its rider every frame.
            root.AddComponent<RecordPlayer>().recordReplay = replay;
            var recorder = root.AddComponent<Recorder>();
            recorder.whereToSpawn = seat.transform;
            recorder.riders = [.. riders];
        });
    }

    /// <summary>The ghost rider templates of every rider of the roster, each playing <paramref name="replay"/>.</summary>
    public static Template[] Riders(Func<string, Action<GameObject>> modelOf, Record replay) =>
        Roster.Default.RiderIds.Select(id => Rider(id, modelOf(id), replay)).ToArray();

    /// <summary>The ghost rider template <paramref name="id"/>: the model, playing <paramref name="replay"/>.</summary>
    public static Template Rider(string id, Action<GameObject> buildModel, Record replay) => new(id, root =>
    {
        root.tag = GhostTag;
        BuildModel(root, buildModel);
        root.AddComponent<RecordPlayer>().recordReplay = replay;
    });

    /// <summary>The model under a child "Model" at the root's pose, with its physics switched off.</summary>
    static void BuildModel(GameObject root, Action<GameObject> buildModel)
    {
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        buildModel(model);
        foreach (var collider in model.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.enabled = false;
        foreach (var body in model.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            Object.DestroyImmediate(body);
    }
}
