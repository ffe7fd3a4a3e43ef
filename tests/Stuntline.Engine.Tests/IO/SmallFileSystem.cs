using System.Diagnostics;
using System.Net.Sockets;
using Xunit;

namespace Stuntline.Engine.Tests.IO;

/// <summary>
/// A tiny file system (tmpfs) of its own for one test, mounted under the temp folder: it fills up for
/// real and can be switched read-only, as a full or read-only data directory would be. Needs root.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallFileSystem(int kibibytes = 256)
    {
        Directory.CreateDirectory(Path);
        Mount($"-t tmpfs -o size={kibibytes}k,mode=0755 tmpfs", Path);
    }

    /// <summary>Null where mounting works, else why the tests that need it are skipped.</summary>
    public static string? Unavailable => WhyNot.Value;

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stuntline-fs-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    string Filler => File("filler");

    /// <summary>Takes every free byte, so the next write that needs space fails with "no space left".</summary>
    public void Fill()
    {
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[512];
        try
        {
            while (true) { stream.Write(block); stream.Flush(); }
        }
        catch (IOException) { }
    }

    public void Free() => System.IO.File.Delete(Filler);

    public void MakeReadOnly() => Mount("-o remount,ro", Path);
    public void MakeWritable() => Mount("-o remount,rw", Path);

    public void Dispose()
    {
        Run("umount", $"-l {Path}");
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    static void Mount(string options, string path)
    {
        var (code, error) = Run("mount", $"{options} {path}");
        if (code != 0) throw new InvalidOperationException($"mount {options} {path} failed: {error}");
    }

    static (int Code, string Error) Run(string program, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, UseShellExecute = false })!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Trim());
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small tmpfs is mounted only on Linux";
        if (!Environment.IsPrivilegedProcess) return "mounting a small tmpfs needs root";
        try
        {
            using var probe = new SmallFileSystem(16);
            return null;
        }
        catch (Exception e)
        {
            return "cannot mount a small tmpfs: " + e.Message;
        }
    }
}

/// <summary>A test on a <see cref="SmallFileSystem"/>: skipped, with the reason shown, where none can be mounted.</summary>
public sealed class FileSystemFactAttribute : FactAttribute
{
    public FileSystemFactAttribute()
    {
        if (SmallFileSystem.Unavailable is { } why) Skip = why;
    }
}

/// <summary>Things that are not regular files, made where a data file is expected.</summary>
public static class HostileFiles
{
    public static readonly string[] Kinds = ["directory", "named pipe", "socket", "link to a pipe"];
    static readonly List<Socket> Sockets = new();

    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "named pipe": MakePipe(path); break;
            case "socket":
                // Kept open: closing a bound socket removes its file.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                lock (Sockets) Sockets.Add(socket);
                break;
            case "link to a pipe":
                MakePipe(path + ".pipe");
                System.IO.File.CreateSymbolicLink(path, path + ".pipe");
                break;
            default: throw new ArgumentException("unknown kind " + kind, nameof(kind));
        }
    }

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/>, failing instead of hanging when it blocks on a pipe.</summary>
    public static void WithinSeconds(double seconds, Action action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        task.GetAwaiter().GetResult();
    }
}
