using System.Globalization;
using Corvel.Services;
using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// The house ads the local ad networks show, in turn: the next bike still locked with its price, the
/// level to play next, and a sky of the level list with the first level under it. A card keeps clear
/// of the bike on screen.
/// </summary>
public sealed class GameHouseAds : IHouseAds
{
    static readonly Color Orange = new(1f, 0.55f, 0.05f), Green = new(0.22f, 0.78f, 0.25f), Violet = new(0.62f, 0.35f, 0.95f);
    /// <summary>The bike and its rider fit in a ball of this radius (metres) about the bike's position, in any pitch.</summary>
    const float BikeRadius = 1.8f;

    readonly List<LevelEntry> _levels;
    int _turn;

    GameHouseAds(List<LevelEntry> levels) => _levels = levels;

    /// <summary>With the level list's entries (their names and skies; the level files are not read).</summary>
    public static GameHouseAds Create()
    {
        var read = JsonContent.Read(ContentFiles.PathOf(LevelList.DefaultFile), LevelJsonContext.Default.LevelListFile);
        return new GameHouseAds(read.Value?.Levels ?? []);
    }

    public HouseAd Next()
    {
        // Three kinds in turn; a kind with nothing to offer (every bike unlocked) gives way to the next.
        for (int tries = 0; tries < 3; tries++)
        {
            var ad = (_turn++ % 3) switch { 0 => Bike(), 1 => NextLevel(), _ => Sky() };
            if (ad != null) return ad;
        }
        return HouseAd.Plain;
    }

    static HouseAd? Bike()
    {
        foreach (var bike in Roster.Default.Bikes)
        {
            if (PlayerPrefs.HasKey(GlobalValue.UnlockedKey(bike.Id))) continue;
            var (top, bottom) = LevelSkies.Colours(BACKGROUND.NORMALDAY);
            return new HouseAd($"NEW BIKE: {bike.Name.ToUpperInvariant()}", $"{bike.Price.ToString("N0", CultureInfo.InvariantCulture)} coins in the garage",
                GameSprites.BikeIcon, Orange, top, bottom);
        }
        return null;
    }

    HouseAd NextLevel()
    {
        int level = Math.Clamp(GlobalValue.LevelHighest, 1, Math.Max(1, _levels.Count));
        string name = level <= _levels.Count ? _levels[level - 1].Name : "";
        var sky = level <= _levels.Count ? _levels[level - 1].BackGround : BACKGROUND.NORMALDAY;
        var (top, bottom) = LevelSkies.Colours(sky);
        string line = name.Length > 0 ? $"{name}: ride it now" : "Ride it now";
        return new HouseAd($"NEXT UP: LEVEL {level.ToString(CultureInfo.InvariantCulture)}", line, Sprites.Arrow, Green, top, bottom);
    }

    HouseAd Sky()
    {
        // The skies in the order the list first uses them, one per showing.
        var skies = new List<(BACKGROUND Sky, int Level)>();
        for (int i = 0; i < _levels.Count; i++)
            if (!skies.Exists(s => s.Sky == _levels[i].BackGround)) skies.Add((_levels[i].BackGround, i + 1));
        if (skies.Count == 0) skies.Add((BACKGROUND.GALAXY, 1));
        var (background, first) = skies[(_turn / 3) % skies.Count];
        var (top, bottom) = LevelSkies.Colours(background);
        string title = background switch
        {
            BACKGROUND.GALAXY => "THE GALAXY", BACKGROUND.MARS => "MARS", BACKGROUND.SPACE => "OPEN SPACE", _ => "A SUNNY DAY",
        };
        return new HouseAd($"RIDE UNDER {title}", $"From level {first.ToString(CultureInfo.InvariantCulture)}", GameSprites.Star, Violet, top, bottom);
    }

    public void KeepClear(List<Rect> rects)
    {
        var level = LevelManager.Instance;
        var camera = Camera.main;
        if (level == null || level.currentBike == null || camera == null) return;
        Vector3 at = level.currentBike.transform.position;
        var centre = camera.WorldToScreenPoint(at);
        if (centre.z <= 0.1f) return;
        // The ball's radius in pixels at the bike's distance.
        float r = camera.WorldToScreenPoint(at + camera.transform.up * BikeRadius).y - centre.y;
        r = MathF.Abs(r);
        rects.Add(new Rect(centre.x - r, centre.y - r, 2f * r, 2f * r));
    }
}
