using System.Diagnostics;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>
/// A real file system of 64 KiB (tmpfs) for the full-disk cases; mounting needs root, so elsewhere
/// the tests that use it are skipped with the reason.
/// </summary>
sealed class SmallDisk : IDisposable
{
    public string Root { get; }

    public SmallDisk()
    {
        Root = Directory.CreateTempSubdirectory("stuntline-smalldisk-").FullName;
        if (Environment.UserName != "root" || Command("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Root) != 0)
        {
            Directory.Delete(Root);
            Skip.If(true, "a small tmpfs disk needs root to mount");
        }
    }

    /// <summary>Leaves no room at all on the disk.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Root, "filler"), FileMode.Create);
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Command("umount", Root);
        Directory.Delete(Root, recursive: true);
    }

    static int Command(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
