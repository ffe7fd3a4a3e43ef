namespace Corvel.Services;

/// <summary>What a full-screen placeholder ad reports while it shows; each call arrives on the SDK thread.</summary>
public sealed class FullScreenAdCallbacks
{
    public Action? Opened { get; init; }
    public Action? RewardEarned { get; init; }
    public Action? Clicked { get; init; }
    public Action? Closed { get; init; }
    public Action<ImpressionData>? Impression { get; init; }
}
