using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// Outlined and shadowed labels baked into one texture and drawn as one quad each. An outline is four
/// copies of the label plus the label itself, five blended passes over the same pixels: on the test
/// machines' software rasteriser the ride's few such labels cost a sixth of a frame. A label that looked
/// the same in two frames running is baked (its copies blended in turn into a transparent texture region,
/// the colour premultiplied, the alpha accumulated) before the next frame's scene is issued, so the
/// rasteriser finishes the bake long before the UI reads it; drawn premultiplied, the quad gives what
/// the copies give over any background, to a step of rounding. A label that changes or moves between
/// frames is drawn as copies, as before.
/// </summary>
static class LabelCache
{
    // A ride's outlined labels take about half of it.
    const int AtlasWidth = 512, AtlasHeight = 512;
    // After a reset for lack of room, no other for this many frames: labels that do not fit are drawn as copies.
    const int ResetPause = 120;

    static RenderTexture2D _atlas;
    static bool _failed;
    static int _generation = 1;
    static int _shelfX, _shelfY, _shelfHeight, _frame, _lastReset = int.MinValue / 2;
    static readonly List<TextLayout> Pending = new(64);

    /// <summary>Everything that decides a label's look and its pixels relative to a whole-pixel origin.</summary>
    public readonly record struct Key(int Layout, float FracX, float FracY, float Width, float Height, float AlignX, float AlignY,
        uint Color, uint Effect, float EffectX, float EffectY, bool Outline);

    /// <summary>A label's place in the atlas and what was baked there.</summary>
    public sealed class Slot
    {
        public Key Baked, LastDrawn, Queued;
        public int Generation;
        public int X, Y, Width, Height;
        // The region's offset from the label's whole-pixel origin, and its size, for the key queued or baked.
        public int OffsetX, OffsetY, NeedWidth, NeedHeight;
        public int BakedOffsetX, BakedOffsetY, BakedWidth, BakedHeight;
    }

    public static Texture2D Texture => _atlas.Texture;

    /// <summary>The baked quad's region, when the slot holds this key.</summary>
    public static bool IsBaked(Slot slot, in Key key) => slot.Generation == _generation && slot.Baked == key;

    /// <summary>Called when a label was drawn as copies: a second frame alike queues it to be baked.</summary>
    public static void Drawn(TextLayout layout, in Key key, int offsetX, int offsetY, int width, int height)
    {
        var slot = layout.Slot;
        bool steady = slot.LastDrawn == key;
        slot.LastDrawn = key;
        if (!steady || _failed) return;
        slot.Queued = key;
        (slot.OffsetX, slot.OffsetY, slot.NeedWidth, slot.NeedHeight) = (offsetX, offsetY, width, height);
        if (Pending.Count < Pending.Capacity) Pending.Add(layout);
    }

    /// <summary>
    /// Bakes the labels queued by the last frame's drawing. Call before the frame's scene is drawn (outside
    /// BeginDrawing): <paramref name="draw"/> blends the label's copies at the given whole-pixel origin.
    /// </summary>
    public static void Bake(Action<TextLayout, int, int> draw)
    {
        _frame++;
        if (Pending.Count == 0) return;
        if (_atlas.Id == 0 && !Create()) { Pending.Clear(); return; }
        Raylib.BeginTextureMode(_atlas);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < Pending.Count; i++)
        {
            var layout = Pending[i];
            var slot = layout.Slot;
            // The label's text changed since it was queued: its next frames queue it again.
            if (slot.Queued.Layout != layout.Version || !Place(slot)) continue;
            Raylib.BeginScissorMode(slot.X, slot.Y, slot.NeedWidth, slot.NeedHeight);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            draw(layout, slot.X - slot.OffsetX, slot.Y - slot.OffsetY);
            Raylib.EndScissorMode();
            (slot.Baked, slot.Generation) = (slot.Queued, _generation);
            (slot.BakedOffsetX, slot.BakedOffsetY, slot.BakedWidth, slot.BakedHeight) = (slot.OffsetX, slot.OffsetY, slot.NeedWidth, slot.NeedHeight);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Pending.Clear();
    }

    /// <summary>Draws a baked label with its whole-pixel origin at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Draw(Slot slot, float x, float y)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture's rows run bottom up.
        var source = new Rectangle(slot.X, AtlasHeight - slot.Y - slot.BakedHeight, slot.BakedWidth, -slot.BakedHeight);
        var dest = new Rectangle(x + slot.BakedOffsetX, y + slot.BakedOffsetY, slot.BakedWidth, slot.BakedHeight);
        Raylib.DrawTexturePro(_atlas.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, RColor.White);
        Raylib.EndBlendMode();
    }

    public static void Unload()
    {
        if (_atlas.Id != 0) Rlgl.UnloadFramebuffer(_atlas.Id);
        if (_atlas.Texture.Id != 0) Rlgl.UnloadTexture(_atlas.Texture.Id);
        _atlas = default;
        _failed = false;
        Pending.Clear();
        Reset();
    }

    // The slot's region if the label still fits it, else a new one on the shelves.
    static bool Place(Slot slot)
    {
        int w = slot.NeedWidth, h = slot.NeedHeight;
        if (w > AtlasWidth || h > AtlasHeight) return false;
        if (slot.Generation == _generation && w <= slot.Width && h <= slot.Height) return true;
        if (!Fits(w, h))
        {
            if (_frame - _lastReset < ResetPause) return false;
            _lastReset = _frame;
            Reset();
        }
        if (_shelfX + w > AtlasWidth) (_shelfX, _shelfY, _shelfHeight) = (0, _shelfY + _shelfHeight, 0);
        (slot.X, slot.Y, slot.Width, slot.Height, slot.Generation) = (_shelfX, _shelfY, w, h, _generation);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    static bool Fits(int w, int h)
        => _shelfX + w <= AtlasWidth ? _shelfY + Math.Max(_shelfHeight, h) <= AtlasHeight : _shelfY + _shelfHeight + h <= AtlasHeight;

    // Every baked label is forgotten (its next frames bake it again).
    static void Reset()
    {
        _generation++;
        (_shelfX, _shelfY, _shelfHeight) = (0, 0, 0);
    }

    static unsafe bool Create()
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, AtlasWidth, AtlasHeight, format, 1), Width = AtlasWidth, Height = AtlasHeight, Mipmaps = 1, Format = format };
        // Drawn texel for pixel: a nearest read is exact.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _atlas = new RenderTexture2D { Id = framebuffer, Texture = texture };
        if (texture.Id != 0 && Rlgl.FramebufferComplete(framebuffer))
        {
            Raylib.BeginTextureMode(_atlas);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Raylib.EndTextureMode();
            return true;
        }
        Unload();
        _failed = true;
        return false;
    }

    const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
}
