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
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-refused-").FullName;

    public RefusedCommandLineTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "folder"));
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        Assert.Equal(0, MakeFifo(Path.Combine(_dir, "fifo"), 0x1B6));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // {dir} is a fresh folder holding "folder", "file" and "fifo"; every run is given --data-dir {dir}/data.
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
    public void IsOneLineAndExitTwoAndCreatesNothing(string message, params string[] args)
    {
        string[] line = [.. args.Select(a => a.Replace("{dir}", _dir)), "--data-dir", Path.Combine(_dir, "data")];
        if (args[0] == "--data-dir") line = [.. args.Select(a => a.Replace("{dir}", _dir))];
        var before = Entries();

        var (code, stdout, stderr) = EntryPoint.Run(line);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Equal("stuntline: " + message.Replace("{dir}", _dir) + "\n", stderr);
        Assert.Equal(before, Entries());
    }

    string[] Entries() => Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order().ToArray();

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
