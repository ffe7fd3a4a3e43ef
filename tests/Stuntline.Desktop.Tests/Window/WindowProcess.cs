using System.Diagnostics;
using Raylib_cs;
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// Starts the built executable in its own process (raylib has one window per process) under the
/// display the tests run in, and reads back the screenshot it wrote.
/// </summary>
static class WindowProcess
{
    public static void SkipWithoutDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: window tests need one (run them under xvfb-run)");

    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var (code, stdout, stderr) = RunStdout(args);
        return (code, stdout + stderr);
    }

    /// <summary>As <see cref="Run"/>, with what went to stdout (the result lines) apart from stderr (the log).</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunStdout(params string[] args)
    {
        using var p = Process.Start(Executable.StartInfo(args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not finish within 2 minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the scene for <paramref name="frames"/> frames (with any <paramref name="extra"/> flags) and returns its screenshot.</summary>
    public static Screenshot Capture(string sample, int frames, string dir, params string[] extra) =>
        Shot(Path.Combine(dir, sample + ".png"), frames, Path.Combine(dir, "data"), ["--sample", sample, .. extra]);

    /// <summary>
    /// A window run of <paramref name="frames"/> frames on <paramref name="dataDir"/> with <paramref name="flags"/>, its
    /// last frame written to <paramref name="png"/>; fails unless it exits 0 with the picture written.
    /// </summary>
    public static Screenshot Shot(string png, int frames, string dataDir, params string[] flags)
    {
        var (code, output) = Run([.. flags, "--frames", frames.ToString(), "--screenshot", png, "--data-dir", dataDir]);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(png), $"no screenshot: {output}");
        return Screenshot.Load(png);
    }
}

/// <summary>RGB pixels of a PNG, rows from the top.</summary>
sealed class Screenshot
{
    readonly byte[] _rgb;
    public int Width { get; }
    public int Height { get; }

    Screenshot(int w, int h, byte[] rgb) { Width = w; Height = h; _rgb = rgb; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path); // decoding needs no window
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var rgb = new byte[image.Width * image.Height * 3];
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                rgb[i * 3] = colors[i].R; rgb[i * 3 + 1] = colors[i].G; rgb[i * 3 + 2] = colors[i].B;
            }
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, rgb);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public (int R, int G, int B) At(int x, int row)
    {
        int i = (row * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>The pixel at engine screen coordinates (origin bottom-left).</summary>
    public (int R, int G, int B) AtScreen(float x, float y) => At((int)x, Height - 1 - (int)y);
}
