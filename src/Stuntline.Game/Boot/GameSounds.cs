namespace Stuntline.Game;

/// <summary>The synthesized sound library, made once per process and shared by every scene and world.</summary>
public static class GameSounds
{
    static readonly Lazy<SoundLibrary> Made = new(SoundLibrary.Generate);

    public static SoundLibrary Library => Made.Value;

    /// <summary>The engine clips every bike plays.</summary>
    public static BikeSounds Bike => _bike ??= BikeSounds.From(Library);
    static BikeSounds? _bike;
}
