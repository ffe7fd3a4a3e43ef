using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// The game's level list, every level file read and checked, made on a worker thread from the start of
/// the process while the window opens: the game scene's first build takes it instead of reading the files
/// itself. The list is plain data (records and templates that build when instantiated), so no engine
/// object is touched off the main thread.
/// </summary>
public static class LevelListAhead
{
    static readonly object Gate = new();
    static Task<LevelList>? _reading;
    static string? _path;

    /// <summary>Starts reading the list unless a reading waits to be taken.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (_reading != null) return;
            _path = ContentFiles.PathOf(LevelList.DefaultFile);
            _reading = Task.Run(LevelList.LoadDefault);
        }
    }

    /// <summary>
    /// The list read ahead, waiting for it, when it was read from where the game's list is now; otherwise
    /// (nothing read ahead, already taken, or the content folder changed since) the list read now.
    /// </summary>
    public static LevelList Take()
    {
        Task<LevelList>? reading;
        string? path;
        lock (Gate)
        {
            (reading, path) = (_reading, _path);
            (_reading, _path) = (null, null);
        }
        if (reading != null && path == ContentFiles.PathOf(LevelList.DefaultFile)) return reading.GetAwaiter().GetResult();
        return LevelList.LoadDefault();
    }
}
