using Stuntline.Engine;
using Stuntline.Game;
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The frames of a window run played again in this process, headless: the same launch, the same
/// preference store and files (a copy of the window's data folder, so both start alike), the same
/// fixed 1/60 s step and the same scripted clicks, so objects can be looked up and projected where
/// the window drew them.
/// </summary>
sealed class HeadlessTwin : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("stuntline-twin-").FullName;
    readonly string? _previousDataPath = Application.persistentDataPath;
    public EngineHost Host { get; }

    /// <param name="dataDir">The window run's data folder before it starts (copied; null: an empty one).</param>
    /// <param name="clicks">The window's scripted clicks (window pixels from the top-left); a list may grow while the twin runs.</param>
    /// <param name="keys">The window's scripted keys, held from the first frame to the last.</param>
    /// <param name="screen">The window's size (its --window-size; default 1280×720).</param>
    public HeadlessTwin(GameLaunch launch, string? dataDir = null, IReadOnlyList<(int X, int Y, int Frame)>? clicks = null,
        IReadOnlyList<(KeyCode Key, int From, int To)>? keys = null, (int Width, int Height)? screen = null)
    {
        if (dataDir != null) CopyFolder(dataDir, _data);
        Application.persistentDataPath = _data;
        PlayerPrefs.Open(_data);
        Host = new EngineHost(1f / 60f, keepPreferences: true);
        var size = screen ?? (1280, 720);
        Screen.SetSize(size.Width, size.Height);
        if (clicks != null || keys != null) GameLoop.InputSource = new Script(clicks ?? [], keys ?? []);
        SceneManager.LoadScene(GameBoot.Start(launch));
    }

    /// <summary>Runs until <paramref name="condition"/> holds; the frames run so far, or fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return Time.frameCount;
            Host.Step();
        }
        Assert.True(condition(), $"headless: {what} did not happen within {maxFrames} frames");
        return Time.frameCount;
    }

    /// <summary>Screen rectangle (origin bottom-left) of every mesh under <paramref name="root"/>, through the main camera.</summary>
    public static Rect Project(GameObject root)
    {
        var cam = Camera.main!;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>())
        {
            var b = filter.sharedMesh!.bounds;
            var m = filter.transform.LocalToWorldMatrix();
            for (int i = 0; i < 8; i++)
            {
                var corner = b.center + Vector3.Scale(b.extents, new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var s = cam.WorldToScreenPoint(m.MultiplyPoint3x4(corner));
                xMin = MathF.Min(xMin, s.x); xMax = MathF.Max(xMax, s.x);
                yMin = MathF.Min(yMin, s.y); yMax = MathF.Max(yMax, s.y);
            }
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameLoop.InputSource = null;
        PlayerPrefs.Close();
        Application.persistentDataPath = _previousDataPath;
        Directory.Delete(_data, recursive: true);
    }

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>Flags of the window run that script the same input.</summary>
    public static string[] Flags(IReadOnlyList<(int X, int Y, int Frame)> clicks, IReadOnlyList<(KeyCode Key, int From, int To)> keys) =>
    [
        .. clicks.SelectMany(c => new[] { "--script-click", $"{c.X},{c.Y}@{c.Frame}" }),
        .. keys.SelectMany(k => new[] { "--script-key", $"{k.Key}@{k.From}-{k.To}" }),
    ];

    /// <summary>
    /// The window's scripted input: a click holds the button down at its point in its frame and lets
    /// it go there in the next; a key is held from its first frame to its last.
    /// </summary>
    sealed class Script(IReadOnlyList<(int X, int Y, int Frame)> clicks, IReadOnlyList<(KeyCode Key, int From, int To)> keys) : IInputSource
    {
        public void Poll(InputSnapshot state)
        {
            state.Clear();
            int frame = Time.frameCount - 1;
            foreach (var (x, y, at) in clicks)
            {
                if (frame != at && frame != at + 1) continue;
                state.MousePosition = new Vector2(x, Screen.height - y);
                state.MouseButtons[0] = frame == at;
            }
            foreach (var (key, from, to) in keys)
                if (frame >= from && frame <= to) state.Keys[(int)key] = true;
        }
    }
}
