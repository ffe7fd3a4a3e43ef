namespace Stuntline.Game;

/// <summary>
/// The models on show in the home scene, built with the game's own bike and rider builders: each model
/// root carries its dissolve skin and the dissolve variant that suits it.
/// </summary>
public static class GarageModels
{
    /// <summary>A bike standing side-on, its root under the middle of the wheelbase, dissolving as one.</summary>
    public static GameObject Bike(string bikeId, Transform parent, bool revealInGarage)
    {
        var root = new GameObject(bikeId);
        root.transform.SetParent(parent, false);
        root.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
        var look = Roster.Default.Bike(bikeId).Look;
        var size = look.Dimensions;
        BikeModel.BuildBody(root.transform, look, size);
        foreach (float z in new[] { size.WheelBase / 2f, -size.WheelBase / 2f })
        {
            var wheel = new GameObject(z > 0f ? "mesh_front_wheel" : "mesh_rear_wheel").transform;
            wheel.SetParent(root.transform, false);
            wheel.localPosition = new Vector3(0f, size.WheelRadius, z);
            BikeModel.BuildWheel(wheel, look, size.WheelRadius);
        }
        DissolveSkin.Dress(root, 1, _ => 0);
        root.AddComponent<DissovleManager>().isRevrese = revealInGarage;
        return root;
    }

    /// <summary>The rider seated on <paramref name="bike"/> (its pose follows the bike's seat, grips and pegs), a child of <paramref name="parent"/>.</summary>
    public static GameObject SeatedRider(string riderId, GameObject bike, Transform parent)
    {
        var rider = Object.Instantiate(RiderTemplates.Create(riderId), parent);
        rider.GetComponent<RiderAnimation>()!.BikeRideOn = bike;
        Dissolving(rider, riderId, revealInGarage: false);
        return rider;
    }

    /// <summary>A rider standing facing the camera, with an animator that keeps its state between views.</summary>
    public static GameObject StandingRider(string riderId, Transform parent)
    {
        var root = new GameObject(riderId);
        root.transform.SetParent(parent, false);
        root.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        RiderSkeleton.Build(root, Roster.Default.Rider(riderId).Look, null);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", 2f, loop: true);
        root.AddComponent<ItemPlayer>().animator = animator;
        Dissolving(root, riderId, revealInGarage: true);
        return root;
    }

    /// <summary>
    /// The rider's dissolve as the roster names it: a glowing emblem keeps glowing through the dissolve (its
    /// own slot is not written); a figure taken at its first frame comes in two slots; any other dissolves as one.
    /// </summary>
    static void Dissolving(GameObject rider, string riderId, bool revealInGarage)
    {
        DissolveEffect effect;
        switch (Roster.Default.Rider(riderId).Dissolve)
        {
            case RiderDissolve.GlowingEmblem:
                DissolveSkin.Dress(rider, 3, paint => paint.EndsWith(".Emblem") ? 1 : paint.EndsWith(".Suit") ? 0 : 2);
                effect = rider.AddComponent<DissovleIronManager>();
                break;
            case RiderDissolve.TwoPartsAtFirstFrame:
                // Dissolved until its first frame, so the figure does not show solid for the frame before its reveal.
                DissolveSkin.Dress(rider, 2, paint => paint.EndsWith(".Suit") || paint.EndsWith(".Helmet") ? 0 : 1, hidden: true);
                effect = rider.AddComponent<DissolveThorManager>();
                break;
            default:
                DissolveSkin.Dress(rider, 1, _ => 0);
                effect = rider.AddComponent<DissovleManager>();
                break;
        }
        effect.isRevrese = revealInGarage;
    }
}
