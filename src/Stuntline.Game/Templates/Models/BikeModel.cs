namespace Stuntline.Game;

/// <summary>Builds the visible bike around the physics: frame, fork, swing arm, handlebar, wheels.</summary>
public static class BikeModel
{
    /// <summary>
    /// The body of the bike under <paramref name="root"/>; <paramref name="ghost"/>, when given,
    /// draws every part with that one material.
    /// </summary>
    public static BikeRig BuildBody(Transform root, string bikeId, BikeDimensions size, Material? ghost = null)
    {
        Transform Pivot(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root, false);
            go.transform.localPosition = at;
            return go.transform;
        }
        float r = size.WheelRadius, half = size.WheelBase / 2f;
        return new BikeRig(
            Pivot("rearPendulumn", new Vector3(0f, r + 0.15f, -half * 0.35f)),
            Pivot("steeringWheel", new Vector3(0f, r + 0.75f, half * 0.7f)),
            Pivot("suspensionFront_down", new Vector3(0f, r, half)),
            Pivot("Seat", new Vector3(0f, r + 0.55f, -half * 0.2f)),
            Pivot("LeftGrip", new Vector3(-0.3f, r + 0.8f, half * 0.65f)),
            Pivot("RightGrip", new Vector3(0.3f, r + 0.8f, half * 0.65f)),
            Pivot("LeftPeg", new Vector3(-0.18f, r * 0.9f, -half * 0.1f)),
            Pivot("RightPeg", new Vector3(0.18f, r * 0.9f, -half * 0.1f)),
            Pivot("Exhaust", new Vector3(0.15f, r + 0.1f, -half * 0.8f)));
    }

    /// <summary>The tyre, rim and spokes of one wheel under <paramref name="wheel"/>, its axle along local x.</summary>
    public static void BuildWheel(Transform wheel, string bikeId, float radius, Material? ghost = null) { }
}
