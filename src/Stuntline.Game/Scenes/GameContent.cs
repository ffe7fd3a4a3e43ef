using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// The game scene's data: the roster's bikes (each seating the chosen rider) and riders, the
/// level list (a level file from the command line takes the playing level's place), the four
/// skies, the ghost bikes and the achievement list.
/// </summary>
public static class GameContent
{
    public static void Fill(LevelManager level, GameLaunch launch)
    {
        level.Bikes = BikeTemplates.CreateAll(GameSounds.Bike, SeatRider);
        level.Players = Roster.Default.RiderIds.Select(RiderTemplates.Create).ToArray();
        level.Level = Levels(launch);
        level.skyboxDay = LevelSkies.Create(BACKGROUND.NORMALDAY);
        level.skyboxGalaxy = LevelSkies.Create(BACKGROUND.GALAXY);
        level.skyboxMars = LevelSkies.Create(BACKGROUND.MARS);
        level.skyboxSpace = LevelSkies.Create(BACKGROUND.SPACE);
        var ghosts = Ghosts();
        level.bike1 = GhostOf(ghosts, "Bike1");
        level.bike2 = GhostOf(ghosts, "Bike2");
        level.bike3 = GhostOf(ghosts, "Bike3");
        level.bike4 = GhostOf(ghosts, "Bike4");
        level.bike5 = GhostOf(ghosts, "Bike5");
        level.bike6 = GhostOf(ghosts, "Bike6");
        level.whereToSpawn = new GameObject("GhostSpawn").transform;
    }

    /// <summary>Problems of the level list and of the level file played, for the error panel.</summary>
    public static IReadOnlyList<ContentProblem> Problems { get; private set; } = [];

    static List<LevelSetting> Levels(GameLaunch launch)
    {
        var list = LevelListAhead.Take();
        var levels = new List<LevelSetting>(list.Levels.Count);
        for (int i = 0; i < list.Levels.Count; i++)
        {
            var entry = list.Levels[i];
            levels.Add(entry.LevelPrefabs != null ? entry : entry with { LoadError = Lines(list.ProblemsOf(i)) });
        }
        var problems = list.Problems.ToList();
        if (launch.LevelFile != null)
        {
            int index = Math.Clamp(GlobalValue.PlayingLevel - 1, 0, Math.Max(0, levels.Count - 1));
            var sky = index < levels.Count ? levels[index].BackGround : BACKGROUND.NORMALDAY;
            var file = LevelLoader.Load(launch.LevelFile, sky);
            problems.AddRange(file.Problems);
            // The file takes the playing entry's place and keeps what follows a win and its sky.
            var played = (index < levels.Count ? levels[index] : new LevelSetting()) with
            {
                LevelName = Path.GetFileNameWithoutExtension(launch.LevelFile),
                LevelPrefabs = file.Value,
                LoadError = file.Value == null ? Lines(file.Problems) : null,
            };
            // The file plays in a list of at least two, so the run has its intro, its spawn and its finish.
            while (levels.Count < 2) levels.Add(played);
            levels[index] = played;
        }
        Problems = problems;
        return levels;
    }

    static string Lines(IReadOnlyList<ContentProblem> problems) =>
        problems.Count == 0 ? "the level could not be built" : string.Join("\n", problems);

    /// <summary>Every bike seats the chosen rider when spawned and reports its crash on the scene's channel.</summary>
    static void SeatRider(GameObject bike)
    {
        var controller = bike.GetComponent<BikeController>();
        if (controller != null) controller.OnCrashed = LevelChannels.OnCrashed;
        var seat = bike.AddComponent<ChosePlayerSpawn>();
        seat.winAnim = Roster.Default.RiderIds.Select(RiderTemplates.CreateVictory).ToArray();
        seat.BikeRideOn = bike;
        seat.CamPoint = bike.transform.Find("Seat");
        seat.IK_Left = bike.transform.Find("LeftGrip");
        seat.IK_Right = bike.transform.Find("RightGrip");
    }

    /// <summary>The ghost of every bike of the roster, each seating the recorded rider, both playing the best run.</summary>
    static Template[] Ghosts()
    {
        var replay = ReplayAssets.Shared;
        var riders = GhostAssembly.Riders(id => model => Object.Instantiate(RiderTemplates.CreateGhost(id, BikeTemplates.GhostMaterial), model.transform), replay.GhostRider);
        return Roster.Default.Bikes.Select(bike => GhostAssembly.Bike(bike.Id,
            model => Object.Instantiate(BikeTemplates.CreateGhost(bike.Id), model.transform), new BikeDimensions(bike.Tuning.WheelRadius, bike.Tuning.WheelBase), replay.GhostBike, riders)).ToArray();
    }

    static Template? GhostOf(Template[] ghosts, string bikeId) => Array.Find(ghosts, t => t.name == bikeId);

    public static List<Achievement> Achievements() => AchievementList.LoadDefault();
}
