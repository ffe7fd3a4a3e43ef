namespace Stuntline.Engine;

/// <summary>
/// A device that plays the mix (the desktop backend). <see cref="Pump"/> is called once per frame on the main
/// thread, after the frame's sound changes; the output takes what its device needs through
/// <see cref="AudioSystem.Render"/> (a device that pulls on its own thread is fed through
/// <see cref="AudioSystem.RenderInto"/> and an <see cref="AudioRingBuffer"/>).
/// </summary>
public interface IAudioOutput
{
    void Pump();
}
