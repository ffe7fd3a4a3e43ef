using System.Diagnostics;

namespace Stuntline.Game;

/// <summary>
/// Every sound and music track of the game, found by clip name: the effects synthesized at start-up in
/// parallel, one job per clip; the music tracks deferred, each rendered when it is first played (a few
/// tenths of a second) and held only while wanted, since the tracks are most of the sound's memory
/// (6 MB each as 16-bit) and a ride plays at most one of them. Nothing is loaded from disk or the network.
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

    public static SoundLibrary Generate() => Generate([]);

    /// <summary>Makes the library, taking the effects in <paramref name="madeBefore"/> as they are.</summary>
    public static SoundLibrary Generate(IReadOnlyList<AudioClip> madeBefore)
    {
        var watch = Stopwatch.StartNew();
        var effects = new AudioClip[Effects.Length];
        Parallel.For(0, effects.Length, i =>
        {
            foreach (var clip in madeBefore)
                if (clip.name == Effects[i].Name) { effects[i] = clip; return; }
            effects[i] = Effects[i].Make();
        });
        var tracks = Array.ConvertAll(MusicStyles.All, MusicComposer.Deferred);
        watch.Stop();
        return new SoundLibrary(effects, tracks, watch.Elapsed);
    }

    /// <summary>Makes only the named effects (in parallel), in the order named; an unknown name is an error.</summary>
    public static AudioClip[] MakeEffects(IReadOnlyList<string> names)
    {
        var makers = new Func<AudioClip>[names.Count];
        for (var i = 0; i < makers.Length; i++)
        {
            var index = Array.FindIndex(Effects, e => e.Name == names[i]);
            if (index < 0) throw new ArgumentException($"no sound effect named {names[i]}", nameof(names));
            makers[i] = Effects[index].Make;
        }
        var made = new AudioClip[makers.Length];
        Parallel.For(0, made.Length, i => made[i] = makers[i]());
        return made;
    }
}
