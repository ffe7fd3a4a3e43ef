using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Stuntline.Engine.Color;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene through <see cref="Camera.main"/>: sun shadows, lit opaque and
/// dissolving meshes, the (baked) sky behind them, ground marks, decals and ghosts (back to front), sprites, particles.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultLightDirection = new Vector3(-0.4f, -0.8f, 0.45f).normalized;

    readonly MeshCache _meshes = new();
    readonly LitShader _lit = new();
    readonly SkyPainter _sky = new();
    readonly ShadowMap _shadow = new();
    readonly EffectsPainter _effects = new();
    readonly SpritePainter _sprites = new();
    readonly DrawList _list = new();
    readonly AlternatingDepth _depth = new();
    readonly ShadowCasters _casters = new();
    // The small plain surfaces merged: those the shadow map can reach, and the rest, drawn without the look-up.
    readonly DynamicBatch _batch = new(), _unshadowedBatch = new(), _movingCasters = new();
    readonly SceneTarget? _target;
    readonly Action<Raylib_cs.Material> _drawStill, _drawMoving;
    int _frames;
    // What Prepare found for this frame's Draw.
    bool _prepared, _shadowIssued;
    Vector3 _lightDir;
    Color _lightColor;
    float _shadowStrength;
    Stuntline.Engine.Material? _skyMaterial;
    // Whether this frame has a shadow map; the casters tell the surfaces it can reach from those it cannot.
    bool _shadows;

    /// <param name="renderScale">The 3D pass's resolution as a fraction of the window's; 1 draws straight into the window.</param>
    public SceneRenderer(float renderScale = 1f)
    {
        if (renderScale < 1f) _target = new SceneTarget(renderScale);
        _drawStill = depth => DrawAll(_casters.Still, depth);
        _drawMoving = DrawMovingCasters;
    }

    /// <summary>
    /// The frame's work that draws nothing into the window: the draw list (gathered, culled, the small
    /// parts merged), the sky's bake and the shadow map. Called before the last frame's buffers swap, the main thread does it while the software
    /// rasteriser's threads finish that frame, and the swap's wait covers the shadow map's: nothing in
    /// the frame then waits for it. <see cref="Draw"/> calls it (and waits) when it was not called.
    /// </summary>
    public void Prepare()
    {
        _prepared = true;
        _shadowIssued = _shadows = false;
        _skyMaterial = null;
        var cam = Camera.main;
        if (cam == null) return;
        if (++_frames % 600 == 0) _meshes.Prune();

        Vector3 camPos = cam.transform.position;
        Quaternion camRot = cam.transform.rotation;
        var light = Light.main;
        _lightDir = light != null ? light.transform.forward : DefaultLightDirection;
        _lightColor = light != null ? light.color * light.intensity : new Color(1f, 0.97f, 0.9f);
        _shadowStrength = light != null ? light.shadowStrength : 0f;
        bool shadows = _shadow.Ready && light != null && light.shadows != LightShadows.None;
        _shadows = shadows;

        _skyMaterial = cam.clearFlags == CameraClearFlags.Skybox ? RenderSettings.skybox : null;
        if (_skyMaterial != null) _sky.Prepare(_meshes, _skyMaterial);
        _list.Gather(_meshes, camPos, DrawList.PixelsPerMetre(cam.fieldOfView, Raylib.GetScreenHeight()));
        if (shadows)
        {
            // On a 4 m grid, so that the cached layer of still casters lasts while the camera drifts.
            Vector3 focus = camPos + camRot * Vector3.forward * 22f;
            focus = new Vector3(MathF.Round(focus.x / 4f) * 4f, MathF.Round(focus.y / 4f) * 4f, MathF.Round(focus.z / 4f) * 4f);
            Vector3 dir = _lightDir.normalized;
            bool stale = _casters.Update(_list.All, focus, dir);
            _shadow.Render(focus, dir, stale ? _drawStill : null, _casters.Moving.Count > 0 ? _drawMoving : null, _casters.Moving);
            _shadowIssued = true;
        }
        _list.Cull(camPos, camRot, cam.fieldOfView, cam.aspect, cam.nearClipPlane, cam.farClipPlane);
        MergeOpaque();
    }

    /// <summary>Draws the 3D scene into the current frame buffer (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        if (!_prepared)
        {
            Prepare();
            // What is drawn next reads the shadow map. Waiting for it here (glFinish) costs the software
            // rasteriser of the test machines about a tenth of the wait it makes on its own when a draw binds it.
            if (_shadowIssued) GlNative.Finish();
        }
        _prepared = false;
        var cam = Camera.main;
        if (cam == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _depth.Forget();
            return;
        }
        Vector3 camPos = cam.transform.position;
        Quaternion camRot = cam.transform.rotation;
        bool shadows = _shadows;
        var sky = _skyMaterial;

        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        _target?.Begin(windowWidth, windowHeight);
        // The sky covers every pixel the scene leaves, so only depth needs clearing under it, and not even
        // that when the last frame's depth lies beyond this one's; cleared with its stencil, the software
        // rasteriser fills whole words instead of masking each.
        bool skyCovers = sky != null && _sky.Ready;
        bool depthKept = _depth.Begin(windowWidth, windowHeight, skyCovers && _target == null);
        if (!depthKept && (!skyCovers || !GlNative.ClearDepthStencil())) Raylib.ClearBackground(GlSpace.Color(sky == null ? cam.backgroundColor : Color.black));

        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        var eye = new Camera3D
        {
            Position = GlSpace.Point(camPos),
            Target = GlSpace.Point(camPos + camRot * Vector3.forward),
            Up = GlSpace.Direction(camRot * Vector3.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(eye);

        _lit.SetFrame(GlSpace.Direction(_lightDir), GlSpace.Rgb(_lightColor), GlSpace.Rgb(RenderSettings.ambientLight), eye.Position);
        _lit.SetShadow(shadows, _shadow.LightViewProjection, _shadowStrength);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(_shadow.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        DrawOpaque();
        MeshDraw.End();
        // After the opaque meshes, at the far plane: the sky is shaded only where nothing covers it.
        bool skyDrawn = sky != null && _sky.Draw(_meshes, eye.Position, cam.farClipPlane * 0.5f);

        GlSubmit.Now(); // the opaque scene and sky, which cover the screen, are shaded while the rest is issued
        _effects.DrawMarks();

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var item in _list.Blended)
        {
            bool decal = item.Renderer.sharedMaterial.renderMode == RenderMode.Decal;
            if (decal) Rlgl.DisableDepthMask();
            Draw(item);
            if (decal) Rlgl.EnableDepthMask();
        }
        MeshDraw.End();
        Raylib.EndBlendMode();

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        _sprites.Draw(camPos, camRot);
        _effects.DrawParticles(camPos, camRot);
        Raylib.EndMode3D();
        _depth.End(skyDrawn);
        _target?.End(windowWidth, windowHeight);
    }

    // The small plain surfaces (the bike's and rider's parts, the field and hills) merged into two draws, with
    // the shadow look-up and without it, first as the bike is the nearest.
    void MergeOpaque()
    {
        var items = CollectionsMarshal.AsSpan(_list.Opaque);
        _batch.Clear();
        _unshadowedBatch.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            var material = item.Renderer.sharedMaterial;
            item.Merged = DynamicBatch.Suits(material, item.Source)
                && (Shadowed(item) ? _batch : _unshadowedBatch).Add(item.Source, item.Model, GlSpace.Color(material.color));
        }
    }

    // The merged surfaces, then the rest one by one, near to far.
    void DrawOpaque()
    {
        var items = CollectionsMarshal.AsSpan(_list.Opaque);
        _batch.Draw(_lit.Batch(true));
        _unshadowedBatch.Draw(_lit.Batch(false));
        GlSubmit.Pace();
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Merged) continue;
            Draw(items[i]);
            GlSubmit.Pace(); // the rasteriser's threads start on the nearest surfaces while the rest is issued
        }
    }

    // The moving casters merged where they are small, as in the view.
    void DrawMovingCasters(Raylib_cs.Material depth)
    {
        var casters = _casters.Moving;
        _movingCasters.Clear();
        for (int i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            bool merged = item.Source.vertexCount <= DynamicBatch.MaxItemVertices
                && _movingCasters.Add(item.Source, item.Model, Raylib_cs.Color.White);
            if (!merged) MeshDraw.Draw(item.Gpu, depth, item.Model);
        }
        _movingCasters.Draw(depth);
        MeshDraw.End();
    }

    bool Shadowed(in DrawItem item) => _shadows && _casters.Shades(item);

    void Draw(in DrawItem item)
    {
        MeshDraw.Draw(item.Gpu, _lit.Surface(item.Renderer.sharedMaterial, Shadowed(item)), item.Model);
    }

    static void DrawAll(List<DrawItem> items, Raylib_cs.Material depth)
    {
        for (int i = 0; i < items.Count; i++) MeshDraw.Draw(items[i].Gpu, depth, items[i].Model);
        MeshDraw.End();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _sky.Dispose();
        _shadow.Dispose();
        _effects.Dispose();
        _target?.Dispose();
        _batch.Dispose();
        _unshadowedBatch.Dispose();
        _movingCasters.Dispose();
    }
}
