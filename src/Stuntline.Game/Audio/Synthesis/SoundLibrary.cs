using System.Diagnostics;

namespace Stuntline.Game;

/// <summary>
/// Every sound and music track of the game, synthesized at start-up (in parallel, one job per clip) and found by
/// clip name. Nothing is loaded from disk or the network.
/// </summary>
public sealed class SoundLibrary
{
    static readonly (string Name, Func<AudioClip> Make)[] Effects =
    [
        ("buttonSound", InterfaceSounds.ButtonSound),
        ("fireworksSound", ImpactSounds.FireworksSound),
        ("nitroSound", EngineSounds.NitroSound),
        ("impactMetalGround", ImpactSounds.ImpactMetalGround),
        ("impactNormalGround", ImpactSounds.ImpactNormalGround),
        ("playerDieSound", ImpactSounds.PlayerDieSound),
        ("victorySound", JingleSounds.VictorySound),
        ("gameoverSound", JingleSounds.GameoverSound),
        ("woodenBoxSound", ImpactSounds.WoodenBoxSound),
        ("crowdBooGameover", CrowdSounds.CrowdBooGameover),
        ("hitObstacleSound", ImpactSounds.HitObstacleSound),
        ("notifySound", InterfaceSounds.NotifySound),
        ("crowdCheerSound", CrowdSounds.CrowdCheerSound),
        ("flipSound", InterfaceSounds.FlipSound),
        ("checkpointSound", InterfaceSounds.CheckpointSound),
        ("starSound", InterfaceSounds.StarSound),
        ("coutingNumberSound", InterfaceSounds.CountingNumberSound),
        ("totalCoinSound", InterfaceSounds.TotalCoinSound),
        ("startEngineSound", EngineSounds.StartEngineSound),
        ("idleRPMSound", EngineSounds.IdleRpmSound),
        ("highRPMSound", EngineSounds.HighRpmSound),
        ("skidSound", EngineSounds.SkidSound),
    ];

    readonly Dictionary<string, AudioClip> _clips;

    SoundLibrary(AudioClip[] effects, AudioClip[] music, TimeSpan generationTime)
    {
        _clips = effects.Concat(music).ToDictionary(c => c.name);
        BGM = music;
        this.generationTime = generationTime;
    }

    /// <summary>The clip names of the sound effects (music tracks are in <see cref="BGM"/>).</summary>
    public static IEnumerable<string> EffectNames => Effects.Select(e => e.Name);

    /// <summary>The music tracks, each a seamless loop.</summary>
    public AudioClip[] BGM { get; }

    /// <summary>Wall time the synthesis took.</summary>
    public TimeSpan generationTime { get; }

    /// <summary>Every clip, effects first.</summary>
    public IEnumerable<AudioClip> clips => _clips.Values;

    /// <summary>The clip of that name; null (and an error in the log) when there is none.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        Debug.LogError($"[SoundLibrary] no clip named {name}");
        return null;
    }

    public static SoundLibrary Generate()
    {
        var watch = Stopwatch.StartNew();
        var styles = MusicStyles.All;
        var made = new AudioClip[styles.Length + Effects.Length];
        // The long music tracks start first so the short effects fill the gaps around them.
        Parallel.For(0, made.Length, i =>
            made[i] = i < styles.Length ? MusicComposer.Render(styles[i]) : Effects[i - styles.Length].Make());
        watch.Stop();
        return new SoundLibrary(made[styles.Length..], made[..styles.Length], watch.Elapsed);
    }
}
