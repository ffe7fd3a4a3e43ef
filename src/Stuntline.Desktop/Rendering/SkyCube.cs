using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// A procedural sky baked into a cube map, and baked again only when one of its values changes.
/// A face texel spans about 0.09°, a little finer than a window pixel at the usual field of view,
/// so the looked-up sky keeps its sharp sun disc and star points.
/// </summary>
sealed class SkyCube : IDisposable
{
    public const int FaceSize = 1024;
    const int Quads = 0x0007;

    // Per face in GL's order (+X, −X, +Y, −Y, +Z, −Z): the direction at the face's centre and the
    // directions its x and y run along, so that the baked texels match the cube look-up.
    static readonly (N.Vector3 X, N.Vector3 Y, N.Vector3 Z)[] Faces =
    [
        (new(0, 0, -1), new(0, -1, 0), new(1, 0, 0)),
        (new(0, 0, 1), new(0, -1, 0), new(-1, 0, 0)),
        (new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)),
        (new(1, 0, 0), new(0, 0, -1), new(0, -1, 0)),
        (new(1, 0, 0), new(0, -1, 0), new(0, 0, 1)),
        (new(-1, 0, 0), new(0, -1, 0), new(0, 0, -1)),
    ];

    readonly Bake?[] _bakes = new Bake?[4];
    readonly SkyValues _baked = new(), _current = new();
    uint _framebuffer;
    bool _failed;

    public bool Ready { get; private set; }
    public Texture2D Texture { get; private set; }

    /// <summary>Bakes <paramref name="sky"/> unless the cube already holds these values.</summary>
    public void Update(Stuntline.Engine.Material sky)
    {
        if (_failed) return;
        _current.Read(sky);
        if (Ready && _current.SameAs(_baked)) return;
        if (Texture.Id == 0 && !Create()) return;
        Render(_current);
        _baked.CopyFrom(_current);
        Ready = true;
    }

    unsafe bool Create()
    {
        uint id = Rlgl.LoadTextureCubemap(null, FaceSize, PixelFormat.UncompressedR8G8B8A8, 1);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX, 0);
        bool complete = id != 0 && Rlgl.FramebufferComplete(_framebuffer);
        Texture = new Texture2D { Id = id, Width = FaceSize, Height = FaceSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (complete) GlNative.SeamlessCubeMaps();
        else
        {
            _failed = true;
            Debug.LogWarning("sky cube map framebuffer is incomplete; drawing the sky's background colour");
        }
        return complete;
    }

    void Render(SkyValues sky)
    {
        int index = (sky.Stars > 0f ? 1 : 0) | (sky.Nebula > 0f ? 2 : 0);
        var bake = _bakes[index] ??= new Bake(sky.Stars > 0f, sky.Nebula > 0f);
        bake.Set(sky);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, FaceSize, FaceSize);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(bake.Shader);
        for (int face = 0; face < Faces.Length; face++)
        {
            // Attaching unbinds the framebuffer again.
            Rlgl.FramebufferAttach(_framebuffer, Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX + face, 0);
            Rlgl.EnableFramebuffer(_framebuffer);
            bake.SetFace(Faces[face]);
            Rlgl.Begin(Quads);
            Rlgl.Vertex2f(-1f, -1f);
            Rlgl.Vertex2f(1f, -1f);
            Rlgl.Vertex2f(1f, 1f);
            Rlgl.Vertex2f(-1f, 1f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        foreach (var b in _bakes) if (b != null) Raylib.UnloadShader(b.Shader);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
    }

    /// <summary>The values a sky is drawn from, in the order the bake takes them.</summary>
    sealed class SkyValues
    {
        public N.Vector3 Zenith, Horizon, Ground, Sun, NebulaColor, SunDirection;
        public float SunSize, Stars, Nebula;

        public void Read(Stuntline.Engine.Material sky)
        {
            Zenith = GlSpace.Rgb(sky.GetColor(Skyboxes.ZenithColor));
            Horizon = GlSpace.Rgb(sky.GetColor(Skyboxes.HorizonColor));
            Ground = GlSpace.Rgb(sky.GetColor(Skyboxes.GroundColor));
            Sun = GlSpace.Rgb(sky.GetColor(Skyboxes.SunColor));
            NebulaColor = GlSpace.Rgb(sky.GetColor(Skyboxes.NebulaColor));
            float el = sky.GetFloat(Skyboxes.SunElevation) * Mathf.Deg2Rad, az = sky.GetFloat(Skyboxes.SunAzimuth) * Mathf.Deg2Rad;
            // The sun sits behind the scene (positive engine z), where the side-view camera looks.
            SunDirection = GlSpace.Direction(new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el)));
            SunSize = sky.GetFloat(Skyboxes.SunSize);
            Stars = sky.GetFloat(Skyboxes.Stars);
            Nebula = sky.GetFloat(Skyboxes.Nebula);
        }

        public bool SameAs(SkyValues o) =>
            Zenith == o.Zenith && Horizon == o.Horizon && Ground == o.Ground && Sun == o.Sun && NebulaColor == o.NebulaColor
            && SunDirection == o.SunDirection && SunSize == o.SunSize && Stars == o.Stars && Nebula == o.Nebula;

        public void CopyFrom(SkyValues o)
        {
            Zenith = o.Zenith; Horizon = o.Horizon; Ground = o.Ground; Sun = o.Sun; NebulaColor = o.NebulaColor;
            SunDirection = o.SunDirection; SunSize = o.SunSize; Stars = o.Stars; Nebula = o.Nebula;
        }
    }

    /// <summary>One compiled bake program (a combination of star and nebula layers) and its uniform locations.</summary>
    sealed class Bake
    {
        public readonly Shader Shader;
        readonly int _zenith, _horizon, _ground, _sun, _nebulaColor, _sunDir, _sunSize, _stars, _nebula, _faceX, _faceY, _faceZ;

        public Bake(bool stars, bool nebula)
        {
            var (vertex, fragment) = Shaders.SkyBake(stars, nebula);
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _zenith = Loc("zenithColor"); _horizon = Loc("horizonColor"); _ground = Loc("groundColor");
            _sun = Loc("sunColor"); _nebulaColor = Loc("nebulaColor"); _sunDir = Loc("sunDirection");
            _sunSize = Loc("sunSize"); _stars = Loc("stars"); _nebula = Loc("nebula");
            _faceX = Loc("faceX"); _faceY = Loc("faceY"); _faceZ = Loc("faceZ");
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Set(SkyValues sky)
        {
            Vec3(_zenith, sky.Zenith); Vec3(_horizon, sky.Horizon); Vec3(_ground, sky.Ground);
            Vec3(_sun, sky.Sun); Vec3(_nebulaColor, sky.NebulaColor); Vec3(_sunDir, sky.SunDirection);
            Float(_sunSize, sky.SunSize); Float(_stars, sky.Stars); Float(_nebula, sky.Nebula);
        }

        public void SetFace((N.Vector3 X, N.Vector3 Y, N.Vector3 Z) face)
        {
            Vec3(_faceX, face.X); Vec3(_faceY, face.Y); Vec3(_faceZ, face.Z);
        }

        void Vec3(int loc, N.Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
        void Float(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    }
}
