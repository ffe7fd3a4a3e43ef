using System.Runtime.InteropServices;
using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// A depth map seen from the sun: an orthographic box of <see cref="Extent"/> metres centred on
/// what the camera looks at, sampled with hardware depth comparison by the lit shader. Still casters are drawn into a
/// cached layer only when it is stale; each frame the moving casters are drawn over a copy of it.
/// Only the part of the copy the moving casters covered last frame is copied again: a whole-map
/// copy costs the software rasteriser more than the casters themselves. Each pass is flushed, not
/// waited for: the reader decides when to wait.
/// </summary>
sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const float Extent = 60f;
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    readonly Shader _depthShader;
    Raylib_cs.Material _depthMaterial;
    RenderTexture2D _still, _frame;
    // Where the per-frame copy may differ from the cached layer, in texels (x0, y0, x1, y1; empty when x0 ≥ x1).
    (int X0, int Y0, int X1, int Y1) _dirty = (0, 0, Size, Size);

    public bool Ready { get; }
    public N.Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>The depth texture to sample this frame.</summary>
    public uint DepthTexture { get; private set; }

    public ShadowMap()
    {
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        Ready = Target(out _still) & Target(out _frame);
        if (!Ready) Debug.LogWarning("shadow map framebuffer is incomplete or the GL cannot compare depth; drawing without shadows");
    }

    static bool Target(out RenderTexture2D target)
    {
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        // 16 bits of depth (2 MB a map instead of 4): a step is 3.4 mm of the 220 m the map spans, far
        // below the smallest bias of the look-up (0.001 of the span), so the shadows fall where they did.
        target.Depth.Id = GlNative.DepthTexture16(Size);
        if (target.Depth.Id == 0) target.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableTexture(target.Depth.Id);
        bool compares = GlNative.MakeShadowCompare();
        Rlgl.DisableTexture();
        target.Depth.Width = target.Texture.Width = Size;
        target.Depth.Height = target.Texture.Height = Size;
        target.Depth.Mipmaps = 1;
        target.Depth.Format = (PixelFormat)19; // depth component, as raylib tags it
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return complete && compares;
    }

    /// <summary>The sun's view: looking along the light, with an up that is never parallel to it.</summary>
    public static Quaternion LightRotation(Vector3 direction) =>
        Quaternion.LookRotation(direction, MathF.Abs(direction.y) > 0.95f ? Vector3.forward : Vector3.up);

    /// <summary>
    /// Whether a bounding sphere reaches into the map's box around <paramref name="focus"/>, seen
    /// through <paramref name="inverseLightRotation"/> (the inverse of <see cref="LightRotation"/>).
    /// </summary>
    public static bool Reaches(Vector3 centre, float radius, Vector3 focus, Quaternion inverseLightRotation)
    {
        Vector3 p = inverseLightRotation * (centre - focus);
        float half = Extent * 0.5f;
        return MathF.Abs(p.x) - radius <= half && MathF.Abs(p.y) - radius <= half;
    }

    /// <summary>
    /// Draws the still casters into the cached layer when <paramref name="drawStill"/> is given, then
    /// the <paramref name="moving"/> ones over a copy of it when <paramref name="drawMoving"/> is given.
    /// Each draws every caster with the material it is handed.
    /// </summary>
    public void Render(Vector3 focus, Vector3 lightDirection, Action<Raylib_cs.Material>? drawStill,
        Action<Raylib_cs.Material>? drawMoving, List<DrawItem> moving)
    {
        Vector3 dir = lightDirection.normalized;
        var eye = new Camera3D
        {
            Position = GlSpace.Point(focus - dir * 100f),
            Target = GlSpace.Point(focus),
            Up = GlSpace.Direction(MathF.Abs(dir.y) > 0.95f ? Vector3.forward : Vector3.up),
            FovY = Extent,
            Projection = CameraProjection.Orthographic,
        };
        if (drawStill != null)
        {
            Pass(_still, eye, clear: true, drawStill);
            // The copy below reads it: waiting here costs less than the wait the GL makes on its own at the copy.
            GlNative.Finish();
            _dirty = (0, 0, Size, Size);
        }
        if (drawMoving == null)
        {
            DepthTexture = _still.Depth.Id;
            return;
        }
        var (x0, y0, x1, y1) = _dirty;
        if (x0 < x1 && y0 < y1)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, _still.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, _frame.Id);
            BlitFramebuffer(x0, y0, x1 - x0, y1 - y0, x0, y0, x1 - x0, y1 - y0, DepthBufferBit);
            Rlgl.DisableFramebuffer();
        }
        Pass(_frame, eye, clear: false, drawMoving);
        _dirty = Footprint(moving);
        DepthTexture = _frame.Depth.Id;
    }

    // The texels the casters' bounding spheres cover in the sun's view, with a texel of margin.
    (int, int, int, int) Footprint(List<DrawItem> casters)
    {
        var toClip = LightViewProjection;
        float texelsPerMetre = Size / Extent;
        int x0 = Size, y0 = Size, x1 = 0, y1 = 0;
        for (int i = 0; i < casters.Count; i++)
        {
            var clip = N.Vector4.Transform(new N.Vector4(GlSpace.Point(casters[i].Centre), 1f), toClip);
            float x = (clip.X * 0.5f + 0.5f) * Size, y = (clip.Y * 0.5f + 0.5f) * Size;
            float r = casters[i].Radius * texelsPerMetre + 2f;
            x0 = Math.Min(x0, (int)MathF.Floor(x - r));
            y0 = Math.Min(y0, (int)MathF.Floor(y - r));
            x1 = Math.Max(x1, (int)MathF.Ceiling(x + r));
            y1 = Math.Max(y1, (int)MathF.Ceiling(y + r));
        }
        return (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Size), Math.Min(y1, Size));
    }

    void Pass(RenderTexture2D target, Camera3D eye, bool clear, Action<Raylib_cs.Material> draw)
    {
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, 220.0);
        Raylib.BeginMode3D(eye);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(0); // front faces off: the back faces cast, which keeps acne off lit sides
        draw(_depthMaterial);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // The rasteriser's threads start on it now; whoever reads it waits for it (see SceneRenderer.Prepare).
        GlSubmit.Now();
    }

    // raylib's own copy of a framebuffer region (glBlitFramebuffer, nearest), which Raylib-cs binds without parameters.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        Raylib.UnloadShader(_depthShader);
        Rlgl.UnloadFramebuffer(_still.Id);
        Rlgl.UnloadFramebuffer(_frame.Id);
    }
}
