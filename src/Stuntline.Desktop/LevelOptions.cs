using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>Checks the level flags against the game's level list, before anything is written.</summary>
public static class LevelOptions
{
    public static void Check(Options options)
    {
        if (options.LevelFile != null)
        {
            // A broken file would give a run with no bike: say what is wrong with it instead.
            var problems = GameBoot.LevelFileProblems(options.LevelFile);
            if (problems.Count > 0)
                throw new UsageException($"--level-file: {problems[0]}" + (problems.Count > 1 ? $" (and {problems.Count - 1} more problems; --check-level lists them all)" : ""));
        }
        if (options.Level is not int n) return;
        int count = GameBoot.LevelCount();
        if (n > count) throw new UsageException($"--level {n}: the game has {count} levels");
    }
}
