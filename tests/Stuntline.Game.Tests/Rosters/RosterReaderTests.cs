/*
 * Checks the roster reader against the game's own bikes and riders files and against copies with
 * one thing broken. With makes such a copy by editing the parsed JSON at a path, Read writes both
 * files to a temporary folder and runs RosterReader on them, and the theory compares the reported
 * problems with the expected lines. The remaining tests read the game's roster itself and check
 * its ids, names, rating bars and prices, so a change of those files can fail them without any
 * change of code.
 */
using System.Text.Json.Nodes;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Rosters;

/// <summary>The game's roster reads sound; each broken roster is refused with the one line that says what is wrong.</summary>
public sealed class RosterReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each test case, so each case has a folder of its
    /// own, which Dispose deletes afterwards.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-roster-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static string Game(string file) => File.ReadAllText(ContentFiles.PathOf(file));

    /// <summary>The game's file with one change: a JSON path and the value to put there (null removes it).</summary>
    static string With(string file, string path, string? json)
    {
        // Parses the file afresh on each call, so an edit never reaches another case.
        var root = JsonNode.Parse(Game(file))!;
        JsonNode parent = root;
        var parts = path.Split('.');
        // Walks to the parent of the last part. A part such as bikes[1] is split at the bracket
        // into the property bikes and the index 1; others are plain properties. The last part is
        // taken as a property name as it stands, so a path can end in tuning.mass but not in
        // bikes[1], and the parents must exist.
        foreach (var p in parts[..^1]) parent = p.EndsWith(']') ? parent[p[..p.IndexOf('[')]]![int.Parse(p[(p.IndexOf('[') + 1)..^1])]! : parent[p]!;
        // A C# null removes the property. Other values are parsed as JSON, so a string needs its
        // own quotes ("\"cheap\""), and a name that is not there yet is added, which is how the
        // misspelt engineTorqe gets in.
        if (json == null) parent.AsObject().Remove(parts[^1]);
        else parent[parts[^1]] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    static string Bikes(string path, string? json) => With(Stuntline.Game.Roster.BikesFile, path, json);
    static string Riders(string path, string? json) => With(Stuntline.Game.Roster.RidersFile, path, json);

    /// <summary>
    /// A null argument stands for the game's unchanged file, so a case breaks one file while the
    /// other stays sound. The fixed names bikes.json and riders.json are what the expected lines
    /// begin with.
    /// </summary>
    ContentResult<Stuntline.Game.Roster> Read(string? bikes, string? riders)
    {
        string b = Path.Combine(_dir, "bikes.json"), r = Path.Combine(_dir, "riders.json");
        File.WriteAllText(b, bikes ?? Game(Stuntline.Game.Roster.BikesFile));
        File.WriteAllText(r, riders ?? Game(Stuntline.Game.Roster.RidersFile));
        return RosterReader.Read(b, r);
    }

    /// <summary>
    /// Columns are the bikes file, the riders file and the expected problems, one per line.
    /// Renaming the first bike to Bike0 gives two: the starter is no longer first, and the price of
    /// 0 is then not allowed. Several lines quote the game's data, such as the gear ratio 11 or the
    /// wheel diameter 0.68, and depend on it. The last text breaks off after 12 characters, hence
    /// column 13.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        { Bikes("bikes[1].tuning.engineTorqe", "18"), null, "bikes.json: $.bikes[1].tuning.engineTorqe: unknown property; expected one of \"mass\", \"wheelRadius\"" },
        { Bikes("bikes[1].tuning.mass", null), null, "bikes.json: $.bikes[1].tuning.mass: missing; expected a finite number from 50 to 1000" },
        { Bikes("bikes[2].price", "\"cheap\""), null, "bikes.json: $.bikes[2].price: expected a whole number from 0 to 10000000, got \"cheap\"" },
        { Bikes("bikes[2].look.paint", "\"purple\""), null, "bikes.json: $.bikes[2].look.paint: expected a colour \"#rrggbb\", got \"purple\"" },
        { Bikes("bikes[2].look.exhaust", "\"Quad\""), null, "bikes.json: $.bikes[2].look.exhaust: expected one of \"Low\", \"High\", \"Twin\", got \"Quad\"" },
        { Bikes("bikes[3].id", "\"Bike2\""), null, "bikes.json: $.bikes[3].id: expected an id no other item has; \"Bike2\" is also $.bikes[1].id" },
        { Bikes("bikes[3].id", "\"Bike 4\""), null, "bikes.json: $.bikes[3].id: expected letters and digits, starting with a letter, got \"Bike 4\"" },
        { Bikes("bikes[3].name", "\"red arrow\""), null, "bikes.json: $.bikes[3].name: expected a name no other item has; \"red arrow\" is also $.bikes[1].name" },
        { Bikes("bikes[3].name", "\"A name far too long for the label\""), null, "bikes.json: $.bikes[3].name: expected a name of 1 to 20 characters without blanks at its ends, got \"A name far too long for the label\"" },
        { Bikes("bikes[0].price", "100"), null, "bikes.json: $.bikes[0].price: expected 0 for the starter, which every player owns, got 100" },
        { Bikes("bikes[4].price", "0"), null, "bikes.json: $.bikes[4].price: expected a price of 1 or more (only the starter is free), got 0" },
        { Bikes("bikes[0].id", "\"Bike0\""), null, "bikes.json: $.bikes[0].id: expected the starter \"Bike1\" first (every player owns it), got \"Bike0\"\nbikes.json: $.bikes[0].price: expected a price of 1 or more (only the starter is free), got 0" },
        { Bikes("bikes[1].tuning.gearRatio", "[17, 11, 12]"), null, "bikes.json: $.bikes[1].tuning.gearRatio[2]: expected a ratio below the gear before (11), got 12" },
        { Bikes("bikes[1].tuning.wheelBase", "0.65"), null, "bikes.json: $.bikes[1].tuning.wheelBase: expected more than the wheel's diameter (0.68 m), got 0.65" },
        { Bikes("bikes[1].tuning.maxEngineRPM", "2500"), null, "bikes.json: $.bikes[1].tuning.maxEngineRPM: expected more than minEngineRPM (3000), got 2500" },
        { Bikes("ratingBars.grip", "[1]"), null, "bikes.json: $.ratingBars.grip: expected [empty bar's figure, full bar's figure], got 1 numbers" },
        { Bikes("bikes", "[]"), null, "bikes.json: $.bikes: expected at least one item, got []" },
        { null, Riders("riders[3].dissolve", "\"Melt\""), "riders.json: $.riders[3].dissolve: expected one of \"Whole\", \"GlowingEmblem\", \"TwoPartsAtFirstFrame\", got \"Melt\"" },
        { null, Riders("riders[3].look.scale", "3"), "riders.json: $.riders[3].look.scale: expected a finite number from 0.6 to 1.5, got 3" },
        { null, Riders("riders[5].look.visor", "\"#12345\""), "riders.json: $.riders[5].look.visor: expected a colour \"#rrggbb\", got \"#12345\"" },
        { null, Riders("riders[2].name", "\" \""), "riders.json: $.riders[2].name: expected a name of 1 to 20 characters without blanks at its ends, got \" \"" },
        { null, "{\"riders\": [", "riders.json: $: not valid JSON (line 1, column 13)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_roster_is_refused_with_the_file_the_path_and_what_was_expected(string? bikes, string? riders, string problems)
    {
        var read = Read(bikes, riders);
        // One broken file is enough to withhold the whole roster; there is no partial result.
        Assert.Null(read.Value);
        var expected = problems.Split('\n');
        // The counts must match, so a follow-on problem that is not expected fails the case as
        // well.
        Assert.Equal(expected.Length, read.Problems.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var p = read.Problems[i];
            // Only the beginning is compared, because the first case names just two of the
            // properties its message lists. The folder is cut off since it differs from run to
            // run.
            Assert.StartsWith(expected[i], Path.GetFileName(p.File) + ": " + p.Path + ": " + p.Message);
        }
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The riders file is the game's own, so the one problem can only come from the missing
        // bikes file. The full path is expected here, as ToString does not shorten it.
        var read = RosterReader.Read(Path.Combine(_dir, "none.json"), ContentFiles.PathOf(Stuntline.Game.Roster.RidersFile));
        Assert.Equal(Path.Combine(_dir, "none.json") + ": $: no such file", Assert.Single(read.Problems).ToString());
    }

    [Fact]
    public void The_games_roster_is_sound_and_gives_each_bike_its_bars_from_its_figures()
    {
        var read = Stuntline.Game.Roster.LoadDefault();
        Assert.Empty(read.Problems);
        var roster = read.Value!;
        // The order counts too: ids come in the order of the list, with the starter first.
        Assert.Equal(["Bike1", "Bike2", "Bike3", "Bike4", "Bike5", "Bike6"], roster.BikeIds);
        Assert.Equal(["Joker", "Thor", "Ironman", "Cap", "Hulk", "EyeDude", "BigBoy"], roster.RiderIds);
        // Bikes' bars: the figure's place on its scale (bikes.json: power 3.7 s → 3.0 s, speed 95 → 108 km/h, grip 0.8 → 1.25).
        var bike2 = roster.Bike("Bike2");
        // A shorter time is better, so this scale runs downwards: 3.7 s gives 0, 3.0 s gives 1 and
        // 3.35 s gives 0.5. The figures are repeated here from the bikes file and must change with
        // it.
        Assert.Equal((3.7f - bike2.Measured.ZeroTo50) / 0.7f, bike2.Bars.Power, 4);
        // The scale is 108 - 95 = 13 km/h wide, so 101.5 km/h would fill half the bar.
        Assert.Equal((bike2.Measured.TopSpeed - 95f) / 13f, bike2.Bars.Speed, 4);
        Assert.Equal((bike2.Tuning.Grip - 0.8f) / 0.45f, bike2.Bars.Grip, 4);
        Assert.Equal("Iron Man", roster.DisplayName("Ironman"));
        Assert.Equal("Red Arrow", roster.DisplayName("Bike2"));
        // An id the roster does not know comes back as its own display name instead of failing.
        Assert.Equal("Bike9", roster.DisplayName("Bike9"));
    }

    [Fact]
    public void A_dearer_bike_is_the_better_one_on_every_bar()
    {
        // Sorting by price makes it enough to compare neighbours: if no bike rates below the next
        // cheaper one, none rates below any cheaper one.
        var bikes = Stuntline.Game.Roster.Default.Bikes.OrderBy(b => b.Price).ToList();
        for (int i = 1; i < bikes.Count; i++)
        {
            var (cheap, dear) = (bikes[i - 1], bikes[i]);
            // Prices must differ, since two equal ones would leave open which bike has to be the
            // better.
            Assert.True(dear.Price > cheap.Price, $"{dear.Id} costs as much as {cheap.Id}");
            // Equal bars are allowed; only a lower one fails.
            Assert.True(dear.Bars.Power >= cheap.Bars.Power && dear.Bars.Speed >= cheap.Bars.Speed && dear.Bars.Grip >= cheap.Bars.Grip,
                $"{dear.Id} ({dear.Price}) rates below {cheap.Id} ({cheap.Price}) on a bar: {dear.Bars} against {cheap.Bars}");
        }
    }
}
