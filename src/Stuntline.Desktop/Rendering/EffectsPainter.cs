/*
 * Draws ground marks and particles as quads whose corners are computed on the CPU and sent through
 * GlSpace.Vertex. The constructor builds one soft round texture, which DrawParticles samples and
 * Dispose unloads, so all three need a live GL context. Both draw methods expect an active 3D
 * mode, flush raylib's batch before changing depth and culling state, and turn both back on before
 * returning.
 */
using Raylib_cs;
using Color = Stuntline.Engine.Color;

namespace Stuntline.Desktop.Rendering;

/// <summary>Particles as camera-facing quads, and ground marks as ribbons, through raylib's immediate batch.</summary>
sealed class EffectsPainter : IDisposable
{
    const int Quads = 0x0007;
    readonly Texture2D _soft;

    public EffectsPainter()
    {
        // White throughout with only the alpha falling from centre to rim, so filtering never
        // blends in a dark fringe.
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    public void DrawMarks()
    {
        var strips = MarkStrip.Drawing;
        if (strips.Count == 0) return;
        // Batched vertices are drawn with the state in force at the flush, so earlier ones must go
        // out before depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.Begin(Quads);
        for (int s = 0; s < strips.Count; s++)
        {
            var strip = strips[s];
            for (int i = 0; i < strip.segmentCount; i++)
            {
                if (!strip.TryGetSegment(i, out var seg, out float opacity)) continue;
                Vector3 along = seg.to - seg.from;
                // Perpendicular to the segment within the ground plane, half the width long: a
                // width of 0.4 puts the edges 0.2 either side of the centre line.
                Vector3 side = Vector3.Cross(seg.normal, along).normalized * (seg.width * 0.5f);
                // Raised slightly along the normal so the ribbon does not lie in the same plane as
                // the ground and flicker against it.
                Vector3 lift = seg.normal * 0.01f;
                var c = strip.color;
                Rlgl.Color4ub(GlSpace.Color(c).R, GlSpace.Color(c).G, GlSpace.Color(c).B, (byte)(Mathf.Clamp01(c.a * opacity) * 255f));
                GlSpace.Vertex(seg.from - side + lift);
                GlSpace.Vertex(seg.from + side + lift);
                GlSpace.Vertex(seg.to + side + lift);
                GlSpace.Vertex(seg.to - side + lift);
            }
        }
        Rlgl.End();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawParticles(Vector3 camPos, Quaternion camRot)
    {
        var systems = ParticleSystem.Drawing;
        if (systems.Count == 0) return;
        // The camera's axes in world space, shared by all quads of this call, since each one faces
        // the same way.
        Vector3 right = camRot * Vector3.right, up = camRot * Vector3.up, view = camRot * Vector3.forward;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.particleCount == 0) continue;
            Raylib.BeginBlendMode(ps.blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(ps.softness > 0.5f ? _soft.Id : 0);
            Rlgl.Begin(Quads);
            bool local = ps.simulationSpace == ParticleSpace.Local;
            var tr = ps.transform;
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Only the position goes through the transform; the size is used as it is, so
                // scaling the transform does not enlarge the quads.
                Vector3 pos = local ? tr.TransformPoint(p.position) : p.position;
                float h = p.size * 0.5f;
                Vector3 a = right * h, b = up * h;
                if (ps.velocityStretch > 0f)
                {
                    Vector3 v = local ? tr.TransformDirection(p.velocity) : p.velocity;
                    // Removes the part of the velocity along the view direction, so a particle
                    // flying straight at the camera keeps its square quad.
                    Vector3 onScreen = v - view * Vector3.Dot(v, view);
                    float speed = onScreen.magnitude;
                    // Also guards the division below against a zero length.
                    if (speed > 1e-4f)
                    {
                        Vector3 axis = onScreen / speed;
                        // With size 0.2, on-screen speed 10 and stretch 0.05, the half length is
                        // 0.1 + 0.25 = 0.35, while the half width stays 0.1.
                        a = axis * (h + speed * ps.velocityStretch * 0.5f);
                        b = Vector3.Cross(view, axis).normalized * h;
                    }
                }
                var c = GlSpace.Color(p.color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0); GlSpace.Vertex(pos - a - b);
                Rlgl.TexCoord2f(1, 0); GlSpace.Vertex(pos + a - b);
                Rlgl.TexCoord2f(1, 1); GlSpace.Vertex(pos + a + b);
                Rlgl.TexCoord2f(0, 1); GlSpace.Vertex(pos - a + b);
            }
            Rlgl.End();
            // Draws this system's quads while its own blend mode is set and depth writes are still
            // off.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
