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
        Stuntline.Engine.Object.Destroy(canvas.gameObject);
        EngineHost.Current!.Step();
        return pixels;
    }
}
