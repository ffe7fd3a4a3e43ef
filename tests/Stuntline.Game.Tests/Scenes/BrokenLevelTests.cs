/*
 * Starts the game scene on a level file with a wrong field and checks that the player gets an
 * error panel naming the file and the field, and can still move on to a working level.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Scenes;

public sealed class BrokenLevelTests
{
    [Fact]
    public void A_broken_level_file_shows_the_error_panel_with_the_file_and_field_and_the_game_stays_usable()
    {
        string dir = Directory.CreateTempSubdirectory("stuntline-broken-").FullName;
        try
        {
            string file = Path.Combine(dir, "broken.json");
            // Valid JSON, but with text where start.x needs a number, so the error can name the
            // path $.start.x.
            File.WriteAllText(file, """{ "name": "Broken", "start": {"x": "far"} }""");
            using var rig = new GameSceneRig(new GameLaunch { Level = 1, LevelFile = file });
            rig.Host.Run(10);
            Assert.True(rig.Gui.errorPanel.activeSelf);
            Assert.False(rig.Gui.loadingPanel.activeSelf);
            Assert.Contains("broken.json", rig.Gui.errorText.text);
            Assert.Contains("$.start.x", rig.Gui.errorText.text);
            Assert.Null(rig.Level.currentBike);

            // The next level is a sound one: it loads and spawns its bike.
            rig.Gui.NextLevel();
            Assert.True(rig.Host.RunUntil(() => rig.Bike != null, 120));
            // The rig is disposed on leaving the try block, before the directory is deleted.
            Assert.Equal(2, GlobalValue.levelPlaying);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
