using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// A procedural sky baked into the sky sphere's texture, and baked again only when one of its
/// values changes. A sky with stars or a nebula is baked at about 0.09° a texel where the cameras see
/// its stars, close to a window pixel at the game's field of view, so its points of light stay where
/// they are (17 MB instead of 32 for the whole sphere at that density).
/// A plain sky is smooth gradients and a glow, which look the same at 0.7° a texel, and the sun's disc,
/// whose rim is 0.15 of its radius: the sun is baked again, alone and finer, into a small square on
/// the plane that touches the sphere at the sun, drawn over the sphere there. The plain sky so holds
/// 0.6 MB instead of 8. The bake's program is made for each bake and let go after it: a sky changes
/// seldom (with the scene, or at a button), and a program kept by the GL costs about 1 MB.
/// </summary>
sealed class BakedSky : IDisposable
{
    // A detailed bake's rows: 85⅓ a ring of the sphere (0.09° a texel) where its stars show to the cameras, a
    // quarter of that elsewhere (see DetailedV), 1,088 in all instead of 2,048.
    public const int DetailedWidth = 4096, DetailedHeight = 1088;
    public const int PlainWidth = 512, PlainHeight = 256;
    /// <summary>The side of the sun's square, in texels: finer than 0.1° a texel for every level's sun.</summary>
    public const int SunTexels = 128;

    readonly SkyValues _baked = new(), _current = new();
    readonly Target _sphere = new(), _sun = new();
    readonly SunSquare _square = new();
    bool _failed;

    public bool Ready { get; private set; }
    public Texture2D Texture => _sphere.Texture;
    /// <summary>Whether the sky has a sun, drawn over the sphere from <see cref="SunTexture"/> on <see cref="SunMesh"/>.</summary>
    public bool HasSun { get; private set; }
    public Texture2D SunTexture => _sun.Texture;
    public Raylib_cs.Mesh SunMesh => _square.Mesh;

    // In the sphere's even layout (v from 0 at the nadir to 1 at the zenith), 7.5° below the horizon and 60° above
    // it: below, the ground's gradient has no stars; above, no camera of the game's scenes looks (the highest,
    // a jump's or an orbit's, reaches about 47°). Both are ring edges of the sphere's 24 rings.
    const float BandFoot = 82.5f / 180f, BandTop = 150f / 180f;
    const float Rings = 24f, OutsideDensity = 0.25f;
    const float FootRings = BandFoot * Rings * OutsideDensity, BandRings = (BandTop - BandFoot) * Rings;
    const float TotalRings = FootRings + BandRings + (1f - BandTop) * Rings * OutsideDensity;

    /// <summary>Whether <paramref name="sky"/> has stars or a nebula, whose detail goes down to a texel.</summary>
    public static bool IsDetailed(Stuntline.Engine.Material sky) => sky.GetFloat(Skyboxes.Stars) > 0f || sky.GetFloat(Skyboxes.Nebula) > 0f;

    /// <summary>
    /// Where the sphere's even texture coordinate <paramref name="v"/> lies in a detailed bake: the band the
    /// cameras see at full density, the rest at a quarter. The band's rows sit a whole number of texels from
    /// where the even layout at full density had them, so its stars fall on texels as before. Bake and look-up both
    /// take the coordinates at the sphere's vertices, so any such mapping reads back what was baked.
    /// </summary>
    public static float DetailedV(float v)
    {
        float rings = v <= BandFoot ? v * Rings * OutsideDensity
            : v <= BandTop ? FootRings + (v - BandFoot) * Rings
            : FootRings + BandRings + (v - BandTop) * Rings * OutsideDensity;
        return rings / TotalRings;
    }

    /// <summary>Bakes <paramref name="sky"/> over <paramref name="sphere"/>'s texture layout unless the texture already holds these values.</summary>
    public void Update(Stuntline.Engine.Material sky, Raylib_cs.Mesh sphere)
    {
        if (_failed) return;
        _current.Read(sky);
        if (Ready && _current.SameAs(_baked)) return;
        var (width, height) = _current.Detailed ? (DetailedWidth, DetailedHeight) : (PlainWidth, PlainHeight);
        if (!_sphere.Fit(width, height, TextureWrap.Repeat) || !_sun.Fit(SunTexels, SunTexels, TextureWrap.Clamp))
        {
            _failed = true;
            Release();
            Debug.LogWarning("sky framebuffer is incomplete; drawing a black sky");
            return;
        }
        HasSun = _current.SunSize >= SkyValues.SmallestSun;
        // Beyond the square's edge the sphere's texels must be clear of the disc: four of them past it.
        if (HasSun) _square.Place(_current.SunDirection, _current.SunSize * 1.2f + 4f * MathF.Tau / width);

        var bake = new Bake(_current.Stars > 0f, _current.Nebula > 0f);
        bake.Set(_current);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // laid flat, the sphere's triangles face either way
        Rlgl.DisableColorBlend();
        _sphere.Render(sphere, bake.Material);
        if (HasSun) _sun.Render(_square.Mesh, bake.Material);
        MeshDraw.End();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.UnloadMaterial(bake.Material); // its program too
        _baked.CopyFrom(_current);
        Ready = true;
    }

    void Release()
    {
        _sphere.Release();
        _sun.Release();
        _square.Release();
        Ready = false;
        HasSun = false;
    }

    public void Dispose() => Release();

    /// <summary>A texture and the framebuffer that bakes into it.</summary>
    sealed class Target
    {
        uint _framebuffer;
        public Texture2D Texture { get; private set; }

        /// <summary>Makes the texture <paramref name="width"/> × <paramref name="height"/> unless it is; false when the GL cannot draw into it.</summary>
        public unsafe bool Fit(int width, int height, TextureWrap wrap)
        {
            if (Texture.Id != 0 && Texture.Width == width && Texture.Height == height) return true;
            Release();
            var format = PixelFormat.UncompressedR8G8B8A8;
            Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
            Raylib.SetTextureWrap(Texture, wrap);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            _framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(_framebuffer, Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            return Texture.Id != 0 && Rlgl.FramebufferComplete(_framebuffer);
        }

        /// <summary>Draws <paramref name="mesh"/> flat in its texture layout, each fragment the sky along the mesh's point there.</summary>
        public void Render(Raylib_cs.Mesh mesh, Raylib_cs.Material bake)
        {
            Rlgl.EnableFramebuffer(_framebuffer);
            Rlgl.Viewport(0, 0, Texture.Width, Texture.Height);
            MeshDraw.Draw(mesh, bake, N.Matrix4x4.Identity);
        }

        public void Release()
        {
            if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
            if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
            _framebuffer = 0;
            Texture = default;
        }
    }

    /// <summary>The values a sky is drawn from, in the order the bake takes them.</summary>
    sealed class SkyValues
    {
        public N.Vector3 Zenith, Horizon, Ground, Sun, NebulaColor, SunDirection;
        public float SunSize, Stars, Nebula;

        /// <summary>Stars and the nebula have detail down to a texel; the rest of a sky is smooth.</summary>
        public bool Detailed => Stars > 0f || Nebula > 0f; // as IsDetailed reads them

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

        /// <summary>The sun size below which a sky has no sun.</summary>
        public const float SmallestSun = 0.0001f;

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
