/*
 * Each call to Draw makes two passes over the sprite renderers. The first collects those that can
 * show, with their depth along the view axis, into a reused list, which is then sorted. The second
 * writes one world-space quad per entry into raylib's batch, with textures from the SpriteTextures
 * cache. Render state changes only between two batch flushes and is put back at the end.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Stuntline.Desktop.Ui;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Sprite renderers as textured quads through raylib's immediate batch: alpha-blended, unlit,
/// depth-tested without writing depth, both sides shown; sorted by sorting order, then far to near.
/// </summary>
sealed class SpritePainter
{
    const int Quads = 0x0007;
    readonly List<(SpriteRenderer Renderer, float Distance)> _visible = new(64);
    /// <summary>
    /// With (order, distance) pairs (0, 5), (1, 20) and (0, 9), the drawing order is (0, 9), (0,
    /// 5), (1, 20).
    /// </summary>
    static readonly Comparison<(SpriteRenderer Renderer, float Distance)> Order = (a, b) =>
        a.Renderer.sortingOrder != b.Renderer.sortingOrder ? a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder) : b.Distance.CompareTo(a.Distance);

    public void Draw(Vector3 camPos, Quaternion camRot)
    {
        _visible.Clear();
        Vector3 view = camRot * Vector3.forward;
        var renderers = Renderer.Drawing;
        for (int i = 0; i < renderers.Count; i++)
        {
            // The null test here is what lets the drawing loop use s.sprite! unchecked.
            if (renderers[i] is not SpriteRenderer s || s.sprite == null || s.color.a <= 0f) continue;
            float distance = Vector3.Dot(s.transform.position - camPos, view);
            if (distance > 0f) _visible.Add((s, distance));
        }
        if (_visible.Count == 0) return;
        CollectionsMarshal.AsSpan(_visible).Sort(Order);

        Vector3 camRight = camRot * Vector3.right, camUp = camRot * Vector3.up;
        // Geometry batched earlier must go out before the depth mask and culling change, or it
        // would be drawn with this state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (s, _) in _visible)
        {
            var t = s.transform;
            Vector3 scale = t.lossyScale;
            Vector2 half = s.size * 0.5f;
            // Half extents: a size of 2 with scale 3 reaches 3 units each way from the centre,
            // also when facing the camera.
            Vector3 right = (s.faceCamera ? camRight : t.right) * (half.x * scale.x);
            Vector3 up = (s.faceCamera ? camUp : t.up) * (half.y * scale.y);
            Vector3 c = t.position;
            // Texture rows run from the top of the sprite down.
            float u0 = s.flipX ? 1f : 0f, u1 = 1f - u0, vTop = s.flipY ? 1f : 0f, vBottom = 1f - vTop;
            var tint = GlSpace.Color(s.color);
            Rlgl.Begin(Quads); // a change of mode resets the texture, so bind it after
            Rlgl.SetTexture(SpriteTextures.Get(s.sprite!).Id);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.TexCoord2f(u0, vBottom); GlSpace.Vertex(c - right - up);
            Rlgl.TexCoord2f(u1, vBottom); GlSpace.Vertex(c + right - up);
            Rlgl.TexCoord2f(u1, vTop); GlSpace.Vertex(c + right + up);
            Rlgl.TexCoord2f(u0, vTop); GlSpace.Vertex(c - right + up);
            Rlgl.End();
        }
        // Flushed while the sprite state still holds, since batched quads take the state of the
        // moment they are drawn.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
