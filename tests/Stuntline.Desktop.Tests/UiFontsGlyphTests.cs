/*
 * Plays scenes in an in-process engine host and, after every step, looks up each character of
 * every Text label with UiFonts.Bakes. Misses are gathered in a sorted set, so each is listed once
 * and the failure shows them all together.
 */
using Stuntline.Desktop.Ui;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>The font atlases hold only the characters the game's texts use: a label with any other draws '?'.</summary>
public class UiFontsGlyphTests
{
    /// <summary>
    /// A null scene means level 1, "home" loads the home scene by name, and the other names are
    /// passed on as samples.
    /// </summary>
    [Theory]
    [InlineData(null, 600)] // the game scene of level 1, through its intro into the ride
    [InlineData("home", 30)]
    [InlineData("showcase", 30)]
    [InlineData("ui", 30)]
    [InlineData("garage", 30)]
    [InlineData("finish", 30)]
    [InlineData("rewardbox", 30)]
    public void Every_label_a_scene_builds_draws_from_baked_glyphs(string? scene, int frames)
    {
        string? previousDataPath = Application.persistentDataPath;
        var dataDir = Directory.CreateTempSubdirectory("stuntline-glyphs-").FullName;
        Application.persistentDataPath = dataDir;
        try
        {
            using var host = new EngineHost();
            var launch = scene is null or "home" ? new GameLaunch { Level = scene == null ? 1 : null } : new GameLaunch { Sample = scene };
            // Runs for "home" as well, where the scene name it returns is not used.
            string first = GameBoot.Start(launch);
            SceneManager.LoadScene(scene == "home" ? HomeScene.Name : first);
            var missing = new SortedSet<string>();
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                // Inactive labels count too, since they may be shown later; the line break is
                // exempt because it has no glyph.
                foreach (var label in Stuntline.Engine.Object.FindObjectsOfType<Text>(includeInactive: true))
                    foreach (char c in label.text)
                        if (c != '\n' && !UiFonts.Bakes(c)) missing.Add($"'{c}' (U+{(int)c:X4}) in \"{label.text}\"");
            }
            Assert.True(missing.Count == 0, string.Join("\n", missing));
        }
        finally
        {
            // The host is already disposed here, as its using ends with the try block, so the path
            // and folder change only after the engine has stopped.
            Application.persistentDataPath = previousDataPath;
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
