namespace Stuntline.Desktop.Window;

/// <summary>Writes a screenshot under a temporary name and renames it when complete, so a full disk leaves no half image and keeps an older file.</summary>
static class ScreenshotFile
{
    public static bool TryWrite(string path, ReadOnlySpan<byte> png, out string error)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.ClearOddTemporary(temp);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            error = e.Message;
            return false;
        }
    }
}
