namespace Stuntline.Game;

/// <summary>
/// The rider templates, named by rider id: the seated figure that rides a bike, its translucent
/// twin for the ghost bike, and the victory figure standing beside the bike at the finish.
/// </summary>
public static class RiderTemplates
{
    /// <summary>Where the victory figure stands, in the bike's space: on the camera side, by the front wheel.</summary>
    public static readonly Vector3 VictorySpot = new(0.95f, 0f, 0.2f);

    /// <summary>The seated rider; it takes its pose from the bike it is a child of (see <see cref="RiderAnimation"/>).</summary>
    public static Template Create(string riderId) => Seated(riderId, null);

    /// <summary>The seated rider drawn with <paramref name="ghost"/> only, for the ghost bike.</summary>
    public static Template CreateGhost(string riderId, Material ghost) =>
        Seated(riderId, ghost != null ? ghost : throw new ArgumentNullException(nameof(ghost)));

    /// <summary>The seated rider, drawn with <paramref name="ghost"/> when given.</summary>
    public static Template Seated(string riderId, Material? ghost)
    {
        var look = Roster.Default.Rider(riderId).Look;
        return new Template(riderId, root =>
        {
            RiderSkeleton.Build(root, look, ghost);
            root.AddComponent<RiderAnimation>();
        });
    }

    /// <summary>
    /// The victory figure: switched off until the finish switches it on, then throwing its arms up
    /// and waving for the length of its animator's "Victory" state.
    /// </summary>
    public static Template CreateVictory(string riderId)
    {
        var look = Roster.Default.Rider(riderId).Look;
        return new Template(riderId, root =>
        {
            var stand = new GameObject("Stand");
            stand.transform.SetParent(root.transform, false);
            stand.transform.SetLocalPositionAndRotation(VictorySpot, Quaternion.Euler(0f, 90f, 0f)); // facing the camera
            var skeleton = RiderSkeleton.Build(stand, look, null);
            var animator = stand.AddComponent<Animator>();
            animator.AddState(VictoryWave.StateName, VictoryWave.StateLength, loop: true);
            var wave = stand.AddComponent<VictoryWave>();
            wave.animator = animator;
            wave.skeleton = skeleton;
            root.AddComponent<PlayerWInData>().Head = skeleton[RiderBone.Head].gameObject;
            root.SetActive(false);
        });
    }
}
