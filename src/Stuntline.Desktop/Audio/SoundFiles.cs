/*
 * Synthesizes the sound library, then writes it clip by clip into one folder, returning 0 on
 * success and 1 when the disk refuses.
 */
using Stuntline.Game;

namespace Stuntline.Desktop.Audio;

/// <summary>--render-sounds: every synthesized clip and music track as a 16-bit WAV named after the clip.</summary>
static class SoundFiles
{
    public static int Render(string directory)
    {
        var dir = Path.GetFullPath(directory);
        var library = GameSounds.MakeNow();
        try
        {
            Directory.CreateDirectory(dir);
            var count = 0;
            foreach (var clip in library.clips)
            {
                // The clip's name alone makes the file name, so names must be distinct and valid
                // in a path.
                WavWriter.Write(Path.Combine(dir, clip.name + ".wav"), clip);
                count++;
            }
            Debug.Log($"wrote {count} sounds to {dir} (synthesized in {library.generationTime.TotalMilliseconds:0} ms)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Clips written before the failure stay in the folder; other exception types reach the
            // caller.
            Debug.LogError($"cannot write sounds to '{dir}': {e.Message}");
            return 1;
        }
    }
}
