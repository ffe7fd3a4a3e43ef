namespace Stuntline.Game.Levels;

/// <summary>
/// Builds the parts of track pieces. A solid part's collider and mesh come from the same outline
/// or size, so what is drawn is what the bike touches.
/// </summary>
public static class PieceKit
{
    /// <summary>A child object under <paramref name="parent"/> (parented before any component wakes).</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, string tag = "Untagged", int layer = 0)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>An outline in the X-Y plane, <paramref name="depth"/> deep: its polygon collider and its extruded mesh.</summary>
    public static PolygonCollider Solid(GameObject go, Vector2[] outline, float depth, Material material)
    {
        var poly = go.AddComponent<PolygonCollider>();
        poly.points = outline;
        poly.depth = depth;
        Draw(go, MeshBuilder.Extrude(outline, depth), material);
        return poly;
    }

    /// <summary>
    /// A long thin slab lying on the track (a pipe's floor, a boost pad): drawn from its outline, touched on its
    /// top, the first <paramref name="topPoints"/> corners, as a line like the ground's. As one long polygon,
    /// Aether's polygon test, which climbs from the face turned to the other shape's centre, could end on the
    /// bottom face and hold a frame box 0.3 m above the top as touching from below: it pulled the bike down
    /// through a pipe's floor.
    /// </summary>
    public static EdgeCollider Plate(GameObject go, Vector2[] outline, int topPoints, float depth, Material material)
    {
        var edge = go.AddComponent<EdgeCollider>();
        edge.points = outline[..topPoints];
        edge.depth = depth;
        Draw(go, MeshBuilder.Extrude(outline, depth), material);
        return edge;
    }

    /// <summary>A box: its collider and its mesh.</summary>
    public static BoxCollider Block(GameObject go, Vector3 size, Material material)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        Draw(go, MeshBuilder.Box(size), material);
        return box;
    }

    /// <summary>A trigger box with no mesh.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center = default)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = true;
        return box;
    }

    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool castShadows = true)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return renderer;
    }

    /// <summary>A drawn-only part under <paramref name="parent"/>.</summary>
    public static GameObject Prop(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? scale = null)
    {
        var go = Child(parent, name, localPosition);
        if (scale.HasValue) go.transform.localScale = scale.Value;
        Draw(go, mesh, material);
        return go;
    }

    /// <summary>Points on a circle arc about the origin, from one angle to another (degrees), counter-clockwise for rising angles.</summary>
    public static Vector2[] Arc(float radius, float fromDeg, float toDeg, int segments)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * Mathf.Deg2Rad;
            pts[i] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>The band between a polyline and the same polyline pushed out by <paramref name="thickness"/> along the arc's radius.</summary>
    public static Vector2[] Band(Vector2[] arc, float thickness)
    {
        var outline = new Vector2[arc.Length * 2];
        for (int i = 0; i < arc.Length; i++)
        {
            outline[i] = arc[i] + arc[i].normalized * thickness;
            outline[arc.Length * 2 - 1 - i] = arc[i];
        }
        return outline;
    }
}
