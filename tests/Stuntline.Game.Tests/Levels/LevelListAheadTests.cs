using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;

namespace Stuntline.Game.Tests.Levels;

/// <summary>The level list read ahead on a worker is the game scene's only when it is the list the game would read now.</summary>
public sealed class LevelListAheadTests : IDisposable
{
    readonly string _oldContent = Application.contentPath;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-ahead-").FullName;

    public void Dispose()
    {
        Application.contentPath = _oldContent;
        LevelListAhead.Take(); // nothing read ahead is left for another test
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_list_read_ahead_is_taken_once_and_a_list_from_another_content_folder_is_read_anew()
    {
        LevelListAhead.Start();
        Assert.Equal(LevelList.LoadDefault().Levels.Select(l => l.LevelName), LevelListAhead.Take().Levels.Select(l => l.LevelName));

        LevelListAhead.Start();
        Directory.CreateDirectory(Path.Combine(_dir, "levels"));
        File.WriteAllText(Path.Combine(_dir, LevelList.DefaultFile), """{"levels": [{"name": "Only", "file": "gone.json"}]}""");
        Application.contentPath = _dir;
        var moved = LevelListAhead.Take();
        Assert.Equal(["Only"], moved.Levels.Select(l => l.LevelName));
        Assert.Null(moved.Levels[0].LevelPrefabs);

        // Taken: the next build reads the folder as it is then.
        File.WriteAllText(Path.Combine(_dir, LevelList.DefaultFile), """{"levels": [{"name": "One", "file": "a.json"}, {"name": "Two", "file": "b.json"}]}""");
        Assert.Equal(["One", "Two"], LevelListAhead.Take().Levels.Select(l => l.LevelName));
    }
}
