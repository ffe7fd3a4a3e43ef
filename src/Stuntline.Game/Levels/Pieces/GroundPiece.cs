namespace Stuntline.Game.Levels;

/// <summary>
/// A stretch of ground: its top is a polyline (world coordinates) that is both the edge collider
/// the wheels ride and the top of the drawn earth, which reaches <see cref="Thickness"/> below its
/// lowest point. The sky's field (grass, dust, hull plates) follows the same line behind the track and on
/// a strip in front of it.
/// </summary>
public sealed record GroundPiece(Vector2[] Points, SurfaceTag Surface, float Thickness = 6f, LevelTheme? Theme = null)
{
    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        root.tag = LevelTags.Of(Surface);
        var edge = root.AddComponent<EdgeCollider>();
        edge.points = Points;
        edge.depth = LevelTags.TrackDepth;
        var outline = Outline();
        var theme = Theme ?? LevelTheme.Day;
        PieceKit.Draw(root, MeshBuilder.Extrude(outline, LevelTags.TrackDepth), theme.Surface(Surface));
        // Just below the track's top so the two never fight over the same pixels.
        var behind = PieceKit.Child(root.transform, "Field", new Vector3(0f, -0.04f, LevelTags.TrackDepth / 2f + FieldDepth / 2f));
        PieceKit.Draw(behind, MeshBuilder.Extrude(outline, FieldDepth), theme.Field, castShadows: false);
        var front = PieceKit.Child(root.transform, "Verge", new Vector3(0f, -0.04f, -LevelTags.TrackDepth / 2f - VergeDepth / 2f));
        PieceKit.Draw(front, MeshBuilder.Extrude(outline, VergeDepth), theme.Field, castShadows: false);
    }

    const float FieldDepth = 70f, VergeDepth = 5f;

    /// <summary>The polyline closed underneath.</summary>
    public Vector2[] Outline()
    {
        float bottom = float.MaxValue;
        foreach (var p in Points) bottom = MathF.Min(bottom, p.y);
        bottom -= Thickness;
        var outline = new Vector2[Points.Length + 2];
        Points.CopyTo(outline, 0);
        outline[^2] = new Vector2(Points[^1].x, bottom);
        outline[^1] = new Vector2(Points[0].x, bottom);
        return outline;
    }
}
