namespace Stuntline.Engine;

/// <summary>The ear of the scene; in a side-view game only its master volume matters.</summary>
public sealed class AudioListener : Behaviour
{
    static float _volume = 1f;

    /// <summary>Master volume of everything heard, 0 .. 1 (ramped in over a few milliseconds).</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            AudioSystem.mixer.MasterVolume = _volume;
        }
    }
}
