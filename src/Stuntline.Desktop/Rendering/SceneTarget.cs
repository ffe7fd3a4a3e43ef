using Raylib_cs;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth buffer of <see cref="Scale"/> × the window for the 3D pass, stretched
/// (bilinear) onto the window afterwards. Shading on the software rasteriser is mostly fill, so fewer
/// pixels buy frame time; the UI is drawn at the window's own resolution on top.
/// </summary>
sealed class SceneTarget : IDisposable
{
    RenderTexture2D _target;

    public SceneTarget(float scale) => Scale = scale;

    public float Scale { get; }

    /// <summary>Binds the buffer, first (re)creating it when the window size has changed.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, (int)MathF.Round(windowWidth * Scale)), h = Math.Max(1, (int)MathF.Round(windowHeight * Scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Unbinds the buffer and draws it over the whole window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), default, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Unload();
}
