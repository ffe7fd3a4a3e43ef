using Raylib_cs;
using Color = Stuntline.Engine.Color;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>The lit surface shader and the per-draw values it takes.</summary>
sealed class LitShader : IDisposable
{
    public const int ShadowSlot = 10;
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    readonly int _emission, _mode, _cutoff, _edge, _lightDir, _lightColor, _ambient, _viewPos,
        _lightVP, _shadowMap, _shadowOn, _shadowStrength, _shadowTexel, _fogOn, _fogColor, _fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _emission = Loc("emission"); _mode = Loc("mode"); _cutoff = Loc("cutoff"); _edge = Loc("edgeColor");
        _lightDir = Loc("lightDir"); _lightColor = Loc("lightColor"); _ambient = Loc("ambient"); _viewPos = Loc("viewPos");
        _lightVP = Loc("lightVP"); _shadowMap = Loc("shadowMap"); _shadowOn = Loc("shadowOn");
        _shadowStrength = Loc("shadowStrength"); _shadowTexel = Loc("shadowTexel");
        _fogOn = Loc("fogOn"); _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(N.Vector3 lightDir, N.Vector3 lightColor, N.Vector3 ambient, N.Vector3 viewPos)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        bool fog = RenderSettings.fog;
        Raylib.SetShaderValue(Shader, _fogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, GlSpace.Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new N.Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), ShaderUniformDataType.Vec2);
    }

    public void SetShadow(bool on, N.Matrix4x4 lightVP, float strength, float texel)
    {
        Raylib.SetShaderValue(Shader, _shadowOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, lightVP);
        Raylib.SetShaderValue(Shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    public unsafe void SetSurface(Stuntline.Engine.Material m, int mode)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(m.color);
        Raylib.SetShaderValue(Shader, _emission, GlSpace.Rgb(m.GetColor(Stuntline.Engine.Material.EmissionProperty)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _cutoff, mode == 1 ? m.GetFloat(Stuntline.Engine.Material.CutoffProperty) : 0f, ShaderUniformDataType.Float);
        if (mode == 1) Raylib.SetShaderValue(Shader, _edge, GlSpace.Rgb(m.GetColor(Stuntline.Engine.Material.EdgeColorProperty)), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
