using Raylib_cs;
using Color = Stuntline.Engine.Color;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Draws a procedural sky material on a sphere around the camera, pinned to the far plane and
/// depth-tested, so it fills only what the scene left uncovered.
/// </summary>
sealed class SkyPainter : IDisposable
{
    readonly Shader _shader;
    Raylib_cs.Material _material;
    readonly Stuntline.Engine.Mesh _sphere = MeshBuilder.Sphere(1f, 24, 32);
    readonly int _zenith, _horizon, _ground, _sun, _nebulaColor, _sunDir, _sunSize, _stars, _nebula;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _zenith = Loc("zenithColor"); _horizon = Loc("horizonColor"); _ground = Loc("groundColor");
        _sun = Loc("sunColor"); _nebulaColor = Loc("nebulaColor"); _sunDir = Loc("sunDirection");
        _sunSize = Loc("sunSize"); _stars = Loc("stars"); _nebula = Loc("nebula");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Draw(MeshCache meshes, Stuntline.Engine.Material sky, N.Vector3 cameraGl, float radius)
    {
        if (!meshes.TryGet(_sphere, out var gpu)) return;
        SetColor(_zenith, sky, Skyboxes.ZenithColor);
        SetColor(_horizon, sky, Skyboxes.HorizonColor);
        SetColor(_ground, sky, Skyboxes.GroundColor);
        SetColor(_sun, sky, Skyboxes.SunColor);
        SetColor(_nebulaColor, sky, Skyboxes.NebulaColor);
        float el = sky.GetFloat(Skyboxes.SunElevation) * Mathf.Deg2Rad, az = sky.GetFloat(Skyboxes.SunAzimuth) * Mathf.Deg2Rad;
        // The sun sits behind the scene (positive engine z), where the side-view camera looks.
        var sunDir = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
        Raylib.SetShaderValue(_shader, _sunDir, GlSpace.Direction(sunDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunSize, sky.GetFloat(Skyboxes.SunSize), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _stars, sky.GetFloat(Skyboxes.Stars), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _nebula, sky.GetFloat(Skyboxes.Nebula), ShaderUniformDataType.Float);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Raymath.MatrixMultiply(Raymath.MatrixScale(radius, radius, radius), Raymath.MatrixTranslate(cameraGl.X, cameraGl.Y, cameraGl.Z));
        Raylib.DrawMesh(gpu, _material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void SetColor(int loc, Stuntline.Engine.Material sky, string property) =>
        Raylib.SetShaderValue(_shader, loc, GlSpace.Rgb(sky.GetColor(property)), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
