namespace Stuntline.Game;

/// <summary>
/// The synthesized sound library, made once per process and shared by every scene and world. A window run
/// starts it on worker threads with <see cref="StartMaking"/> so the first frames draw meanwhile: the bike's
/// engine clips first (a level builds its bikes at once), then the rest. Reading <see cref="Library"/> or
/// <see cref="Bike"/> waits for what it needs.
/// </summary>
public static class GameSounds
{
    static readonly string[] BikeClips = ["startEngineSound", "idleRPMSound", "highRPMSound", "skidSound"];
    static readonly object Gate = new();
    static Task<AudioClip[]>? _bikeClips;
    static Task<SoundLibrary>? _library;
    static BikeSounds? _bike;

    /// <summary>Starts the synthesis on worker threads unless it has started already.</summary>
    public static void StartMaking()
    {
        lock (Gate)
        {
            if (_library != null) return;
            _bikeClips = Task.Run(() => SoundLibrary.MakeEffects(BikeClips));
            _library = _bikeClips.ContinueWith(made => ReleaseScratch(SoundLibrary.Generate(made.Result)), TaskScheduler.Default);
        }
    }

    // The synthesis leaves its float scratch buffers behind (the music is made later, when played); handing
    // their pages back at once keeps them out of the process's peak.
    static SoundLibrary ReleaseScratch(SoundLibrary library)
    {
        LoadGarbage.Release();
        return library;
    }

    /// <summary>True once the whole library is made (false while it is being made or before it starts).</summary>
    public static bool IsReady => _library is { IsCompletedSuccessfully: true };

    /// <summary>True while the synthesis runs in the background (false before it starts and once it has ended).</summary>
    public static bool Pending => _library is { IsCompleted: false };

    /// <summary>Why the synthesis failed; null while it runs, once it has succeeded, or before it starts.</summary>
    public static Exception? Failure => _library is { IsFaulted: true } t ? t.Exception.GetBaseException() : null;

    /// <summary>Waits until the synthesis has ended, made or failed (see <see cref="Failure"/>); starts it if need be.</summary>
    public static void WaitUntilEnded()
    {
        StartMaking();
        ((Task)_library!).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
    }

    /// <summary>A library of its own made now on this thread, apart from the shared one (the sound files written to disk).</summary>
    public static SoundLibrary MakeNow() => SoundLibrary.Generate();

    /// <summary>The whole library, waiting for it while it is being made.</summary>
    public static SoundLibrary Library
    {
        get
        {
            StartMaking();
            return _library!.GetAwaiter().GetResult();
        }
    }

    /// <summary>The engine clips every bike plays, waiting only for those.</summary>
    public static BikeSounds Bike
    {
        get
        {
            if (_bike != null) return _bike;
            StartMaking();
            var clips = _bikeClips!.GetAwaiter().GetResult();
            return _bike = new BikeSounds(clips[0], clips[1], clips[2], clips[3]);
        }
    }
}
