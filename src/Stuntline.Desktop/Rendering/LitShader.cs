using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// The lit surface shaders, one program per render mode (opaque, dissolve, ghost, decal, and tinted
/// for merged meshes) with and without the sun's shadow map, and the per-frame and per-draw values
/// they take. Uniform locations are looked up once. The dissolve and ghost programs are made when a
/// surface first needs them (a ride without a ghost or glass never does): the GL keeps about 1 MB a program.
/// </summary>
sealed class LitShader : IDisposable
{
    public const int ShadowSlot = 10;
    static readonly string[] Kinds = ["OPAQUE", "DISSOLVE", "GHOST", "DECAL", "TINTED"];

    // Indices into the kinds.
    const int Dissolve = 1, Ghost = 2, Decal = 3, Tinted = 4;

    // Kind k without shadows at 2k, with them at 2k + 1; decals never take shadows. Null until made.
    readonly Program?[] _programs = new Program?[Kinds.Length * 2];
    // This frame's values, for a program made in the middle of it.
    N.Vector3 _lightDir, _lightColor, _ambient, _viewPos, _fogColor;
    N.Vector2 _fog;
    N.Matrix4x4 _lightVP;
    float _shadowStrength;

    public LitShader()
    {
        for (int i = 0; i < Kinds.Length; i++)
            if (i != Dissolve && i != Ghost) { Get(2 * i); Get(2 * i + 1); }
    }

    public void SetFrame(N.Vector3 lightDir, N.Vector3 lightColor, N.Vector3 ambient, N.Vector3 viewPos)
    {
        _fog = RenderSettings.fog
            ? new N.Vector2(RenderSettings.fogStartDistance, 1f / MathF.Max(RenderSettings.fogEndDistance - RenderSettings.fogStartDistance, 0.001f))
            : new N.Vector2(float.MaxValue, 0f);
        _fogColor = GlSpace.Rgb(RenderSettings.fogColor);
        (_lightDir, _lightColor, _ambient, _viewPos) = (lightDir, lightColor, ambient, viewPos);
        foreach (var p in _programs) if (p != null) SetFrame(p); // the decal's program twice: harmless
    }

    void SetFrame(Program p)
    {
        p.Set(p.LightDir, _lightDir);
        p.Set(p.LightColor, _lightColor);
        p.Set(p.Ambient, _ambient);
        p.Set(p.ViewPos, _viewPos);
        p.Set(p.FogColor, _fogColor);
        if (p.FogRange >= 0) Raylib.SetShaderValue(p.Shader, p.FogRange, _fog, ShaderUniformDataType.Vec2);
    }

    public void SetShadow(bool on, N.Matrix4x4 lightVP, float strength)
    {
        (_lightVP, _shadowStrength) = (lightVP, on ? strength : 0f);
        foreach (var p in _programs) if (p != null) SetShadow(p);
    }

    void SetShadow(Program p)
    {
        if (p.LightVP >= 0) Raylib.SetShaderValueMatrix(p.Shader, p.LightVP, _lightVP);
        p.Set(p.ShadowStrength, _shadowStrength);
        if (p.ShadowMap >= 0) Raylib.SetShaderValue(p.Shader, p.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    Program Get(int index)
    {
        var made = _programs[index];
        if (made != null) return made;
        int kind = index / 2;
        var p = kind == Decal && index % 2 == 1 ? Get(index - 1) : new Program(Kinds[kind], shadowed: index % 2 == 1);
        _programs[index] = p;
        SetFrame(p);
        SetShadow(p);
        return p;
    }

    /// <summary>
    /// Sets the surface values of <paramref name="m"/> and returns the material to draw it with;
    /// <paramref name="shadowed"/> is false for surfaces no shadow can reach, which skip the map.
    /// </summary>
    public unsafe Raylib_cs.Material Surface(Stuntline.Engine.Material m, bool shadowed)
    {
        int kind = m.renderMode switch { RenderMode.Dissolve => Dissolve, RenderMode.Ghost => Ghost, RenderMode.Decal => Decal, _ => 0 };
        var p = Get(2 * kind + (shadowed ? 1 : 0));
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(m.color);
        p.Set(p.Emission, GlSpace.Rgb(m.GetColor(Stuntline.Engine.Material.EmissionProperty)));
        if (m.renderMode == RenderMode.Dissolve)
        {
            p.Set(p.Cutoff, m.GetFloat(Stuntline.Engine.Material.CutoffProperty));
            p.Set(p.Edge, GlSpace.Rgb(m.GetColor(Stuntline.Engine.Material.EdgeColorProperty)));
        }
        return p.Material;
    }

    /// <summary>The material for a <see cref="DynamicBatch"/>, whose colours come per vertex.</summary>
    public unsafe Raylib_cs.Material Batch(bool shadowed)
    {
        var p = Get(2 * Tinted + (shadowed ? 1 : 0));
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        p.Set(p.Emission, N.Vector3.Zero);
        return p.Material;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Distinct()) if (p != null) Raylib.UnloadShader(p.Shader);
    }

    /// <summary>One compiled variant; a location is −1 where the variant does not use the uniform.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public Raylib_cs.Material Material;
        public readonly int Emission, Cutoff, Edge, LightDir, LightColor, Ambient, ViewPos,
            LightVP, ShadowMap, ShadowStrength, FogColor, FogRange;

        public Program(string kind, bool shadowed)
        {
            var (vertex, fragment) = Shaders.Lit(kind, shadowed);
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            Emission = Loc("emission"); Cutoff = Loc("cutoff"); Edge = Loc("edgeColor");
            LightDir = Loc("lightDir"); LightColor = Loc("lightColor"); Ambient = Loc("ambient"); ViewPos = Loc("viewPos");
            LightVP = Loc("lightVP"); ShadowMap = Loc("shadowMap");
            ShadowStrength = Loc("shadowStrength");
            FogColor = Loc("fogColor"); FogRange = Loc("fogRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Set(int loc, N.Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
        public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    }
}
