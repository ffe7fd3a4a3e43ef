/*
 * Builds the game's Roster from a bikes file and a riders file, or returns what is wrong with
 * them. Read parses both files, then passes each one that gave a value to Bikes or Riders, which
 * check the entries and build the roster records in the same pass. Findings go into a
 * ContentReport instead of stopping the loop, so one run can report problems from both files.
 * Because the loop goes on, Fill and Colour return a fallback for bad data; it goes no further,
 * since a single problem makes Read discard both lists.
 */
using System.Globalization;

namespace Stuntline.Game;

/// <summary>
/// Reads the two roster files strictly: the shape as the level files are read (unknown, missing or
/// mistyped properties, numbers out of range), then the rules a shape cannot say, each problem naming
/// the file, the JSON path and what was expected. A roster with any problem builds nothing.
/// </summary>
public static class RosterReader
{
    /// <summary>Longest name the garage's label and the reward box show on one line.</summary>
    public const int MaxNameLength = 20;

    public static ContentResult<Roster> Read(string bikesPath, string ridersPath)
    {
        // Both files are read before either is judged, so a broken bikes file does not hide
        // problems in the riders file.
        var bikes = JsonContent.Read(bikesPath, RosterJsonContext.Default.BikesFile);
        var riders = JsonContent.Read(ridersPath, RosterJsonContext.Default.RidersFile);
        var problems = new List<ContentProblem>();
        problems.AddRange(bikes.Problems);
        problems.AddRange(riders.Problems);
        List<RosterBike>? bikeList = null;
        List<RosterRider>? riderList = null;
        if (bikes.Value != null)
        {
            var report = new ContentReport(ContentFiles.DisplayName(bikesPath));
            bikeList = Bikes(bikes.Value, report);
            problems.AddRange(report.Problems);
        }
        if (riders.Value != null)
        {
            var report = new ContentReport(ContentFiles.DisplayName(ridersPath));
            riderList = Riders(riders.Value, report);
            problems.AddRange(report.Problems);
        }
        // A null list means its file gave no value; that fails the result even if no problem came
        // with it.
        return problems.Count > 0 || bikeList == null || riderList == null
            ? ContentResult<Roster>.Failed(problems)
            : new ContentResult<Roster>(new Roster(bikeList, riderList), problems);
    }

    static List<RosterBike> Bikes(BikesFile file, ContentReport report)
    {
        var scales = file.RatingBars;
        Scale(scales.Power, "$.ratingBars.power", report);
        Scale(scales.Speed, "$.ratingBars.speed", report);
        Scale(scales.Grip, "$.ratingBars.grip", report);
        var items = new Items(report, "bikes", Roster.StarterBike);
        var list = new List<RosterBike>();
        for (int i = 0; i < file.Bikes.Count; i++)
        {
            var e = file.Bikes[i];
            string at = "$.bikes[" + i + "]";
            items.Check(i, e.Id, e.Name, e.Price);
            var t = e.Tuning;
            // Exactly the diameter is refused too: a radius of 0.3 needs a wheel base above 0.6.
            // The negated comparison also reports NaN, for which a plain <= would be false.
            if (!(t.WheelBase > 2f * t.WheelRadius))
                report.Add(at + ".tuning.wheelBase", $"expected more than the wheel's diameter ({Num(2f * t.WheelRadius)} m), got {Num(t.WheelBase)}");
            if (!(e.Look.WheelBase > 2f * e.Look.WheelRadius))
                report.Add(at + ".look.wheelBase", $"expected more than the wheel's diameter ({Num(2f * e.Look.WheelRadius)} m), got {Num(e.Look.WheelBase)}");
            if (t.GearRatio.Length is 0 or > 8) report.Add(at + ".tuning.gearRatio", "expected 1 to 8 gears, got " + t.GearRatio.Length);
            // Compares each gear with the one before, so equal ratios are reported as well: 3, 2,
            // 2 gives a problem at gearRatio[2]. With no gears or one the loop does not run.
            for (int g = 1; g < t.GearRatio.Length; g++)
                if (!(t.GearRatio[g] < t.GearRatio[g - 1]))
                    report.Add(at + ".tuning.gearRatio[" + g + "]", $"expected a ratio below the gear before ({Num(t.GearRatio[g - 1])}), got {Num(t.GearRatio[g])}");
            // Together these two checks keep minEngineRPM < maxEngineRPM <= engineRedline; a
            // maximum equal to the redline passes.
            if (!(t.MinEngineRPM < t.MaxEngineRPM)) report.Add(at + ".tuning.maxEngineRPM", $"expected more than minEngineRPM ({Num(t.MinEngineRPM)}), got {Num(t.MaxEngineRPM)}");
            if (!(t.MaxEngineRPM <= t.EngineRedline)) report.Add(at + ".tuning.engineRedline", $"expected maxEngineRPM ({Num(t.MaxEngineRPM)}) or more, got {Num(t.EngineRedline)}");
            var l = e.Look;
            var look = new BikeLook(e.Id, l.Style,
                Colour(l.Paint, at + ".look.paint", report), Colour(l.Accent, at + ".look.accent", report),
                Colour(l.Frame, at + ".look.frame", report), Colour(l.Seat, at + ".look.seat", report),
                l.WheelRadius, l.WheelBase, l.Rake, l.ForkLength, l.SeatHeight, l.BarRise, l.BarWidth, l.TyreWidth,
                l.Wheels, l.SpokeCount, l.Exhaust, l.Fairing, l.OffRoad, l.ForwardPegs);
            // Power comes from the 0–50 time and speed from the measured top speed, but grip from
            // the tuning: a changed grip moves its bar at once, while the other two follow only
            // the measured figures in the file.
            var bars = new RatingBars(Fill(scales.Power, e.Measured.ZeroTo50), Fill(scales.Speed, e.Measured.TopSpeed), Fill(scales.Grip, t.Grip));
            list.Add(new RosterBike(e.Id, e.Name, e.Price, e.Measured, bars, t, look));
        }
        items.End(file.Bikes.Count);
        return list;
    }

