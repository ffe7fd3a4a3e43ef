using Vector2 = System.Numerics.Vector2;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using EColor = Stuntline.Engine.Color;
using EImage = Stuntline.Engine.Image;
using EVector2 = Stuntline.Engine.Vector2;
using Transform = Stuntline.Engine.Transform;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// Draws every active canvas over the 3D scene: images (plain, sprite, sliced, filled), text labels,
/// shadows and outlines, with canvas-group alpha. Call once per frame between BeginDrawing and
/// EndDrawing, after the scene.
/// </summary>
public static class UiPainter
{
    static readonly Dictionary<Text, TextLayout> Layouts = new(ReferenceEqualityComparer.Instance);
    static readonly List<Text> Dead = new();
    // Canvases whose sprites are uploaded: a hidden image (the HUD's speed lines) would otherwise upload in the middle of a ride.
    static readonly HashSet<Canvas> Prepared = new(ReferenceEqualityComparer.Instance);
    static readonly List<Canvas> DeadCanvases = new();
    // An outline is four copies offset along the diagonals.
    static readonly EVector2[] OutlineOffsets = [new(1f, 1f), new(1f, -1f), new(-1f, 1f), new(-1f, -1f)];
    static int _screenHeight;
    static int _frame;

    public static void Draw(int screenWidth, int screenHeight)
    {
        Screen.SetSize(screenWidth, screenHeight);
        _screenHeight = Screen.height;
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Not on the very first frame, which is the launch's: its labels are laid out as they draw.
            if (_frame > 0 && Prepared.Add(canvas)) Prepare(canvas.transform, canvas.scaleFactor);
            DrawTree(canvas.transform, 1f, canvas.scaleFactor);
        }
        if (++_frame % 600 == 0) ForgetDestroyed();
    }

    /// <summary>Frees the textures and fonts (before the window closes).</summary>
    public static void Unload()
    {
        Layouts.Clear();
        Prepared.Clear();
        SpriteTextures.Unload();
        UiFonts.Unload();
    }

    // Uploads the sprites and lays out the labels (loading their fonts) of a canvas drawn for the first
    // time, inactive children included: a pop-up shown mid-ride then allocates nothing.
    static void Prepare(Transform t, float unit)
    {
        var go = t.gameObject;
        var image = go.GetComponent<EImage>();
        if (image != null && image.sprite != null) PrepareSprite(image.sprite);
        var text = go.GetComponent<Text>();
        // Empty labels too (a pop-up's name, set when it shows): their layout and buffers are then made here.
        if (text != null)
        {
            var rect = text.rectTransform.GetScreenRect();
            LayoutOf(text).Update(text, rect.width, rect.height, unit * text.rectTransform.CanvasScale.y);
        }
        for (int i = 0; i < t.childCount; i++) Prepare(t.GetChild(i), unit);
    }

    // Uploads the sprite; one with a coverage is drawn once off screen, as the first run of that path
    // makes its native calls' stubs, which allocates (the speed lines show first in the middle of a ride).
    static void PrepareSprite(Sprite sprite)
    {
        var texture = SpriteTextures.Get(sprite);
        var coverage = SpriteTextures.CoverageOf(sprite);
        if (coverage != null) coverage.TryDraw(texture, new Rectangle(-2f * texture.Width, -2f * texture.Height, texture.Width, texture.Height), new RColor(0, 0, 0, 0));
    }

    static void DrawTree(Transform t, float parentAlpha, float unit)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        float alpha = parentAlpha;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0f && (group == null || !group.ignoreParentGroups)) return;

        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled) DrawGraphic(graphic, alpha, unit);

        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i), alpha, unit);
    }

    static void DrawGraphic(Graphic graphic, float alpha, float unit)
    {
        var rt = graphic.rectTransform;
        Stuntline.Engine.Rect screen = rt.GetScreenRect();
        if (screen.width <= 0f || screen.height <= 0f) return;
        EVector2 scale = rt.CanvasScale;
        var dest = new Rectangle(screen.x, _screenHeight - screen.yMax, screen.width, screen.height);
        EColor color = graphic.DrawColor;

        var shadow = graphic.gameObject.GetComponent<Shadow>();
        if (shadow != null && shadow.enabled)
        {
            EColor shadowColor = shadow.effectColor.WithAlpha(shadow.effectColor.a * color.a);
            var d = shadow.effectDistance;
            if (shadow is Outline)
                foreach (var o in OutlineOffsets) DrawAt(graphic, Offset(dest, o.x * d.x, o.y * d.y, unit, scale), shadowColor, alpha, unit, scale);
            else DrawAt(graphic, Offset(dest, d.x, d.y, unit, scale), shadowColor, alpha, unit, scale);
        }
        DrawAt(graphic, dest, color, alpha, unit, scale);
    }

    static Rectangle Offset(Rectangle r, float dx, float dy, float unit, EVector2 scale)
        => new(r.X + dx * unit * scale.x, r.Y - dy * unit * scale.y, r.Width, r.Height);

    static void DrawAt(Graphic graphic, Rectangle dest, EColor color, float alpha, float unit, EVector2 scale)
    {
        RColor c = ToRaylib(color, alpha);
        if (c.A == 0) return;
        switch (graphic)
        {
            case EImage image: DrawImage(image, dest, c, unit * scale.x, unit * scale.y); break;
            case Text text: DrawText(text, dest, c, unit * scale.y); break;
        }
    }

    // ---- images ----

    static void DrawImage(EImage image, Rectangle dest, RColor c, float unitX, float unitY)
    {
        if (image.type == ImageType.Filled)
        {
            if (image.fillAmount <= 0f) return;
            if (image.fillMethod == FillMethod.Radial360 && image.fillAmount < 1f)
            {
                DrawRadial(image, dest, c);
                return;
            }
            var (x0, x1, y0, y1) = image.FillBounds();
            var clip = new Rectangle(dest.X + x0 * dest.Width, dest.Y + (1f - y1) * dest.Height, (x1 - x0) * dest.Width, (y1 - y0) * dest.Height);
            if (image.sprite == null)
            {
                Raylib.DrawRectangleRec(clip, c);
                return;
            }
            Raylib.BeginScissorMode((int)MathF.Round(clip.X), (int)MathF.Round(clip.Y), (int)MathF.Round(clip.Width), (int)MathF.Round(clip.Height));
            DrawSpriteLook(image, dest, c, unitX, unitY, sliceWhenBordered: true);
            Raylib.EndScissorMode();
            return;
        }
        if (image.sprite == null)
        {
            Raylib.DrawRectangleRec(dest, c);
            return;
        }
        DrawSpriteLook(image, dest, c, unitX, unitY, sliceWhenBordered: image.type == ImageType.Sliced);
    }

    static void DrawSpriteLook(EImage image, Rectangle dest, RColor c, float unitX, float unitY, bool sliceWhenBordered)
    {
        var sprite = image.sprite!;
        var texture = SpriteTextures.Get(sprite);
        if (sliceWhenBordered && sprite.HasBorder)
        {
            DrawSliced(texture, sprite, dest, c, unitX, unitY);
            return;
        }
        if (image.preserveAspect) dest = FitAspect(dest, sprite.width / (float)sprite.height);
        var coverage = SpriteTextures.CoverageOf(sprite);
        if (coverage != null && coverage.TryDraw(texture, dest, c)) return;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, c);
    }

    static Rectangle FitAspect(Rectangle r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rectangle(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    // Nine pieces: corners keep their size in canvas units, edges stretch one way, the centre both. Where the
    // sprite is plain white (see PlainInsets) the centre and the edges' inner parts are plain rectangles.
    static void DrawSliced(Texture2D texture, Sprite sprite, Rectangle dest, RColor c, float unitX, float unitY)
    {
        var b = sprite.border;
        float s = SpriteTextures.Scale;
        float l = b.left * unitX, r = b.right * unitX, t = b.top * unitY, bo = b.bottom * unitY;
        if (l + r > dest.Width) { float k = dest.Width / (l + r); l *= k; r *= k; }
        if (t + bo > dest.Height) { float k = dest.Height / (t + bo); t *= k; bo *= k; }
        Span<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - bo, dest.Y + dest.Height];
        Span<float> sx = [0f, b.left * s, texture.Width - b.right * s, texture.Width];
        Span<float> sy = [0f, b.top * s, texture.Height - b.bottom * s, texture.Height];
        if (SpriteTextures.PlainOf(sprite) is { } plain && Minification(sx, dx) <= PlainInsets.MaxMinification && Minification(sy, dy) <= PlainInsets.MaxMinification)
        {
            DrawSlicedPlain(texture, plain, dx, dy, sx, sy, c);
            return;
        }
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
            Piece(texture, sx[col], sy[row], sx[col + 1], sy[row + 1], dx[col], dy[row], dx[col + 1], dy[row + 1], c);
    }

    // The most texels a piece spans per pixel along one axis.
    static float Minification(ReadOnlySpan<float> source, ReadOnlySpan<float> dest)
    {
        float most = 0f;
        for (int i = 0; i < 3; i++)
            if (dest[i + 1] > dest[i]) most = MathF.Max(most, (source[i + 1] - source[i]) / (dest[i + 1] - dest[i]));
        return most;
    }

    // The corners and the edges' rims from the texture, each edge's rim cut where its plain part begins (the
    // same texels land on the same pixels as in the whole edge); the plain cross as three rectangles.
    static void DrawSlicedPlain(Texture2D texture, PlainInsets plain, ReadOnlySpan<float> dx, ReadOnlySpan<float> dy, ReadOnlySpan<float> sx, ReadOnlySpan<float> sy, RColor c)
    {
        float w = texture.Width, h = texture.Height;
        float xl = dx[0] + (dx[1] - dx[0]) * plain.Left / sx[1], xr = dx[3] - (dx[3] - dx[2]) * plain.Right / (w - sx[2]);
        float yt = dy[0] + (dy[1] - dy[0]) * plain.Top / sy[1], yb = dy[3] - (dy[3] - dy[2]) * plain.Bottom / (h - sy[2]);
        for (int row = 0; row < 3; row += 2)
        for (int col = 0; col < 3; col += 2)
            Piece(texture, sx[col], sy[row], sx[col + 1], sy[row + 1], dx[col], dy[row], dx[col + 1], dy[row + 1], c);
        Piece(texture, sx[1], 0f, sx[2], plain.Top, dx[1], dy[0], dx[2], yt, c);
        Piece(texture, sx[1], h - plain.Bottom, sx[2], h, dx[1], yb, dx[2], dy[3], c);
        Piece(texture, 0f, sy[1], plain.Left, sy[2], dx[0], dy[1], xl, dy[2], c);
        Piece(texture, w - plain.Right, sy[1], w, sy[2], xr, dy[1], dx[3], dy[2], c);
        Plain(dx[1], yt, dx[2], yb, c);
        Plain(xl, dy[1], dx[1], dy[2], c);
        Plain(dx[2], dy[1], xr, dy[2], c);
    }

    static void Piece(Texture2D texture, float sx0, float sy0, float sx1, float sy1, float x0, float y0, float x1, float y1, RColor c)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.DrawTexturePro(texture, new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0), new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, c);
    }

    static void Plain(float x0, float y0, float x1, float y1, RColor c)
    {
        if (x1 > x0 && y1 > y0) Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), c);
    }

    // A pie of the image from the fill origin, as a fan of textured triangles.
    static void DrawRadial(EImage image, Rectangle dest, RColor c)
    {
        const int StepsPerTurn = 180;
        uint textureId = image.sprite != null ? SpriteTextures.Get(image.sprite).Id : Rlgl.GetTextureIdDefault();
        int steps = Math.Max(1, (int)MathF.Ceiling(image.fillAmount * StepsPerTurn));
        float start = image.RadialStartAngle * MathF.PI / 180f;
        float sweep = image.fillAmount * MathF.PI * 2f * (image.fillClockwise ? -1f : 1f);

        // raylib culls clockwise triangles when the batch is drawn: keep every triangle counter-clockwise on screen.
        bool swap = sweep < 0f;
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.Begin(0x0004); // triangles; a change of mode resets the texture, so bind it after
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < steps; i++)
        {
            float a = start + sweep * i / steps, b = start + sweep * (i + 1) / steps;
            Vertex(dest, 0.5f, 0.5f);
            Edge(dest, swap ? b : a);
            Edge(dest, swap ? a : b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The point where a ray from the centre at this angle leaves the unit square.
    static void Edge(Rectangle dest, float angle)
    {
        float cx = MathF.Cos(angle), cy = MathF.Sin(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
        Vertex(dest, 0.5f + cx * k, 0.5f + cy * k);
    }

    static void Vertex(Rectangle dest, float u, float v)
    {
        Rlgl.TexCoord2f(u, 1f - v);
        Rlgl.Vertex2f(dest.X + u * dest.Width, dest.Y + (1f - v) * dest.Height);
    }

    // ---- text ----

    static unsafe void DrawText(Text text, Rectangle dest, RColor c, float unit)
    {
        if (text.text.Length == 0) return;
        var layout = LayoutOf(text);
        layout.Update(text, dest.Width, dest.Height, unit);
        float total = layout.Lines.Count * layout.LineHeight;
        float y = dest.Y + (dest.Height - total) * (1f - text.AlignY);
        // Each glyph's quad reaches DrawnPadding texels past its box instead of the atlas's whole padding: what
        // lies between is empty at every mipmap level text reads, so the pixels stay and a fifth fewer are shaded.
        var font = layout.Font;
        if (font.GlyphPadding > DrawnPadding && 2f * layout.PixelSize >= font.BaseSize) font.GlyphPadding = DrawnPadding;
        foreach (var (utf8, width) in layout.Lines)
        {
            float x = dest.X + (dest.Width - width) * text.AlignX;
            fixed (byte* p = utf8)
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), layout.PixelSize, layout.Spacing, c);
            y += layout.LineHeight;
        }
    }

    // Text reads the atlas at most one mipmap level down (drawn from the next larger size), where two texels past a box are empty.
    const int DrawnPadding = 2;

    static TextLayout LayoutOf(Text text)
    {
        if (!Layouts.TryGetValue(text, out var layout)) Layouts[text] = layout = new TextLayout();
        return layout;
    }

    static void ForgetDestroyed()
    {
        Dead.Clear();
        foreach (var (t, _) in Layouts) if (t.IsDestroyed) Dead.Add(t);
        foreach (var t in Dead) Layouts.Remove(t);
        DeadCanvases.Clear();
        foreach (var c in Prepared) if (c.IsDestroyed) DeadCanvases.Add(c);
        foreach (var c in DeadCanvases) Prepared.Remove(c);
    }

    static RColor ToRaylib(EColor c, float alpha)
        => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);
}
