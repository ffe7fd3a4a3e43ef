namespace Stuntline.Engine;

/// <summary>
/// Static batching: the opaque mesh renderers under a root that never move are merged into one
/// mesh per material, so the window draws scenery in a few calls instead of one per object. The
/// original objects stay (names, colliders, bounds) with their renderers disabled.
/// </summary>
public static class StaticBatching
{
    /// <summary>The most vertices one merged mesh holds (the window indexes them with 16 bits).</summary>
    public const int MaxVertices = 65535;

    /// <summary>Merges the enabled opaque renderers under <paramref name="root"/>; returns the merged renderers.</summary>
    public static List<MeshRenderer> Combine(GameObject root)
    {
        var groups = new Dictionary<(Material, bool), List<(Mesh Mesh, Matrix4x4 ToRoot)>>();
        var order = new List<(Material, bool)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.mesh;
            if (!r.enabled || mesh == null || mesh.vertexCount == 0 || r.sharedMaterial.renderMode != RenderMode.Opaque) continue;
            var key = (r.sharedMaterial, r.castShadows);
            if (!groups.TryGetValue(key, out var list)) { groups[key] = list = new(); order.Add(key); }
            list.Add((mesh, ToRoot(r.transform, root.transform)));
            r.enabled = false;
        }

        var merged = new List<MeshRenderer>();
        foreach (var key in order)
        {
            var parts = groups[key];
            for (int start = 0; start < parts.Count;)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.vertexCount <= MaxVertices))
                    vertices += parts[end++].Mesh.vertexCount;
                var go = new GameObject("Combined " + key.Item1.name);
                go.transform.SetParent(root.transform, false);
                go.AddComponent<MeshFilter>().sharedMesh = Merge(parts, start, end, go.name);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = key.Item1;
                renderer.castShadows = key.Item2;
                merged.Add(renderer);
                start = end;
            }
        }
        return merged;
    }

    // The chain of local matrices from the object up to (not including) the root: exact, no inverse needed.
    internal static Matrix4x4 ToRoot(Transform t, Transform root)
    {
        var m = Matrix4x4.identity;
        for (var p = t; p != null && p != root; p = p.parent)
            m = Matrix4x4.TRS(p.localPosition, p.localRotation, p.localScale) * m;
        return m;
    }

    internal static Mesh Merge(List<(Mesh Mesh, Matrix4x4 ToRoot)> parts, int start, int end, string name)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int p = start; p < end; p++)
        {
            var (mesh, m) = parts[p];
            // Normals go through the inverse transpose (the cofactors, up to the determinant's sign),
            // so that non-uniform scales keep them perpendicular; a mirror reverses the winding.
            float c00 = m.m11 * m.m22 - m.m12 * m.m21, c01 = m.m12 * m.m20 - m.m10 * m.m22, c02 = m.m10 * m.m21 - m.m11 * m.m20;
            float c10 = m.m02 * m.m21 - m.m01 * m.m22, c11 = m.m00 * m.m22 - m.m02 * m.m20, c12 = m.m01 * m.m20 - m.m00 * m.m21;
            float c20 = m.m01 * m.m12 - m.m02 * m.m11, c21 = m.m02 * m.m10 - m.m00 * m.m12, c22 = m.m00 * m.m11 - m.m01 * m.m10;
            float det = m.m00 * c00 + m.m01 * c01 + m.m02 * c02;
            float sign = det < 0f ? -1f : 1f;
            int first = v.Count;
            var mv = mesh.vertices;
            var mn = mesh.normals;
            var muv = mesh.uv;
            for (int i = 0; i < mv.Length; i++)
            {
                v.Add(m.MultiplyPoint3x4(mv[i]));
                Vector3 k = i < mn.Length ? mn[i] : Vector3.up;
                n.Add((new Vector3(c00 * k.x + c01 * k.y + c02 * k.z, c10 * k.x + c11 * k.y + c12 * k.z, c20 * k.x + c21 * k.y + c22 * k.z) * sign).normalized);
                uv.Add(i < muv.Length ? muv[i] : Vector2.zero);
            }
            var mt = mesh.triangles;
            for (int i = 0; i + 2 < mt.Length; i += 3)
            {
                t.Add(first + mt[i]);
                t.Add(first + (sign < 0f ? mt[i + 2] : mt[i + 1]));
                t.Add(first + (sign < 0f ? mt[i + 1] : mt[i + 2]));
            }
        }
        var merged = new Mesh(name) { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
        merged.RecalculateBounds();
        return merged;
    }
}
