using Vector2 = System.Numerics.Vector2;
using Vector4 = System.Numerics.Vector4;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// A label's outline, four copies of its glyphs offset along the diagonals, drawn in one pass: each
/// glyph's quad grown to hold its four copies, and a program that reads each copy's coverage and
/// blends them as four draws over each other would, alpha 1 − Π(1 − aᵢ). The software rasteriser of
/// the test machines then shades and blends each pixel once instead of four times.
/// </summary>
static class TextOutline
{
    // The vertex colour carries where a corner lies on the grown quad (0 or 1 across, 0 or 1 down) and the
    // normal how far in, in that measure, the copies shifted right (down) begin and those shifted left (up)
    // end: a copy shows a pixel only inside its own glyph quad, so a read past it, where the atlas holds a
    // neighbouring glyph once the offset outgrows the padding, counts for nothing.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 corner;
        out vec2 inner;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            corner = vertexColor.rg;
            inner = vertexNormal.xy / vertexNormal.z; // the GL may hand the normal on normalised
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 corner;
        in vec2 inner;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform vec2 copyStep; // texture offset from the grown quad's centre to a copy
        out vec4 finalColor;
        float clearOf(vec2 shift, float shown)
        {
            return 1.0 - shown * outlineColor.a * texture(texture0, fragTexCoord - shift * copyStep).a;
        }
        void main()
        {
            vec2 high = step(inner, corner);
            vec2 low = step(corner, 1.0 - inner);
            float clear = clearOf(vec2(1.0, 1.0), high.x * high.y) * clearOf(vec2(1.0, -1.0), high.x * low.y)
                * clearOf(vec2(-1.0, 1.0), low.x * high.y) * clearOf(vec2(-1.0, -1.0), low.x * low.y);
            finalColor = vec4(outlineColor.rgb, 1.0 - clear);
        }
        """;

    static Shader _program;
    static int _colorLoc, _stepLoc;
    static bool _made, _usable;

    /// <summary>Makes the program (before a ride: loading it allocates); false where the GL refused it.</summary>
    public static bool Prepare()
    {
        if (_made) return _usable;
        _made = true;
        _program = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _usable = _program.Id != 0 && _program.Id != Rlgl.GetShaderIdDefault();
        _colorLoc = Raylib.GetShaderLocation(_program, "outlineColor");
        _stepLoc = Raylib.GetShaderLocation(_program, "copyStep");
        return _usable;
    }

    public static void Unload()
    {
        if (_usable) Raylib.UnloadShader(_program);
        _made = _usable = false;
    }

    /// <summary>
    /// Draws the outline of <paramref name="label"/>, laid out in <paramref name="layout"/>, whose copies
    /// lie in the rectangles from <paramref name="low"/> (shifted left and up) to <paramref name="high"/>
    /// (right and down); false, drawing nothing, where the program is not to be had.
    /// </summary>
    public static bool TryDraw(Text label, TextLayout layout, Rectangle low, Rectangle high, RColor color)
    {
        if (!Prepare()) return false;
        Raylib.BeginShaderMode(_program);
        var tint = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Raylib.SetShaderValue(_program, _colorLoc, tint, ShaderUniformDataType.Vec4);
        var font = layout.Font;
        float yLow = layout.FirstLineY(label, low), yHigh = layout.FirstLineY(label, high);
        Vector2 step = new(-1f, -1f);
        foreach (var (utf8, width) in layout.Lines)
        {
            // The same rounding as the label's own draw, so every copy lands where a draw of its own would put it.
            var from = new Vector2(MathF.Round(TextLayout.LineX(label, low, width)), MathF.Round(yLow));
            var to = new Vector2(MathF.Round(TextLayout.LineX(label, high, width)), MathF.Round(yHigh));
            float scale = layout.PixelSize / font.BaseSize;
            var lineStep = new Vector2((to.X - from.X) / (2f * scale * font.Texture.Width), (to.Y - from.Y) / (2f * scale * font.Texture.Height));
            if (lineStep != step)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetShaderValue(_program, _stepLoc, lineStep, ShaderUniformDataType.Vec2);
                step = lineStep;
            }
            DrawLine(font, utf8, from, to, layout.PixelSize, layout.Spacing, step);
            yLow += layout.LineHeight;
            yHigh += layout.LineHeight;
        }
        Raylib.EndShaderMode();
        return true;
    }

    // Walks the line as raylib's text drawing does, glyph by glyph, with the same arithmetic.
    static unsafe void DrawLine(Font font, byte[] utf8, Vector2 from, Vector2 to, float pixelSize, float spacing, Vector2 step)
    {
        float scale = pixelSize / font.BaseSize, pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float advance = 0f;
        fixed (byte* text = utf8)
        {
            for (int i = 0; text[i] != 0;)
            {
                int bytes = 0;
                int codepoint = Raylib.GetCodepointNext((sbyte*)text + i, &bytes);
                int index = Raylib.GetGlyphIndex(font, codepoint);
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                if (codepoint != ' ' && codepoint != '\t')
                {
                    float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
                    float x0 = from.X + advance + glyph.OffsetX * scale - pad * scale, y0 = from.Y + glyph.OffsetY * scale - pad * scale;
                    float x1 = to.X + advance + glyph.OffsetX * scale - pad * scale + w, y1 = to.Y + glyph.OffsetY * scale - pad * scale + h;
                    float u0 = (rec.X - pad) / tw - step.X, v0 = (rec.Y - pad) / th - step.Y;
                    float u1 = ((rec.X - pad) + (rec.Width + 2f * pad)) / tw + step.X, v1 = ((rec.Y - pad) + (rec.Height + 2f * pad)) / th + step.Y;
                    Quad(font.Texture.Id, x0, y0, x1, y1, u0, v0, u1, v1, (x1 - x0 - w) / (x1 - x0), (y1 - y0 - h) / (y1 - y0));
                }
                advance += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
                i += bytes;
            }
        }
    }

    static void Quad(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float innerX, float innerY)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads); // a change of mode resets the texture, so bind it after
        Rlgl.SetTexture(texture);
        Rlgl.Normal3f(innerX, innerY, 1f);
        Rlgl.Color4ub(0, 0, 0, 0); Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(0, 255, 0, 0); Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.Color4ub(255, 255, 0, 0); Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(255, 0, 0, 0); Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
