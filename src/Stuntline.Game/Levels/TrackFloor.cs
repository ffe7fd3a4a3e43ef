namespace Stuntline.Game.Levels;

/// <summary>
/// The height of the level's lowest ground, on the level's root. A bike that has fallen <see cref="FallDepth"/>
/// below it is past every piece of the track and crashes rather than falling for ever.
/// </summary>
public sealed class TrackFloor : MonoBehaviour
{
    /// <summary>How far below the lowest ground a fall ends the ride (m): well under any piece, a second or two of falling.</summary>
    public const float FallDepth = 30f;

    public float lowestGround;

    public bool IsBelow(float y) => y < lowestGround - FallDepth;
}
