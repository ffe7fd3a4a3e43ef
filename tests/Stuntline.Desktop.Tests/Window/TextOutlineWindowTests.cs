using Raylib_cs;
using Stuntline.Desktop.Ui;
using Stuntline.Engine;
using Xunit;
using RColor = Raylib_cs.Color;
using Transform = Stuntline.Engine.Transform;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The painter's outlined labels against what an outline is: four copies of the label in the outline
/// colour, offset along the diagonals, blended one after another, then the label. Drawn in a hidden
/// window of this process, on a canvas of one pixel per unit so both land on the same pixels.
/// </summary>
[Trait("Category", "Window")]
public sealed class TextOutlineWindowTests
{
    const int Width = 640, Height = 360;
    static readonly Stuntline.Engine.Color Fill = new(1f, 0.95f, 0.8f), Edge = new(0.1f, 0.2f, 0.6f, 0.6f);

    [WindowFact]
    public void An_outlined_label_matches_its_four_offset_copies_and_the_label_over_them()
    {
        using var host = new EngineHost();
        Screen.SetSize(Width, Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "outline test");
        try
        {
            // Offsets within the glyphs' atlas padding and well beyond it, one line and two.
            foreach (var (text, size, distance) in new[] { ("Outline 42", 40, 2f), ("ABC gjq\nWave 7!", 50, 7f) })
            {
                var canvas = NewCanvas();
                var outline = Label(canvas, text, size).gameObject.AddComponent<Outline>();
                outline.effectColor = Edge;
                outline.effectDistance = new Vector2(distance, distance);
                var drawn = Render(canvas);

                canvas = NewCanvas();
                for (int i = 0; i < 4; i++)
                    Label(canvas, text, size, i % 2 == 0 ? distance : -distance, i < 2 ? distance : -distance).color = Edge;
                Label(canvas, text, size);
                var expected = Render(canvas);

                canvas = NewCanvas();
                Label(canvas, text, size);
                var bare = Render(canvas);

                // An outline blended in one pass rounds once where the copies round at each blend: a few steps apart at most.
                int outlinePixels = 0;
                for (int i = 0; i < drawn.Length; i++)
                {
                    int d = Math.Max(Math.Abs(drawn[i].R - expected[i].R), Math.Max(Math.Abs(drawn[i].G - expected[i].G), Math.Abs(drawn[i].B - expected[i].B)));
                    Assert.True(d <= 4, $"\"{text}\": pixel ({i % Width}, {i / Width}) is {drawn[i]}, its copies give {expected[i]}");
                    if (Math.Abs(expected[i].B - bare[i].B) > 40) outlinePixels++;
                }
                Assert.True(outlinePixels > 1000, $"\"{text}\": only {outlinePixels} pixels of outline to compare");
            }
        }
        finally
        {
            UiPainter.Unload();
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void A_label_baked_while_unchanged_draws_what_its_copies_draw_and_is_redrawn_when_it_changes()
    {
        using var host = new EngineHost();
        Screen.SetSize(Width, Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "baked label test");
        try
        {
            // An outline and a drop shadow, each on a label placed off the pixel grid.
            foreach (bool outlined in new[] { true, false })
            {
                var canvas = NewCanvas();
                var label = Label(canvas, "Time 00:05", 44, 0.37f, 0.71f);
                Shadow effect = outlined ? label.gameObject.AddComponent<Outline>() : label.gameObject.AddComponent<Shadow>();
                effect.effectColor = Edge;
                effect.effectDistance = new Vector2(3f, -3f);
                var copies = Frame(canvas);
                Frame(canvas);
                // Unchanged for two frames: baked before the third and drawn from the bake.
                var baked = Frame(canvas);
                AssertClose(copies, baked, "baked");

                label.text = "Time 00:06";
                var changed = Frame(canvas);
                var changedCopies = Frame(canvas);
                Frame(canvas);
                var changedBaked = Frame(canvas);
                AssertClose(changedCopies, changed, "changed");
                AssertClose(changedCopies, changedBaked, "changed and baked");
                // The change shows at once: the last digit's pixels differ from the first text's by more than rounding.
                Assert.True(Differing(copies, changed) > 100, "the changed label drew the old text");
                Stuntline.Engine.Object.Destroy(canvas.gameObject);
                EngineHost.Current!.Step();
            }
        }
        finally
        {
            UiPainter.Unload();
            Raylib.CloseWindow();
        }
    }

    static void AssertClose(RColor[] expected, RColor[] drawn, string what)
    {
        for (int i = 0; i < drawn.Length; i++)
        {
            int d = Math.Max(Math.Abs(drawn[i].R - expected[i].R), Math.Max(Math.Abs(drawn[i].G - expected[i].G), Math.Abs(drawn[i].B - expected[i].B)));
            Assert.True(d <= 4, $"{what}: pixel ({i % Width}, {i / Width}) is {drawn[i]}, its copies give {expected[i]}");
        }
    }

    static int Differing(RColor[] a, RColor[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++) if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 30) n++;
        return n;
    }

    // One frame of the canvas as a window frame has it: the labels baked first, then the painter's picture.
    static RColor[] Frame(Transform canvas)
    {
        EngineHost.Current!.Step();
        UiPainter.BakeLabels();
        return Picture();
    }

    // One pixel per unit.
    static Transform NewCanvas() => new GameObject("Canvas").AddComponent<Canvas>().transform;

    // A label shifted by (dx, dy) units (y up).
    static Text Label(Transform canvas, string text, int size, float dx = 0f, float dy = 0f)
    {
        var rt = new GameObject("Label").AddComponent<RectTransform>();
        rt.SetParent(canvas, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.zero;
        rt.anchoredPosition = new Vector2(40f + dx, 60f + dy);
        rt.sizeDelta = new Vector2(560f, 240f);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Fill;
        return label;
    }

    // The painter's picture of the canvas alone, over an opaque ground; the canvas is destroyed after.
    static RColor[] Render(Transform canvas)
    {
        EngineHost.Current!.Step();
        var pixels = Picture();
        Stuntline.Engine.Object.Destroy(canvas.gameObject);
        EngineHost.Current!.Step();
        return pixels;
    }

    static RColor[] Picture()
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(200, 120, 40, 255));
        UiPainter.Draw(Width, Height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var pixels = new RColor[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }
}
