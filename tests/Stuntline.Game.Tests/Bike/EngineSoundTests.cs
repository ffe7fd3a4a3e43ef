/*
 * Checks how BikeAudio blends two engine layers from EngineRPM over MaxEngineRPM. With s as the
 * size of that share, the idle layer has pitch 1 + s and volume 1 - s, while the high layer uses s
 * for both. xUnit creates a new instance for each row, so each row gets its own rig and disposes
 * it.
 */
using Xunit;

namespace Stuntline.Game.Tests.Bike;

public sealed class EngineSoundTests : IDisposable
{
    readonly RideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-0.5f, 1.5f, 0.5f, 0.5f, 0.5f)] // a negative engine speed sounds as its size
    [InlineData(1f, 2f, 0f, 1f, 1f)]
    public void The_idle_and_high_layers_follow_the_share_of_the_top_engine_speed(float share, float idlePitch, float idleVolume, float highPitch, float highVolume)
    {
        var bike = _rig.Spawn();
        _rig.Host.Step();
        bike.enabled = false; // the engine speed is set here, not by the drive model
        bike.EngineRPM = share * bike.MaxEngineRPM;
        _rig.Host.Step();
        var audio = bike.GetComponent<BikeAudio>()!;
        Assert.Equal(idlePitch, audio.engineAudioSetting.pitch, 4);
        Assert.Equal(idleVolume, audio.engineAudioSetting.volume, 4);
        Assert.Equal(highPitch, audio.highRPMAudioSetting.pitch, 4);
        Assert.Equal(highVolume, audio.highRPMAudioSetting.volume, 4);
    }
}
