using Stuntline.Engine;
using Stuntline.Game;

namespace Stuntline.Game.Tests.Audio;

/// <summary>One synthesis of the library per test run (the first in the process, so its time includes the JIT).</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibrary Library { get; } = SoundLibrary.Generate();

    public static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    /// <summary>One channel of an interleaved clip.</summary>
    public static float[] Channel(AudioClip clip, int channel)
    {
        var data = Samples(clip);
        var result = new float[clip.samples];
        for (var i = 0; i < result.Length; i++) result[i] = data[i * clip.channels + channel];
        return result;
    }
}
