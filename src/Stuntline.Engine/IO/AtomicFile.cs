namespace Stuntline.Engine;

/// <summary>
/// Replaces a file as a whole: the content goes to <c>&lt;path&gt;.tmp</c> in the same folder, is flushed
/// to disk and then renamed over the old file, so a crash or a full disk mid-write leaves the previous
/// file intact. A target that is not a regular file (a directory, a named pipe, a device) is refused
/// and left as it is. Every failure of the file system comes back as an <see cref="IOException"/>, and
/// no temporary file stays behind; the folder must exist.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void Write(string path, byte[] content) => Write(path, stream => stream.Write(content));

    /// <summary>
    /// Writes what <paramref name="writeContent"/> puts into the stream. Throws <see cref="IOException"/>
    /// when the file system fails; an exception of <paramref name="writeContent"/> itself passes through.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        string fullPath = Path.GetFullPath(path);
        string temp = fullPath + TempSuffix;
        try
        {
            FileKinds.EnsureRegularOrMissing(fullPath);
            ClearOddTemporary(temp);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(temp);
            if (e is UnauthorizedAccessException) throw new IOException(e.Message, e);
            throw;
        }
    }

    /// <summary>
    /// <see cref="Write(string, byte[])"/> for callers that go on either way (replays, screenshots):
    /// false, with the reason, when the file could not be written.
    /// </summary>
    public static bool TryWrite(string path, byte[] content, out IOException? failure)
    {
        try
        {
            Write(path, content);
            failure = null;
            return true;
        }
        catch (IOException e)
        {
            failure = e;
            return false;
        }
    }

    /// <summary>
    /// Clears a leftover temporary at <paramref name="temp"/> that is not a plain file: a pipe would block
    /// the open that writes it. Call before creating a temporary of one's own there.
    /// </summary>
    public static void ClearOddTemporary(string temp)
    {
        if (FileKinds.OfEntry(temp) is not (FileKind.Missing or FileKind.Regular)) File.Delete(temp);
    }

    static void TryDelete(string path)
    {
        try
        {
            if (FileKinds.OfEntry(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
