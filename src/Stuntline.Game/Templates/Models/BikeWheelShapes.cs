namespace Stuntline.Game;

/// <summary>
/// A wheel about its local x axis (the axle) at the origin: tyre, rim, hub, brake disc on the
/// camera side, and wire spokes or cast arms.
/// </summary>
internal static class BikeWheelShapes
{
    public static IReadOnlyList<BikePart> Build(BikeLook look, float radius)
    {
        float tyre = look.TyreWidth;
        float wall = MathF.Min(0.06f + tyre * 0.12f, radius * 0.3f); // tyre height from rim to tread
        float rimRadius = radius - 2f * wall;
        var tyreMesh = new ModelMesh().Ring(Vector3.zero, radius - wall, wall, tyre / 2f, segments: 32, sides: 10);
        if (look.OffRoad && look.Wheels == WheelStyle.Spokes)
        {
            // Knobs on the tread so it reads as an off-road tyre.
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.PI * 2f / 24f;
                var outward = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                tyreMesh.Box(outward * (radius - 0.005f), new Vector3(tyre * 0.9f, 0.02f, 0.035f), Quaternion.LookRotation(new Vector3(0f, -outward.z, outward.y), outward));
            }
        }
        var rim = new ModelMesh().Ring(Vector3.zero, rimRadius, 0.014f, tyre * 0.32f, segments: 32, sides: 6);
        rim.Drum(Vector3.zero, 0.055f, tyre * 0.9f);
        var spokes = new ModelMesh();
        if (look.Wheels == WheelStyle.Spokes)
        {
            for (int i = 0; i < look.SpokeCount; i++)
            {
                float a = i * MathF.PI * 2f / look.SpokeCount;
                float side = (i & 1) == 0 ? 1f : -1f;
                // Spokes leave the hub flange on one side and cross over to the middle of the rim.
                var hubEnd = new Vector3(side * tyre * 0.35f, MathF.Cos(a + 0.2f) * 0.05f, MathF.Sin(a + 0.2f) * 0.05f);
                var rimEnd = new Vector3(0f, MathF.Cos(a) * rimRadius, MathF.Sin(a) * rimRadius);
                spokes.Tube(hubEnd, rimEnd, 0.0045f);
            }
        }
        else
        {
            for (int i = 0; i < look.SpokeCount; i++)
            {
                float a = i * MathF.PI * 2f / look.SpokeCount;
                var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                spokes.Box(dir * (rimRadius * 0.5f + 0.02f), new Vector3(0.035f, rimRadius - 0.04f, 0.03f), Quaternion.FromToRotation(Vector3.up, dir));
            }
        }
        var disc = new ModelMesh().Drum(new Vector3(tyre * 0.5f + 0.015f, 0f, 0f), radius * 0.48f, 0.008f);
        disc.Drum(new Vector3(tyre * 0.5f + 0.018f, 0f, 0f), 0.07f, 0.012f);
        string id = look.Id;
        return
        [
            new BikePart("Tyre", BikePivot.Body, tyreMesh.ToMesh($"{id}.Tyre"), BikePaint.Rubber),
            new BikePart("Rim", BikePivot.Body, rim.ToMesh($"{id}.Rim"), look.Wheels == WheelStyle.Cast ? BikePaint.Accent : BikePaint.Chrome),
            new BikePart("Spokes", BikePivot.Body, spokes.ToMesh($"{id}.Spokes"), look.Wheels == WheelStyle.Cast ? BikePaint.Accent : BikePaint.Chrome),
            new BikePart("BrakeDisc", BikePivot.Body, disc.ToMesh($"{id}.BrakeDisc"), BikePaint.Engine),
        ];
    }
}
