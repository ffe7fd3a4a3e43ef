using System.Globalization;

namespace Stuntline.Game.Levels;

/// <summary>
/// The times a level tile and the HUD show: the best time, and the three-star time (the straight line
/// from the start point to the finish at 10 m/s, as the finish popup rates a run).
/// </summary>
public static class LevelTimes
{
    /// <summary>Metres a second of straight line that earn three stars.</summary>
    public const float ThreeStarSpeed = 10f;

    public static float ThreeStar(float distanceToFinish) => distanceToFinish / ThreeStarSpeed;

    /// <summary>The three-star time of a level file, measured as the game measures it; null when the file gives no line to measure.</summary>
    public static float? ThreeStar(LevelFile level)
    {
        var ground = new LevelGround(level.Ground);
        float startY = (level.Start.Y ?? ground.HeightAt(level.Start.X) ?? 0f) + (level.Start.Y == null ? LevelBuilder.SpawnHeight : 0f);
        float finishY = level.Finish.Y ?? ground.HeightAt(level.Finish.X) ?? 0f;
        float d = Vector2.Distance(new Vector2(level.Start.X, startY), new Vector2(level.Finish.X, finishY));
        return d > 0f ? ThreeStar(d) : null;
    }

    // The level list's files read once per process: the home scene's tiles ask at every page turn.
    static readonly Dictionary<int, float?> Known = new();

    /// <summary>The three-star time of level <paramref name="number"/> (from 1) of the default list; null when it cannot be read.</summary>
    public static float? ThreeStar(int number)
    {
        if (Known.TryGetValue(number, out var known)) return known;
        float? time = null;
        var list = JsonContent.Read(ContentFiles.PathOf(LevelList.DefaultFile), LevelJsonContext.Default.LevelListFile).Value;
        if (list != null && number >= 1 && number <= list.Levels.Count)
        {
            string folder = Path.GetDirectoryName(ContentFiles.PathOf(LevelList.DefaultFile)) ?? ".";
            var level = LevelLoader.Read(Path.Combine(folder, list.Levels[number - 1].File)).Value;
            if (level != null) time = ThreeStar(level);
        }
        Known[number] = time;
        return time;
    }

    internal static void Reset() => Known.Clear();

    /// <summary>Seconds with one decimal: "41.2 s".</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
