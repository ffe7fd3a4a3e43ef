using Stuntline.Engine;
using Stuntline.Game;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Audio;

/// <summary>A fresh engine with a sound manager of a given pool size, started (its pool filled), and test clips.</summary>
sealed class SoundRig : IDisposable
{
    public readonly EngineHost Host;
    public readonly SoundManager Manager;

    public SoundRig(int amountToPool = 4, float frameTime = 1f / 60f, GameEvents? onMute = null)
    {
        Host = new EngineHost(frameTime);
        var template = new Template("SoundManager", go =>
        {
            var m = go.AddComponent<SoundManager>();
            m.amountToPool = amountToPool;
            m.Volume = 0.8f;
            m.OnMute = onMute;
            m.fireworksSound = Clip("fireworks", 1f);
            m.buttonSound = Clip("button", 0.1f);
        });
        Manager = Object.Instantiate(template).GetComponent<SoundManager>()!;
        Host.Step();
    }

    /// <summary>A quiet tone of the given length (any content will do: the rules are about sources, not samples).</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        var frames = (int)(seconds * 8000);
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = 0.1f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, frames, 1, 8000, data);
    }

    public int Busy => Manager.pooledObjects.Count(o => o.activeSelf);

    public AudioSource Source(int i) => Manager.pooledObjects[i].GetComponent<AudioSource>()!;

    public static int Voices => AudioSystem.mixer.ActiveVoiceCount;

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts how often a channel was raised, through a real listener.</summary>
sealed class ChannelProbe
{
    public readonly GameEvents Channel = ScriptableObject.CreateInstance<GameEvents>();
    public int Raised;

    public GameEventsListener Listen(Action? response = null)
    {
        var channel = Channel;
        var go = Object.Instantiate(new Template("Listener", o => o.AddComponent<GameEventsListener>()._gameEvent = channel));
        var listener = go.GetComponent<GameEventsListener>()!;
        listener._response.AddListener(response ?? (() => Raised++));
        return listener;
    }
}
