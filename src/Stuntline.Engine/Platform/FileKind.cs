using System.Runtime.InteropServices;

namespace Stuntline.Engine;

public enum FileKindType { Missing, Regular, Directory, Other }

/// <summary>
/// What is at a path, following links. Data files are opened only when they are regular files: opening
/// a FIFO blocks until someone opens its other end, and a device or socket is never a data file.
/// </summary>
public static partial class FileKind
{
    public static FileKindType Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatxType(path, out var kind)) return kind;
        if (Directory.Exists(path)) return FileKindType.Directory;
        return File.Exists(path) ? FileKindType.Regular : FileKindType.Missing;
    }

    /// <summary>True when something other than a regular file (a FIFO, a device, a socket, a directory) is at <paramref name="path"/>.</summary>
    public static bool IsNonRegular(string path) => Of(path) is FileKindType.Directory or FileKindType.Other;

    // statx's buffer has the same layout on every Linux architecture; stx_mode is the 16 bits at offset 28.
    const int AtFdCwd = -100, StatxType = 1, ModeOffset = 28, StatxBytes = 256;
    const int FormatMask = 0xF000, RegularBits = 0x8000, DirectoryBits = 0x4000;
    const int NoSuchFile = 2, NotADirectory = 20;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    static unsafe bool TryStatxType(string path, out FileKindType kind)
    {
        kind = FileKindType.Missing;
        byte* buffer = stackalloc byte[StatxBytes];
        int result;
        try { result = Statx(AtFdCwd, Path.GetFullPath(path), 0, StatxType, buffer); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return false; }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotADirectory; // anything else: fall back to what .NET can tell
        }
        int format = *(ushort*)(buffer + ModeOffset) & FormatMask;
        kind = format switch { RegularBits => FileKindType.Regular, DirectoryBits => FileKindType.Directory, _ => FileKindType.Other };
        return true;
    }
}