    static List<RosterRider> Riders(RidersFile file, ContentReport report)
    {
        var items = new Items(report, "riders", Roster.StarterRider);
        var list = new List<RosterRider>();
        for (int i = 0; i < file.Riders.Count; i++)
        {
            var e = file.Riders[i];
            string at = "$.riders[" + i + "].look.";
            items.Check(i, e.Id, e.Name, e.Price);
            var l = e.Look;
            var look = new RiderLook(e.Id,
                Colour(l.Suit, at + "suit", report), Colour(l.Limbs, at + "limbs", report), Colour(l.Helmet, at + "helmet", report),
                Colour(l.Visor, at + "visor", report), Colour(l.Gloves, at + "gloves", report), Colour(l.Boots, at + "boots", report),
                Colour(l.Emblem, at + "emblem", report), l.Scale, l.Bulk);
            list.Add(new RosterRider(e.Id, e.Name, e.Description, e.Price, e.Dissolve, look));
        }
        items.End(file.Riders.Count);
        return list;
    }

    /// <summary>The rules every item of a list keeps: ids and names unique and sound, the starter first and free, every other item priced.</summary>
    sealed class Items(ContentReport report, string list, string starter)
    {
        /// <summary>
        /// Each maps a value to the index of the first item that had it, for the message about a
        /// duplicate. Ids differing only in case count as different, as the lookups in Roster are
        /// exact; names differing only in case collide.
        /// </summary>
        readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal), _names = new(StringComparer.OrdinalIgnoreCase);

        public void Check(int i, string id, string name, int price)
        {
            string at = "$." + list + "[" + i + "].";
            // The id stems preference keys ("Bike2 Unlocked") and names templates: letters and digits only.
            if (id.Length == 0 || !char.IsAsciiLetter(id[0]) || !id.All(char.IsAsciiLetterOrDigit))
                report.Add(at + "id", "expected letters and digits, starting with a letter, got \"" + id + "\"");
            else if (_ids.TryGetValue(id, out int first)) report.Add(at + "id", $"expected an id no other item has; \"{id}\" is also $.{list}[{first}].id");
            else _ids[id] = i;

            if (name.Trim().Length == 0 || name != name.Trim() || name.Length > MaxNameLength)
                report.Add(at + "name", $"expected a name of 1 to {MaxNameLength} characters without blanks at its ends, got \"{name}\"");
            else if (_names.TryGetValue(name, out int other)) report.Add(at + "name", $"expected a name no other item has; \"{name}\" is also $.{list}[{other}].name");
            else _names[name] = i;

            // The first rule goes by position, the other two by id. A free starter listed second
            // behind a priced item therefore gives one problem, at the item standing first.
            if (i == 0 && id != starter) report.Add(at + "id", $"expected the starter \"{starter}\" first (every player owns it), got \"{id}\"");
            if (id == starter && price != 0) report.Add(at + "price", "expected 0 for the starter, which every player owns, got " + price);
            if (id != starter && price == 0) report.Add(at + "price", "expected a price of 1 or more (only the starter is free), got 0");
        }

        /// <summary>
        /// Check never runs for an empty list, so without this the missing starter would go
        /// unreported.
        /// </summary>
        public void End(int count)
        {
            if (count == 0) report.Add("$." + list, "expected at least one item, got []");
        }
    }

    /// <summary>
    /// Equal ends are refused because Fill divides by their difference; a scale may run downwards.
    /// </summary>
    static void Scale(float[] scale, string at, ContentReport report)
    {
        if (scale.Length != 2) report.Add(at, "expected [empty bar's figure, full bar's figure], got " + scale.Length + " numbers");
        else if (scale[0] == scale[1]) report.Add(at, "expected two different figures, got " + Num(scale[0]) + " twice");
    }

    /// <summary>
    /// The share of the way from the empty figure to the full one, held to 0 .. 1. It works
    /// downwards too: scale [10, 2] with figure 4 gives (4 - 10) / (2 - 10) = 0.75. The test
    /// repeats the one in Scale because Bikes goes on after a bad scale, which would otherwise
    /// divide by zero or index past the array.
    /// </summary>
    static float Fill(float[] scale, float figure) => scale.Length == 2 && scale[0] != scale[1] ? Mathf.Clamp01((figure - scale[0]) / (scale[1] - scale[0])) : 0f;

    static Color Colour(string hex, string at, ContentReport report)
    {
        // The shape is checked first because TryParseHtmlString also takes colour names and other
        // lengths, such as "red" or "#f00".
        if (hex.Length == 7 && hex[0] == '#' && hex.Skip(1).All(char.IsAsciiHexDigit) && ColorUtility.TryParseHtmlString(hex, out var c)) return c;
        report.Add(at, "expected a colour \"#rrggbb\", got \"" + hex + "\"");
        return Color.magenta;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point that JSON uses, whatever the system's language. At
    /// most three decimals are shown: 1.23456 reads 1.235.
    /// </summary>
    static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
