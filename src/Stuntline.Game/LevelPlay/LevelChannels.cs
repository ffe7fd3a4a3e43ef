namespace Stuntline.Game;

/// <summary>
/// The event channels of a run, shared assets that outlive scenes: the start line and the finish
/// raise theirs, the bike raises the crash channel, and the scene's <see cref="GameEventsManager"/>
/// answers all three. Templates read them when they are built.
/// </summary>
public static class LevelChannels
{
    public static readonly GameEvents OnStart = new() { name = "OnStart" };
    public static readonly GameEvents OnFinish = new() { name = "OnFinish" };
    public static readonly GameEvents OnCrashed = new() { name = "OnCrashed" };
}
