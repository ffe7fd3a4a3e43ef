using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>Checks the level flags against the game's level list, before anything is written.</summary>
public static class LevelOptions
{
    public static void Check(Options options)
    {
        if (options.Level is not int n) return;
        int count = GameBoot.LevelCount();
        if (n > count) throw new UsageException($"--level {n}: the game has {count} levels");
    }
}
