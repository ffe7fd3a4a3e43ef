/*
 * Builds a small set of awkward file system entries, passes bad command lines to EntryPoint.Run,
 * and checks the exit code and the exact text of both output streams. xUnit makes a new instance
 * of the class for each theory row, so the constructor and Dispose give every row its own folder.
 * The first theory also lists that folder before and after the run, which is how it notices
 * anything created. The second covers names over the system's length limits, where the message
 * shortens the path.
 */
using System.Runtime.InteropServices;
using Stuntline.Desktop;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>
/// A refused command line is one line on stderr and exit code 2, and it leaves no trace: the data
/// directory, its preference store and any folder named on the line are not created.
/// </summary>
public sealed partial class RefusedCommandLineTests : IDisposable
{
    /// <summary>
    /// Holds the entries the rows name and the data folder of the run, so anything the run creates
    /// under either shows up in Entries.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-refused-").FullName;

    public RefusedCommandLineTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "folder"));
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        File.WriteAllText(Path.Combine(_dir, "broken.json"), "{");
        // Resolving a link that points to itself fails for every user, root included, so these
        // rows don't depend on permissions.
        File.CreateSymbolicLink(Path.Combine(_dir, "loop"), Path.Combine(_dir, "loop"));
        // 0x1B6 is octal 666, read and write for all before the umask; C# has no octal literals.
        // mkfifo returns -1 on failure, so a missing pipe stops the row here and not later with a
        // misleading message.
        Assert.Equal(0, MakeFifo(Path.Combine(_dir, "fifo"), 0x1B6));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // {dir} is a fresh folder holding "folder", "file", "fifo", "broken.json" (not JSON) and "loop" (a link
    // to itself); every run is given --data-dir {dir}/data.
    [Theory]
    [InlineData("unknown sample 'nope'; samples: showcase, ui, physics, garage, garage-close, ragdoll, finish, rewardbox", "--sample", "nope")]
    [InlineData("--data-dir needs a value, got ''", "--data-dir", "")]
    [InlineData("--data-dir: '{dir}/file' is not a directory", "--data-dir", "{dir}/file")]
    [InlineData("--record-audio: '{dir}/folder' is a directory, not a file", "--record-audio", "{dir}/folder")]
    [InlineData("--record-audio: folder '{dir}/missing/deeper' does not exist", "--record-audio", "{dir}/missing/deeper/a.wav")]
    [InlineData("--record-audio: '{dir}/fifo' is not a regular file", "--record-audio", "{dir}/fifo")]
    [InlineData("--record-audio: '/dev/null' is not a regular file", "--record-audio", "/dev/null")]
    [InlineData("--screenshot: '{dir}/folder' is a directory, not a file", "--screenshot", "{dir}/folder")]
    [InlineData("--screenshot: folder '{dir}/missing' does not exist", "--screenshot", "{dir}/missing/shot.png")]
    [InlineData("--render-sounds: '{dir}/file' is not a directory", "--render-sounds", "{dir}/file")]
    [InlineData("--render-sounds: folder '{dir}/missing' does not exist", "--render-sounds", "{dir}/missing/sounds")]
    [InlineData("--level-file: '{dir}/missing.json' does not exist", "--level-file", "{dir}/missing.json")]
    [InlineData("--level-file: '{dir}/folder' is a directory, not a file", "--level-file", "{dir}/folder")]
    [InlineData("--level-file: '{dir}/fifo' is not a regular file", "--level-file", "{dir}/fifo")]
    [InlineData("--level 25: the game has 24 levels", "--level", "25")]
    [InlineData("--check-level needs a value", "--check-level", "--headless")]
    [InlineData("unknown option 'stray' (see --help)", "--headless", "stray")]
    [InlineData("--level is given twice", "--level", "1", "--level", "2")]
    [InlineData("--check-level only checks files; it cannot be combined with --level", "--check-level", "{dir}/file", "--level", "3")]
    [InlineData("--sample opens an engine sample scene; it cannot be combined with --level", "--sample", "physics", "--level", "2")]
    [InlineData("--script-click needs X,Y@FRAME (window pixels from the top-left), got 'NaN,NaN@2'", "--script-click", "NaN,NaN@2")]
    [InlineData("--level-file: {dir}/broken.json: $: not valid JSON (line 1, column 2)", "--level-file", "{dir}/broken.json")]
    [InlineData("--level-file: '{dir}/loop' is not a usable path (Too many levels of symbolic links)", "--level-file", "{dir}/loop")]
    [InlineData("--data-dir: '{dir}/loop/x' is not a usable path (Too many levels of symbolic links)", "--data-dir", "{dir}/loop/x")]
    [InlineData("--data-dir: '{dir}/d\uFFFD' is not a usable path (its name is not valid UTF-8)", "--data-dir", "{dir}/d\uFFFD")]
    [InlineData("--check-level: 'lv\uFFFD.json' is not a usable path (its name is not valid UTF-8)", "--check-level", "lv\uFFFD.json")]
    public void IsOneLineAndExitTwoAndCreatesNothing(string message, params string[] args)
    {
        string[] line = [.. args.Select(a => a.Replace("{dir}", _dir)), "--data-dir", Path.Combine(_dir, "data")];
        // A row about --data-dir brings its own value, and a second one would be refused as given
        // twice. Only the first argument is looked at, so such a row must start with --data-dir.
        if (args[0] == "--data-dir") line = [.. args.Select(a => a.Replace("{dir}", _dir))];
        // Taken after the constructor has run, so the prepared entries are in both lists and only
        // a change made by the run makes them differ.
        var before = Entries();

        var (code, stdout, stderr) = EntryPoint.Run(line);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // The whole of stderr is compared, including its single newline, so a second line or a
        // stack trace fails the row too.
        Assert.Equal("stuntline: " + message.Replace("{dir}", _dir) + "\n", stderr);
        Assert.Equal(before, Entries());
    }

    /// <summary>Names the system refuses to look at: one line that keeps the start and the end of the name, exit 2.</summary>
    [Theory]
    [InlineData("--data-dir", 5000, "")]
    [InlineData("--level-file", 300, ".json")]
    [InlineData("--record-audio", 300, ".wav")]
    public void ANameTooLongIsOneLineAndExitTwo(string flag, int length, string end)
    {
        // Linux allows 255 bytes for one name and 4096 for a path: 300 letters plus ".json" break
        // the first limit, 5000 letters break both.
        string path = Path.Combine(_dir, new string('n', length) + end);
        string[] line = flag == "--data-dir" ? [flag, path] : [flag, path, "--data-dir", Path.Combine(_dir, "data")];

        var (code, stdout, stderr) = EntryPoint.Run(line);

        Assert.Equal((2, ""), (code, stdout));
        // The message keeps the first 100 and last 40 characters; for ".json" that tail is 35
        // times 'n' and the extension.
        Assert.Equal($"stuntline: {flag}: '{path[..100]}…{path[^40..]}' is not a usable path (File name too long)\n", stderr);
    }

    /// <summary>
    /// Sorted because the order of a directory listing is not guaranteed, while Assert.Equal
    /// compares the arrays position by position.
    /// </summary>
    string[] Entries() => Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order().ToArray();

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
