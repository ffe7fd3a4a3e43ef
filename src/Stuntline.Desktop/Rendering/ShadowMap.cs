using Raylib_cs;
using Color = Stuntline.Engine.Color;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// A depth map seen from the sun: an orthographic box of <see cref="Extent"/> metres centred on
/// what the camera looks at, drawn before the frame and sampled (3×3 PCF) by the lit shader.
/// </summary>
sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const float Extent = 60f;
    readonly Shader _depthShader;
    Raylib_cs.Material _depthMaterial;
    RenderTexture2D _target;

    public bool Ready { get; }
    public N.Matrix4x4 LightViewProjection { get; private set; }
    public float Texel => 1f / Size;
    public uint DepthTexture => _target.Depth.Id;

    public ShadowMap()
    {
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
        _target.Depth.Width = _target.Texture.Width = Size;
        _target.Depth.Height = _target.Texture.Height = Size;
        _target.Depth.Mipmaps = 1;
        _target.Depth.Format = (PixelFormat)19; // depth component, as raylib tags it
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        if (!Ready) Debug.LogWarning("shadow map framebuffer is incomplete; drawing without shadows");
    }

    /// <summary>Renders the casters' depth; <paramref name="drawCasters"/> draws each one with the given material.</summary>
    public void Render(Vector3 focus, Vector3 lightDirection, Action<Raylib_cs.Material> drawCasters)
    {
        Vector3 dir = lightDirection.normalized;
        Vector3 up = MathF.Abs(dir.y) > 0.95f ? Vector3.forward : Vector3.up;
        var eye = new Camera3D
        {
            Position = GlSpace.Point(focus - dir * 100f),
            Target = GlSpace.Point(focus),
            Up = GlSpace.Direction(up),
            FovY = Extent,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, 220.0);
        Raylib.BeginMode3D(eye);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(0); // front faces off: the back faces cast, which keeps acne off lit sides
        drawCasters(_depthMaterial);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_depthShader);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
