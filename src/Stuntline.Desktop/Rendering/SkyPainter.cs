using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Draws a procedural sky material on a sphere around the camera, pinned to the far plane and
/// depth-tested, so it fills only what the scene left uncovered; it writes the far plane's depth there,
/// so the frame leaves a depth in every pixel. The sky depends on the view
/// direction alone, so it is baked into the sphere's texture whenever its values change, and each
/// frame only reads that texture: the procedural sky per pixel was the dearest shader of the frame.
/// </summary>
sealed class SkyPainter : IDisposable
{
    readonly Stuntline.Engine.Mesh _sphere = MeshBuilder.Sphere(1f, 24, 32);
    readonly BakedSky _baked = new();
    readonly Shader _lookup;
    Raylib_cs.Material _material;
    // A detailed bake lays the sphere's rings out unevenly (see BakedSky.DetailedV): the sphere carries the layout of the sky it shows.
    readonly Vector2[] _evenUv, _detailedUv;
    bool _detailedLayout;

    public SkyPainter()
    {
        _evenUv = _sphere.uv;
        _detailedUv = new Vector2[_evenUv.Length];
        for (int i = 0; i < _evenUv.Length; i++) _detailedUv[i] = new Vector2(_evenUv[i].x, BakedSky.DetailedV(_evenUv[i].y));
        _lookup = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyLookupFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lookup;
    }

    /// <summary>Whether <see cref="Draw"/> fills every pixel the scene leaves uncovered.</summary>
    public bool Ready => _baked.Ready;

    /// <summary>Bakes <paramref name="sky"/> when it differs from the baked one. Call outside any render pass.</summary>
    public void Prepare(MeshCache meshes, Stuntline.Engine.Material sky)
    {
        bool detailed = BakedSky.IsDetailed(sky);
        if (detailed != _detailedLayout)
        {
            _sphere.uv = detailed ? _detailedUv : _evenUv; // the mesh is uploaded again
            _detailedLayout = detailed;
        }
        if (meshes.TryGet(_sphere, out var gpu)) _baked.Update(sky, gpu);
    }

    /// <summary>Draws the sky where the scene left the view uncovered; false when it could not be drawn.</summary>
    public unsafe bool Draw(MeshCache meshes, N.Vector3 cameraGl, float radius)
    {
        if (!_baked.Ready || !meshes.TryGet(_sphere, out var gpu)) return false;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _baked.Texture;
        Rlgl.DisableBackfaceCulling();
        var model = Raymath.MatrixMultiply(Raymath.MatrixScale(radius, radius, radius), Raymath.MatrixTranslate(cameraGl.X, cameraGl.Y, cameraGl.Z));
        Raylib.DrawMesh(gpu, _material, model);
        if (_baked.HasSun)
        {
            // Over the sphere where the sun is: the same sky, from the finer bake of its square.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _baked.SunTexture;
            Raylib.DrawMesh(_baked.SunMesh, _material, model);
        }
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    public void Dispose()
    {
        _baked.Dispose();
        Raylib.UnloadShader(_lookup);
    }
}
