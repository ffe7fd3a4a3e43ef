using Raylib_cs;

namespace Stuntline.Desktop.Audio;

/// <summary>
/// Plays the mix through raylib's audio stream: 32-bit float stereo at the mixer's rate, double-buffered.
/// Once per frame, on the main thread, every half the device has finished is refilled straight from the
/// mixer, so the device and the mixer never share anything.
/// </summary>
sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // One half of the stream: 2048 frames at 48 kHz is 43 ms, so a frame may take that long before the device starves.
    const int HalfFrames = 2048;
    readonly float[] _block = new float[HalfFrames * 2];
    readonly AudioStream _stream;
    bool _closed;

    RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(int sampleRate)
    {
        // A missing device is the game's to report, in one line.
        bool ready = AlsaMessages.Silenced(() => Window.RaylibConsole.Quietly(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        }));
        if (!ready) return null;
        Raylib.SetAudioStreamBufferSizeDefault(HalfFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public unsafe void Pump()
    {
        if (_closed) return;
        // At most both halves: the device cannot have finished more than it holds.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            AudioSystem.Render(_block);
            fixed (float* samples = _block) Raylib.UpdateAudioStream(_stream, samples, HalfFrames);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
