using System.Globalization;

namespace Stuntline.Engine;

/// <summary>
/// Reads a whole file that must be a regular file no larger than a limit. A named pipe would block the
/// read until someone writes to it, and a device such as /dev/zero never ends; both are refused before
/// they are opened, and a file over the limit is refused before it is read, so no input can hang the
/// game or run it out of memory.
/// </summary>
public static class BoundedFile
{
    public const int KiB = 1024, MiB = 1024 * 1024;

    /// <summary>
    /// The file's bytes. Throws <see cref="FileNotFoundException"/> when it is missing, and an
    /// <see cref="IOException"/> whose message names the path and says why otherwise (not a regular file,
    /// larger than <paramref name="limit"/> bytes, or what the system answered).
    /// </summary>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        var kind = Kind(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != FileKind.Regular) throw new IOException($"{path} is {kind.Describe()}, not a regular file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > limit) throw TooLarge(path, stream.Length, limit);
            // Read to the end rather than trust the length: a file may grow while it is read.
            var buffer = new byte[Math.Min((long)limit + 1, stream.Length + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > limit) throw TooLarge(path, null, limit);
                    Array.Resize(ref buffer, (int)Math.Min((long)limit + 1, buffer.Length * 2L));
                }
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > limit) throw TooLarge(path, null, limit);
            Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (UnauthorizedAccessException e) { throw new IOException($"{path} cannot be read: {e.Message}", e); }
    }

    /// <summary><see cref="ReadAllBytes"/> for UTF-8 text such as JSON: a byte-order mark at the start is left out.</summary>
    public static ReadOnlyMemory<byte> ReadUtf8(string path, int limit)
    {
        byte[] bytes = ReadAllBytes(path, limit);
        return bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
    }

    /// <summary>What <paramref name="path"/> names; an unusable name (a null character, too long, a loop of links) is an <see cref="IOException"/>.</summary>
    public static FileKind Kind(string path)
    {
        if (path.Contains('\0')) throw new IOException($"{path.Replace("\0", "\\0", StringComparison.Ordinal)} is not a usable file name (it holds a null character)");
        return FileKinds.Of(path);
    }

    /// <summary>Why a read of <paramref name="path"/> failed, for a line that names the file already: "it is a named pipe, …".</summary>
    public static string Reason(IOException e, string path) =>
        e.Message.StartsWith(path + " ", StringComparison.Ordinal) ? "it" + e.Message[path.Length..] : e.Message;

    /// <summary>A size in words a player reads: "1 MiB", "64 KiB", "512 bytes".</summary>
    public static string Describe(long bytes) =>
        bytes >= MiB && bytes % MiB == 0 ? $"{bytes / MiB} MiB"
        : bytes >= KiB && bytes % KiB == 0 ? $"{bytes / KiB} KiB"
        : bytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes";

    static IOException TooLarge(string path, long? size, int limit) =>
        new($"{path} is larger than the {Describe(limit)} such a file may be"
            + (size is long n ? $" ({n.ToString("N0", CultureInfo.InvariantCulture)} bytes)" : ""));
}
