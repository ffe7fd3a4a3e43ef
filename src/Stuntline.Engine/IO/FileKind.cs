using System.Runtime.InteropServices;

namespace Stuntline.Engine;

/// <summary>What a path names. Data files are opened only when they are <see cref="Regular"/>.</summary>
public enum FileKind { Missing, Regular, Directory, Pipe, Socket, Device, Link, Other }

/// <summary>
/// Tells what a path names without opening it: opening a named pipe blocks until someone writes to it,
/// so a pipe left in place of a data file would hang start-up.
/// </summary>
public static partial class FileKinds
{
    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1, StatxIno = 0x100;
    // Offsets in struct statx, the same on every Linux architecture.
    const int ModeOffset = 28, InodeOffset = 32, DevMajorOffset = 136, DevMinorOffset = 140;
    const int NoEntry = 2, NotADirectory = 20;

    /// <summary>The kind of what <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind Of(string path) => Stat(path, followLinks: true);

    /// <summary>The kind of the entry itself: a symbolic link is <see cref="FileKind.Link"/>.</summary>
    public static FileKind OfEntry(string path) => Stat(path, followLinks: false);

    public static string Describe(this FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.Pipe => "a named pipe",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        FileKind.Link => "a symbolic link",
        _ => "not a regular file",
    };

    /// <summary>Throws <see cref="IOException"/> unless <paramref name="path"/> is a regular file or missing.</summary>
    public static void EnsureRegularOrMissing(string path)
    {
        var kind = Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{path} is {kind.Describe()}, not a regular file");
    }

    /// <summary>
    /// Which file <paramref name="path"/> names now (device and inode, following links); default when
    /// it is missing or the system cannot tell. Asking allocates nothing.
    /// </summary>
    public static unsafe (ulong Device, ulong Inode) IdentityOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return default;
        byte* buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, 0, StatxIno, buffer) != 0) return default;
        ulong device = (ulong)*(uint*)(buffer + DevMajorOffset) << 32 | *(uint*)(buffer + DevMinorOffset);
        return (device, *(ulong*)(buffer + InodeOffset));
    }

    static unsafe FileKind Stat(string path, bool followLinks)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!OperatingSystem.IsLinux()) return ManagedGuess(path);
        byte* buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoEntry or NotADirectory) return FileKind.Missing;
            throw new IOException($"cannot look at {path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        int type = *(ushort*)(buffer + ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            0x2000 or 0x6000 => FileKind.Device,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    // Elsewhere the framework's view: it cannot tell a pipe from a file.
    static FileKind ManagedGuess(string path) =>
        Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
