namespace Stuntline.Game.Levels;

/// <summary>The tags and the layer that make the contract between level objects and the bike.</summary>
public static class LevelTags
{
    public const string Player = "Player";
    public const string Recorder = "Recorder";
    public const string StartPoint = "StartPoint";
    public const string Complete = "Complete";
    public const string FinishZone = "FinishZone";
    public const string Wind = "Wind";
    public const string Booster = "Booster";
    public const string CamPos = "CamPos";
    public const string FireWorks = "FireWorks";
    public const string FireWorks2 = "FireWorks2";

    /// <summary>Pipes: the bike's camera check looks for this layer towards the camera.</summary>
    public const int PipeLayer = 10;

    /// <summary>Depth of every collider of the track: [-2, 2] around the bike's plane z = 0.</summary>
    public const float TrackDepth = 4f;

    public static string Of(SurfaceTag surface) => surface == SurfaceTag.MetalGround ? "MetalGround" : "NormalGround";
}
