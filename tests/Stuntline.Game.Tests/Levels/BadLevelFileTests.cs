/*
 * Feeds deliberately broken JSON to the level loader, the level list and the command-line check,
 * and compares the problem lines they give word for word. Most inputs start from one sound level
 * held as text, which With, Hazard or a plain text replacement changes in a single place before
 * LevelLoader.Parse reads it from memory. The later tests write files through Write into a
 * temporary folder and run LevelList or LevelCheck on their paths. Because the expected messages
 * quote numbers of the sound level, the two have to be changed together.
 */
using System.Text.Json.Nodes;
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;

namespace Stuntline.Game.Tests.Levels;

/// <summary>Each broken level file and the one line it must be reported with.</summary>
public sealed class BadLevelFileTests : IDisposable
{
    /// <summary>
    /// The base that the cases alter, so it must itself have no problems. Its numbers recur in the
    /// messages: ground from x -20 to 200, start line at 10, finish at 100, ramp from 20 to 20 + 10
    /// = 30, finish zone from 105 to 105 + 30 = 135. The text replacements look for "height": 2
    /// exactly as spaced here, and only the ramp matches; a zone height starting with 2 would be
    /// changed along with it.
    /// </summary>
    const string Sound = """
        {"name": "Test", "start": {"x": 0}, "startLine": {"x": 10}, "checkpoints": [{"x": 50}],
         "finish": {"x": 100}, "finishZone": {"x": 105, "width": 30, "height": 10},
         "ground": [{"points": [[-20, 0], [200, 0]]}], "ramps": [{"x": 20, "length": 10, "height": 2}]}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases that write a file of
    /// the same name, such as levels.json, do not share a folder.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-levels-").FullName;

    /// <summary>
    /// Runs after each test case; the delete must be recursive because the tests leave their files
    /// in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The sound level with one change: a JSON path and the value to put there (null removes it).</summary>
    static string With(string path, string? json)
    {
        // Parsed anew on each call, so a change made for one case cannot show up in another.
        var root = JsonNode.Parse(Sound)!;
        // Steps are separated by dots, and a step may end in one list index: "ramps[0].height"
        // becomes "ramps[0]" and "height".
        var parts = path.Split('.');
        JsonNode parent = root;
        // Walks down to the object that holds the last step. For "ramps[0]" the text before the
        // bracket, "ramps", picks the list and the text between the brackets, 0, the item. The
        // objects on the way must exist already, since nothing is created here.
        foreach (var p in parts[..^1]) parent = p.EndsWith(']') ? parent[p[..p.IndexOf('[')]]![int.Parse(p[(p.IndexOf('[') + 1)..^1])]! : parent[p]!;
        // The last step is taken as a plain property name, so a path cannot end in an index; to
        // change a list item, the whole list is replaced.
        var last = parts[^1];
        // A C# null takes the property out, which gives the "missing" messages, whereas the text
        // "null" parses to a JSON null that stays in the file and gives "got null". The cases for
        // finish and start show the two.
        if (json == null) parent.AsObject().Remove(last);
        else parent[last] = JsonNode.Parse(json);
        // A JsonObject cannot hold two members of one name, which is why the "appears twice" case
        // edits the text of Sound instead of coming through here.
        return root.ToJsonString();
    }

    /// <summary>
    /// Pairs of file text and the complete message. A case must break one rule only, because the
    /// test allows no second problem. For the limits this takes care: 51 checkpoints run from x 11
    /// to 61, still between start line and finish; 301 wind zones plus the sound level's ramp make
    /// 302 pieces; 17 piles of 6 are 102 crates but just 102 × 40 = 4,080 particles; 45 launchers
    /// are 45 × 134 = 6,030 particles but far fewer than 200 hazards. The name "Ramp 1" clashes
    /// because the unnamed first ramp gets that name by itself.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "{\"name\": \"Test\",", "t.json: $: not valid JSON (line 1, column 16)" },
        { "[1, 2]", "t.json: $: expected an object {...}, got [1, 2]" },
        { With("ramps[0].height", "\"abc\""), "t.json: $.ramps[0].height: expected a finite number from 0.1 to 50, got \"abc\"" },
        { With("ramps[0].height", "120"), "t.json: $.ramps[0].height: expected a finite number from 0.1 to 50, got 120" },
        { Sound.Replace("\"height\": 2", "\"height\": 1e999"), "t.json: $.ramps[0].height: expected a finite number from 0.1 to 50, got 1e999" },
        { Sound.Replace("\"height\": 2", "\"heigth\": 2, \"height\": 2"), "t.json: $.ramps[0].heigth: unknown property; expected one of \"name\", \"surface\", \"x\", \"y\", \"length\", \"height\", \"top\", \"back\"" },
        { Sound.Replace("\"height\": 2", "\"height\": 2, \"height\": 3"), "t.json: $.ramps[0].height: appears twice" },
        { With("ramps[0].length", null), "t.json: $.ramps[0].length: missing; expected a finite number from 0.5 to 200" },
        { With("finish", null), "t.json: $.finish: missing; expected an object {...}" },
        { With("start", "null"), "t.json: $.start: expected an object {...}, got null" },
        { With("checkpoints", "{}"), "t.json: $.checkpoints: expected a list [...], got {}" },
        { With("ground[0].surface", "\"MetalGroud\""), "t.json: $.ground[0].surface: expected one of \"NormalGround\", \"MetalGround\", got \"MetalGroud\"" },
        { With("name", "\" \""), "t.json: $.name: expected the level's name, got \"\"" },
        { With("finish.x", "-10"), "t.json: $.finish.x: expected the finish after the start (x > 0), got -10" },
        { With("checkpoints[0].x", "150"), "t.json: $.checkpoints[0].x: expected a checkpoint after the start line (x > 10) and before the finish (x < 100), got 150" },
        { With("finishZone.x", "90"), "t.json: $.finishZone.x: expected the finish zone at or after the finish line (x ≥ 100), got 90" },
        { With("finishZone.width", "120"), "t.json: $.finishZone.width: expected the zone to end over the ground for the roll-out (x + width ≤ 200), got 225" },
        { With("start.y", "-3"), "t.json: $.start.y: expected the start on or above the ground (y ≥ 0), got -3" },
        { With("ground[0].points", "[[-20, 0], [30, 1], [25, 0], [200, 0]]"), "t.json: $.ground[0].points[2][0]: expected an x greater than the point before (30), got 25" },
        { With("ground[0].points", "[[-20, 0, 1], [200, 0]]"), "t.json: $.ground[0].points[0]: expected a point [x, y], got [-20, 0, 1]" },
        { With("ground[0].points", "[[-20, 0], [200, 1e6]]"), "t.json: $.ground[0].points[1][1]: expected a finite number from -100000 to 100000, got 1e6" },
        { With("ramps[0].x", "500"), "t.json: $.ramps[0].x: expected a place over the ground (x from -20 to 200), got 500" },
        { With("kickers", "[{\"x\": 25, \"length\": 4, \"angle\": 20}]"), "t.json: $.kickers[0].x: expected a place clear of $.ramps[0] (x 20 to 30), got 25 to 29" },
        { With("checkpoints[0].name", "\"Ramp 1\""), "t.json: $.ramps[0].name: expected a name no other object of the level has; \"Ramp 1\" is also $.checkpoints[0].name" },
        { With("scenery", "[{\"kind\": \"Palm\", \"x\": 5}]"), "t.json: $.scenery[0].kind: expected one of \"Tree\", \"Pine\", \"Bush\", \"Rock\", \"Hill\", \"Fence\", \"Flag\", \"Barrel\", \"Crate\", \"Sign\", got \"Palm\"" },
        { With("start.camera", "[1, 2]"), "t.json: $.start.camera: expected an offset [x, y, z], got [1, 2]" },
        { Hazard("\"kind\": \"Spike\", \"x\": 60"), "t.json: $.hazards[0].kind: expected one of \"Spikes\", \"Saw\", \"LaserGate\", \"Crate\", \"VanishingPlatform\", \"MissileLauncher\", got \"Spike\"" },
        { Hazard("\"kind\": \"Saw\""), "t.json: $.hazards[0].x: missing; expected a finite number from -100000 to 100000" },
        { Hazard("\"kind\": \"Crate\", \"x\": 60, \"durability\": -1"), "t.json: $.hazards[0].durability: expected a finite number from 0 to 100, got -1" },
        { Hazard("\"kind\": \"Crate\", \"x\": 60, \"count\": 1.5"), "t.json: $.hazards[0].count: expected a whole number from 1 to 6, got 1.5" },
        { Hazard("\"kind\": \"Crate\", \"x\": 60, \"playHitSound\": \"yes\""), "t.json: $.hazards[0].playHitSound: expected true or false, got \"yes\"" },
        { Hazard("\"kind\": \"Spikes\", \"x\": 60, \"durability\": 5"), "t.json: $.hazards[0].durability: expected no durability on a Spikes (only a Crate takes one), got 5" },
        { Hazard("\"kind\": \"Crate\", \"x\": 60, \"playHitSound\": true"), "t.json: $.hazards[0].playHitSound: expected no playHitSound on a Crate (only the deadly kinds (Spikes, Saw, LaserGate, MissileLauncher) takes one), got true" },
        { Hazard("\"kind\": \"Saw\", \"x\": 60, \"duration\": 2"), "t.json: $.hazards[0].duration: expected no duration on a Saw (only a LaserGate, VanishingPlatform or MissileLauncher takes one), got 2" },
        { Hazard("\"kind\": \"VanishingPlatform\", \"x\": 60, \"y\": 2, \"duration\": 1.5"), "t.json: $.hazards[0].duration: expected whole seconds for a VanishingPlatform, got 1.5" },
        { Hazard("\"kind\": \"LaserGate\", \"x\": 60, \"duration\": 0.2"), "t.json: $.hazards[0].duration: expected 0 (always on) or at least 0.5 s per phase for a LaserGate, got 0.2" },
        { Hazard("\"kind\": \"MissileLauncher\", \"x\": 60"), "t.json: $.hazards[0]: expected a trigger (the x of the launch line) or a duration (seconds between shots) on a MissileLauncher, got neither" },
        { Hazard("\"kind\": \"MissileLauncher\", \"x\": 60, \"trigger\": 80, \"duration\": 3"), "t.json: $.hazards[0].trigger: expected either a trigger (the x of the launch line) or a duration (seconds between shots) on a MissileLauncher, got both" },
        { Hazard("\"kind\": \"MissileLauncher\", \"x\": 60, \"duration\": 0.5"), "t.json: $.hazards[0].duration: expected at least 1 s between a MissileLauncher's shots, got 0.5" },
        { Hazard("\"kind\": \"MissileLauncher\", \"x\": 60, \"trigger\": 900"), "t.json: $.hazards[0].trigger: expected a launch line over the ground (x from -20 to 200), got 900" },
        { Hazard("\"kind\": \"Spikes\", \"x\": 600"), "t.json: $.hazards[0].x: expected a place over the ground (x from -20 to 200), got 600" },
        { With("kickers", "[{\"x\": -5, \"length\": 6, \"angle\": 20}]"), "t.json: $.start.x: expected a start at least 1 m clear of $.kickers[0] (x -5 to 1), got 0" },
        { With("loops", "[{\"x\": -8, \"radius\": 8}]"), "t.json: $.start.x: expected a start at least 1 m clear of $.loops[0] (x -16 to 0), got 0" },
        // What a level may ask the game to build, each bound one past its limit.
        { With("checkpoints", Many(51, i => $"{{\"x\": {11 + i}}}")), "t.json: $.checkpoints: expected at most 50 checkpoints, got 51" },
        { With("ground[0].points", Many(5001, i => FormattableString.Invariant($"[{-20 + i * 0.05:0.##}, 0]"))), "t.json: $.ground: expected at most 5,000 ground points in all, got 5,001" },
        { With("windZones", Many(301, i => "{\"x\": 40, \"width\": 5, \"height\": 5}")), "t.json: $: expected at most 300 track pieces (ramps, kickers, loops, pipes, boost pads and wind zones together), got 302" },
        { With("scenery", Many(1001, i => "{\"kind\": \"Rock\", \"x\": 5}")), "t.json: $.scenery: expected at most 1,000 scenery objects, got 1,001" },
        { With("hazards", Many(201, i => "{\"kind\": \"Spikes\", \"x\": 60}")), "t.json: $.hazards: expected at most 200 hazards, got 201" },
        { With("hazards", Many(17, i => "{\"kind\": \"Crate\", \"x\": 60, \"count\": 6}")), "t.json: $.hazards: expected at most 100 crates in all (a pile counts each of its crates), got 102" },
        { Hazard("\"kind\": \"Crate\", \"x\": 60, \"width\": 100, \"count\": 6"), "t.json: $.hazards[0].width: expected a side of at most 4 m for a Crate, got 100" },
        { With("hazards", Many(45, i => "{\"kind\": \"MissileLauncher\", \"x\": 60, \"duration\": 2}")), "t.json: $.hazards: expected at most 6,000 particles in all (40 for each crate, 134 for each missile launcher), got 6,030" },
        { Hazard("\"kind\": \"Saw\", \"x\": 60, \"radius\": 2"), "t.json: $.hazards[0].radius: unknown property; expected one of \"name\", \"kind\", \"x\", \"y\", \"width\", \"height\", \"durability\", \"count\", \"duration\", \"trigger\", \"playHitSound\"" },
    };

    /// <summary>A JSON list of <paramref name="count"/> items.</summary>
    static string Many(int count, Func<int, string> item) => "[" + string.Join(", ", Enumerable.Range(0, count).Select(item)) + "]";

    /// <summary>The sound level with one hazard, written as the members of its object.</summary>
    static string Hazard(string members) => With("hazards", "[{" + members + "}]");

    /// <summary>
    /// Parses from memory, so "t.json" is merely the name that the messages begin with.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_is_reported_with_its_name_path_and_what_was_expected(string json, string message)
    {
        var read = LevelLoader.Parse(json, "t.json");
        // A level with a problem is not handed out half-read: the caller gets no value at all.
        Assert.Null(read.Value);
        // Compares the whole list, so a follow-on problem caused by the first one fails the case
        // too.
        Assert.Equal([message], read.Problems.Select(p => p.ToString()));
    }

    /// <summary>
    /// Guards the base of the other cases: if Sound had a problem of its own, their single expected
    /// lines would no longer hold.
    /// </summary>
    [Fact]
    public void The_sound_level_reads_and_its_defaults_hold()
    {
        var read = LevelLoader.Parse(Sound, "t.json");
        Assert.Empty(read.Problems);
        // Sound names no surface for its ground, so this value is the default.
        Assert.Equal(SurfaceTag.NormalGround, read.Value!.Ground[0].Surface);
        // A list left out of the file reads as empty, not as null, so code may loop over it
        // without a check.
        Assert.Empty(read.Value.Loops);
        // The start line gives only its x; the height of 8 is filled in.
        Assert.Equal(8f, read.Value.StartLine.Height);
    }

    /// <summary>
    /// Takes hazards the whole way: parsed, turned into a template, instantiated and stepped once,
    /// with the log watched for warnings.
    /// </summary>
    [Fact]
    public void Every_kind_of_hazard_is_read_and_built_without_a_warning()
    {
        // The values respect the rules that the bad cases break: the platform's duration is in
        // whole seconds, and a launcher has either a trigger or a duration, not both.
        var json = With("hazards", """
            [{"kind": "Spikes", "x": 30, "width": 4, "height": 0.6, "playHitSound": true}, {"kind": "Saw", "x": 40, "width": 2, "height": 3},
             {"kind": "LaserGate", "x": 60, "height": 5, "duration": 1.5}, {"kind": "Crate", "x": 70, "count": 2, "durability": 8},
             {"kind": "VanishingPlatform", "x": 80, "y": 0, "width": 10, "height": 0.5, "duration": 2},
             {"kind": "MissileLauncher", "x": 90, "trigger": 100}, {"name": "Turret", "kind": "MissileLauncher", "x": 110, "y": 6, "duration": 3}]
            """);
        var read = LevelLoader.Parse(json, "t.json");
        Assert.Empty(read.Problems.Select(p => p.ToString()));
        // Set up before the host and the build, so that warnings from either are captured as well
        // as those of the step.
        using var log = new LogCapture();
        using var host = new EngineHost();
        // Written with its namespace because Object alone could also mean System.Object.
        Stuntline.Engine.Object.Instantiate(LevelLoader.ToTemplate(read.Value!, "t.json"));
        host.Step();
        Assert.Empty(log.Warnings);
        var hazards = GameObject.Find("Hazards")!.transform;
        // The children keep the order of the file. An unnamed hazard is called by its kind and its
        // place in the whole list counted from 1, not its place among its own kind: the crate is
        // fourth, so "Crate 4". The seventh has a name and keeps it.
        Assert.Equal(["Spikes 1", "Saw 2", "LaserGate 3", "Crate 4", "VanishingPlatform 5", "MissileLauncher 6", "Turret"],
            Enumerable.Range(0, hazards.childCount).Select(i => hazards.GetChild(i).name));
    }

    /// <summary>
    /// Covers the exit code and the printed lines together, as a script calling the check would see
    /// them.
    /// </summary>
    [Fact]
    public void The_check_exits_0_for_sound_files_and_1_with_one_line_per_problem()
    {
        // A height of 0 is below the ramp's minimum of 0.1, so bad.json has exactly one problem.
        string sound = Write("sound.json", Sound), bad = Write("bad.json", With("ramps[0].height", "0"));
        // Shared by both runs below; the first must leave it empty, or its text would mix with the
        // lines of the second.
        var output = new StringWriter();
        Assert.Equal(0, LevelCheck.Run([sound], output));
        Assert.Equal("", output.ToString());

        // One bad file is enough for exit code 1, and the check goes on after it: the missing
        // gone.json is still reported. The sound file adds no line.
        Assert.Equal(1, LevelCheck.Run([sound, bad, Path.Combine(_dir, "gone.json")], output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([
            bad + ": $.ramps[0].height: expected a finite number from 0.1 to 50, got 0",
            Path.Combine(_dir, "gone.json") + ": $: no such file",
        ], lines);
        // Being given no files counts as a failure, so a call with an empty list of paths cannot
        // pass as a successful check.
        Assert.Equal(1, LevelCheck.Run([], TextWriter.Null));
    }

    /// <summary>
    /// One list with four entries: a sound one, one with a repeated name and a missing file, one
    /// whose level is broken, and one that reuses the first one's file.
    /// </summary>
    [Fact]
    public void The_level_list_reports_missing_files_duplicate_names_and_bad_levels_and_keeps_the_sound_ones()
    {
        Write("one.json", Sound);
        Write("two.json", With("finish.x", "-10"));
        string list = Write("levels.json", """
            {"levels": [
              {"name": "One", "file": "one.json"},
              {"name": "One", "file": "three.json"},
              {"name": "Two", "file": "two.json", "showAtWin": "NOTHING", "backGround": "MARS"},
              {"name": "Again", "file": "one.json"}
            ]}
            """);
        var levels = LevelList.Load(list);
        string file = list; // outside the content folder: named as given
        // Problems come in the order of the entries, and one entry can give two, as the second
        // does. A fault inside a level is reported under that level's own path, a fault of the
        // entry under the list's path.
        Assert.Equal([
            file + ": $.levels[1].name: expected a name no other level has; \"One\" is also $.levels[0].name",
            file + ": $.levels[1].file: expected an existing level file, got \"three.json\" (no such file)",
            Path.Combine(_dir, "two.json") + ": $.finish.x: expected the finish after the start (x > 0), got -10",
            file + ": $.levels[3].file: expected a file no other level uses; \"one.json\" is also $.levels[0].file",
        ], levels.Problems.Select(p => p.ToString()));
        // Unsound entries keep their place, so a level's number does not shift when an earlier one
        // fails to load.
        Assert.Equal(4, levels.Levels.Count);
        Assert.Equal(4, LevelList.Count(list)); // the quick count numbers the unsound entries too
        // LevelPrefabs is what tells a loaded level from a failed one: null means the entry is
        // there but has nothing to build.
        Assert.NotNull(levels.Levels[0].LevelPrefabs);
        Assert.Null(levels.Levels[1].LevelPrefabs);
        Assert.Null(levels.Levels[2].LevelPrefabs);
        // Settings written in the list entry are kept even though the level file it names was
        // rejected.
        Assert.Equal((REWARDSHOW.NOTHING, BACKGROUND.MARS), (levels.Levels[2].ShowAtWin, levels.Levels[2].BackGround));
        // The index counts from 0: 2 is the entry "Two" with its one problem, while the entry
        // before it has two.
        Assert.Single(levels.ProblemsOf(2));
        // Given a list, the check fails for the problems of the levels it names too.
        Assert.Equal(1, LevelCheck.Run([list], TextWriter.Null));
    }

    /// <summary>Only regular files of at most 4 MiB are read: a pipe would hang the check and /dev/zero fill the memory.</summary>
    [Fact]
    public async Task Files_that_are_not_level_files_are_refused_unread_alone_and_in_a_list()
    {
        string pipe = Path.Combine(_dir, "pipe.json"), big = Path.Combine(_dir, "big.json");
        // The pipe must exist before the check starts, hence the wait. Nobody ever writes to it,
        // so opening it for reading would block.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) await mkfifo.WaitForExitAsync();
        // Spaces after the closing brace are valid JSON, so size is the sole reason to refuse this
        // file: the sound text plus 4,194,304 spaces is just over 4 MiB.
        Write("big.json", Sound + new string(' ', 4 * 1024 * 1024));
        Write("one.json", Sound);
        string list = Write("levels.json", """
            {"levels": [
              {"name": "Pipe", "file": "pipe.json"},
              {"name": "Zero", "file": "/dev/zero"},
              {"name": "Null", "file": "one\u0000.json"},
              {"name": "Big", "file": "big.json"},
              {"name": "One", "file": "one.json"}
            ]}
            """);
        var output = new StringWriter();

        // Runs on a worker so that a blocked read fails the test after ten seconds instead of
        // hanging the test run.
        var check = Task.Run(() => LevelCheck.Run([pipe, "/dev/zero", big, list], output));
        Assert.True(await Task.WhenAny(check, Task.Delay(10_000)) == check, "the check blocked");

        // Awaiting the finished task also rethrows an exception from the check, which WhenAny
        // alone would not.
        Assert.Equal(1, await check);
        // The size is read back from the file and grouped with commas whatever the machine's
        // culture, as the message has it.
        string tooBig = $"{big}: $: cannot be read: it is larger than the 4 MiB such a file may be ({new FileInfo(big).Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} bytes)";
        // The big file appears twice, once as an argument and once through the list, both times
        // under its own path. The pipe, the device and the unusable name are reported at their
        // list entries instead. The sound one.json at the end gives no line.
        Assert.Equal([
            $"{pipe}: $: cannot be read: it is a named pipe, not a regular file",
            "/dev/zero: $: cannot be read: it is a device, not a regular file",
            tooBig,
            $"{list}: $.levels[0].file: expected a regular level file, got \"pipe.json\" (a named pipe, not a regular file)",
            $"{list}: $.levels[1].file: expected a regular level file, got \"/dev/zero\" (a device, not a regular file)",
            $"{list}: $.levels[2].file: expected a regular level file, got \"one\\u0000.json\" (not a usable file name)",
            tooBig,
        ], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The count looks only at the array: one.json and two.json are not written here, yet the
    /// second case gives 2. The third case breaks off after a complete entry and still gives 0, not
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("""{"levels": []}""", 0)]
    [InlineData("""{"levels": [{"name": "One", "file": "one.json"}, {"name": "Two", "file": "two.json"}]}""", 2)]
    [InlineData("""{"levels": [{"name": "One", "file": "one.json"},""", 0)]
    [InlineData("""{"levels": {"name": "One"}}""", 0)]
    [InlineData("""[{"name": "One", "file": "one.json"}]""", 0)]
    public void The_quick_count_of_a_level_list_is_its_entries_and_0_when_it_has_no_levels_array(string json, int count)
    {
        Assert.Equal(count, LevelList.Count(Write("levels.json", json)));
        // A list that does not exist counts as 0 rather than throwing.
        Assert.Equal(0, LevelList.Count(Path.Combine(_dir, "missing.json")));
    }

    /// <summary>
    /// Returns the full path so that a test can pass it straight on; a bare name in a list is then
    /// found beside the list.
    /// </summary>
    string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
