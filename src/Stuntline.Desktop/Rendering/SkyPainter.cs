using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Draws a procedural sky material on a sphere around the camera, pinned to the far plane and
/// depth-tested, so it fills only what the scene left uncovered. Each combination of star and
/// nebula layers is its own program, compiled when a sky first needs it.
/// </summary>
sealed class SkyPainter : IDisposable
{
    readonly Program?[] _programs = new Program?[4];
    readonly Stuntline.Engine.Mesh _sphere = MeshBuilder.Sphere(1f, 24, 32);

    public void Draw(MeshCache meshes, Stuntline.Engine.Material sky, N.Vector3 cameraGl, float radius)
    {
        if (!meshes.TryGet(_sphere, out var gpu)) return;
        bool stars = sky.GetFloat(Skyboxes.Stars) > 0f, nebula = sky.GetFloat(Skyboxes.Nebula) > 0f;
        int index = (stars ? 1 : 0) | (nebula ? 2 : 0);
        var p = _programs[index] ??= new Program(stars, nebula);
        p.Set(sky);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Raymath.MatrixMultiply(Raymath.MatrixScale(radius, radius, radius), Raymath.MatrixTranslate(cameraGl.X, cameraGl.Y, cameraGl.Z));
        Raylib.DrawMesh(gpu, p.Material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (var p in _programs) if (p != null) Raylib.UnloadShader(p.Shader);
    }

    sealed class Program
    {
        public readonly Shader Shader;
        public Raylib_cs.Material Material;
        readonly int _zenith, _horizon, _ground, _sun, _nebulaColor, _sunDir, _sunSize, _stars, _nebula;

        public Program(bool stars, bool nebula)
        {
            var (vertex, fragment) = Shaders.Sky(stars, nebula);
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _zenith = Loc("zenithColor"); _horizon = Loc("horizonColor"); _ground = Loc("groundColor");
            _sun = Loc("sunColor"); _nebulaColor = Loc("nebulaColor"); _sunDir = Loc("sunDirection");
            _sunSize = Loc("sunSize"); _stars = Loc("stars"); _nebula = Loc("nebula");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Set(Stuntline.Engine.Material sky)
        {
            SetColor(_zenith, sky, Skyboxes.ZenithColor);
            SetColor(_horizon, sky, Skyboxes.HorizonColor);
            SetColor(_ground, sky, Skyboxes.GroundColor);
            SetColor(_sun, sky, Skyboxes.SunColor);
            SetColor(_nebulaColor, sky, Skyboxes.NebulaColor);
            float el = sky.GetFloat(Skyboxes.SunElevation) * Mathf.Deg2Rad, az = sky.GetFloat(Skyboxes.SunAzimuth) * Mathf.Deg2Rad;
            // The sun sits behind the scene (positive engine z), where the side-view camera looks.
            var sunDir = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
            SetValue(_sunDir, GlSpace.Direction(sunDir), ShaderUniformDataType.Vec3);
            SetValue(_sunSize, sky.GetFloat(Skyboxes.SunSize), ShaderUniformDataType.Float);
            SetValue(_stars, sky.GetFloat(Skyboxes.Stars), ShaderUniformDataType.Float);
            SetValue(_nebula, sky.GetFloat(Skyboxes.Nebula), ShaderUniformDataType.Float);
        }

        void SetColor(int loc, Stuntline.Engine.Material sky, string property) =>
            SetValue(loc, GlSpace.Rgb(sky.GetColor(property)), ShaderUniformDataType.Vec3);

        void SetValue<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
        {
            if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, type);
        }
    }
}
