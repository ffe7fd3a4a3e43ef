namespace Stuntline.Desktop.Tests.Window;

/// <summary>The level files kept for the tests in tests/Levels, found from the test's output folder up.</summary>
static class TestLevels
{
    /// <summary>A flat 110 m from the start line to the finish: a ride of a few seconds.</summary>
    public static string ShortRide => Find("short-ride.json");

    /// <summary>Level 1 as it was before the 24 levels: an 880 m run-up and its "Big Air" 40° kicker into a valley over an updraft (3.75 s of air).</summary>
    public static string BigAir => Find("big-air.json");

    static string Find(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "Levels", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"tests/Levels/{name} not found above {AppContext.BaseDirectory}");
    }
}
