namespace Stuntline.Game.Levels;

/// <summary>The command-line check of level files: one line per problem; a file named levels.json is checked as the level list with every level it names.</summary>
public static class LevelCheck
{
    /// <returns>0 when every file is sound, 1 otherwise.</returns>
    public static int Run(IReadOnlyList<string> files, TextWriter output)
    {
        if (files.Count == 0)
        {
            output.WriteLine("no level file given");
            return 1;
        }
        int problems = 0;
        foreach (var file in files)
        {
            var found = string.Equals(Path.GetFileName(file), "levels.json", StringComparison.Ordinal)
                ? LevelList.Load(file).Problems
                : LevelLoader.Read(file).Problems;
            foreach (var p in found) output.WriteLine(p.ToString());
            problems += found.Count;
        }
        return problems == 0 ? 0 : 1;
    }
}
