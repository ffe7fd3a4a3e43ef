using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// A procedural sky baked into the sky sphere's texture, and baked again only when one of its
/// values changes. A sky with stars or a nebula is baked at about 0.09° a texel around the horizon,
/// close to a window pixel at the game's field of view, so its points of light stay where they are;
/// a plain sky (smooth gradients and the sun) looks the same at half that in each direction, and so
/// holds 8 MB instead of 32. The bake's program is made for each bake and let go after it: a sky changes
/// seldom (with the scene, or at a button), and a program kept by the GL costs about 1 MB.
/// </summary>
sealed class BakedSky : IDisposable
{
    public const int DetailedWidth = 4096, DetailedHeight = 2048;
    public const int PlainWidth = 2048, PlainHeight = 1024;

    readonly SkyValues _baked = new(), _current = new();
    uint _framebuffer;
    bool _failed;

    public bool Ready { get; private set; }
    public Texture2D Texture { get; private set; }

    /// <summary>Bakes <paramref name="sky"/> over <paramref name="sphere"/>'s texture layout unless the texture already holds these values.</summary>
    public void Update(Stuntline.Engine.Material sky, Raylib_cs.Mesh sphere)
    {
        if (_failed) return;
        _current.Read(sky);
        if (Ready && _current.SameAs(_baked)) return;
        var (width, height) = _current.Detailed ? (DetailedWidth, DetailedHeight) : (PlainWidth, PlainHeight);
        if (Texture.Id != 0 && Texture.Width != width) Release();
        if (Texture.Id == 0 && !Create(width, height)) return;
        Render(_current, sphere);
        _baked.CopyFrom(_current);
        Ready = true;
    }

    unsafe bool Create(int width, int height)
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
        // Around the sphere the texture wraps; the poles are single points, so wrapping there is harmless.
        Raylib.SetTextureWrap(Texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Texture.Id != 0 && Rlgl.FramebufferComplete(_framebuffer)) return true;
        _failed = true;
        Debug.LogWarning("sky framebuffer is incomplete; drawing a black sky");
        return false;
    }

    void Render(SkyValues sky, Raylib_cs.Mesh sphere)
    {
        var bake = new Bake(sky.Stars > 0f, sky.Nebula > 0f);
        bake.Set(sky);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Texture.Width, Texture.Height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // laid flat, the sphere's triangles face either way
        Rlgl.DisableColorBlend();
        MeshDraw.Draw(sphere, bake.Material, N.Matrix4x4.Identity);
        MeshDraw.End();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.UnloadMaterial(bake.Material); // its program too
    }

    void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        _framebuffer = 0;
        Texture = default;
        Ready = false;
    }

    public void Dispose() => Release();

    /// <summary>The values a sky is drawn from, in the order the bake takes them.</summary>
    sealed class SkyValues
    {
        public N.Vector3 Zenith, Horizon, Ground, Sun, NebulaColor, SunDirection;
        public float SunSize, Stars, Nebula;

        /// <summary>Stars and the nebula have detail down to a texel; the rest of a sky is smooth.</summary>
        public bool Detailed => Stars > 0f || Nebula > 0f;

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

    /// <summary>A compiled bake program (a combination of star and nebula layers) and its uniform locations.</summary>
    sealed class Bake
    {
        public readonly Shader Shader;
        public readonly Raylib_cs.Material Material;
        readonly int _zenith, _horizon, _ground, _sun, _nebulaColor, _sunDir, _sunSize, _stars, _nebula;

        public Bake(bool stars, bool nebula)
        {
            var (vertex, fragment) = Shaders.SkyBake(stars, nebula);
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _zenith = Loc("zenithColor"); _horizon = Loc("horizonColor"); _ground = Loc("groundColor");
            _sun = Loc("sunColor"); _nebulaColor = Loc("nebulaColor"); _sunDir = Loc("sunDirection");
            _sunSize = Loc("sunSize"); _stars = Loc("stars"); _nebula = Loc("nebula");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Set(SkyValues sky)
        {
            Vec3(_zenith, sky.Zenith); Vec3(_horizon, sky.Horizon); Vec3(_ground, sky.Ground);
            Vec3(_sun, sky.Sun); Vec3(_nebulaColor, sky.NebulaColor); Vec3(_sunDir, sky.SunDirection);
            Float(_sunSize, sky.SunSize); Float(_stars, sky.Stars); Float(_nebula, sky.Nebula);
        }

        void Vec3(int loc, N.Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
        void Float(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    }
}
