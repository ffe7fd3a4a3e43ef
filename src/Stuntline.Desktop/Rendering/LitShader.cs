using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// The lit surface shaders, one program per render mode (opaque, dissolve, ghost, decal, and tinted
/// for merged meshes) with and without the sun's shadow map, and the per-frame and per-draw values
/// they take. Uniform locations are looked up once.
/// </summary>
sealed class LitShader : IDisposable
{
    public const int ShadowSlot = 10;
    static readonly string[] Kinds = ["OPAQUE", "DISSOLVE", "GHOST", "DECAL", "TINTED"];
    const int Tinted = 4;

    // Kind k without shadows at 2k, with them at 2k + 1; decals never take shadows.
    readonly Program[] _programs = new Program[Kinds.Length * 2];

    public LitShader()
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            _programs[2 * i] = new Program(Kinds[i], shadowed: false);
            _programs[2 * i + 1] = Kinds[i] == "DECAL" ? _programs[2 * i] : new Program(Kinds[i], shadowed: true);
        }
    }

    public void SetFrame(N.Vector3 lightDir, N.Vector3 lightColor, N.Vector3 ambient, N.Vector3 viewPos)
    {
        var fog = RenderSettings.fog
            ? new N.Vector2(RenderSettings.fogStartDistance, 1f / MathF.Max(RenderSettings.fogEndDistance - RenderSettings.fogStartDistance, 0.001f))
            : new N.Vector2(float.MaxValue, 0f);
        var fogColor = GlSpace.Rgb(RenderSettings.fogColor);
        foreach (var p in _programs) // the decal's program twice: harmless
        {
            p.Set(p.LightDir, lightDir);
            p.Set(p.LightColor, lightColor);
            p.Set(p.Ambient, ambient);
            p.Set(p.ViewPos, viewPos);
            p.Set(p.FogColor, fogColor);
            if (p.FogRange >= 0) Raylib.SetShaderValue(p.Shader, p.FogRange, fog, ShaderUniformDataType.Vec2);
        }
    }

    public void SetShadow(bool on, N.Matrix4x4 lightVP, float strength)
    {
        foreach (var p in _programs)
        {
            if (p.LightVP >= 0) Raylib.SetShaderValueMatrix(p.Shader, p.LightVP, lightVP);
            p.Set(p.ShadowStrength, on ? strength : 0f);
            if (p.ShadowMap >= 0) Raylib.SetShaderValue(p.Shader, p.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// Sets the surface values of <paramref name="m"/> and returns the material to draw it with;
    /// <paramref name="shadowed"/> is false for surfaces no shadow can reach, which skip the map.
    /// </summary>
    public unsafe Raylib_cs.Material Surface(Stuntline.Engine.Material m, bool shadowed)
    {
        int kind = m.renderMode switch { RenderMode.Dissolve => 1, RenderMode.Ghost => 2, RenderMode.Decal => 3, _ => 0 };
        var p = _programs[2 * kind + (shadowed ? 1 : 0)];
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
        var p = _programs[2 * Tinted + (shadowed ? 1 : 0)];
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        p.Set(p.Emission, N.Vector3.Zero);
        return p.Material;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Distinct()) Raylib.UnloadShader(p.Shader);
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
