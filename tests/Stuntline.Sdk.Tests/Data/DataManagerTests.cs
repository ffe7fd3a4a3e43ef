/*
 * Drives DataManager through an EngineHost and checks when it loads, saves, announces and forgets
 * its state. A test spawns a manager, calls Step so that its start-up load runs, then pauses or
 * disposes the host to provoke a save. SavePath, the captured log and the _loads counter show the
 * outcome. The data directory is set up before the host and removed after it, because disposing
 * the host can still write a save.
 */
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Sdk.Tests.Data;

public class DataManagerTests : IDisposable
{
    readonly DataDirectory _dir = new();
    readonly LogCapture _log = new();
    EngineHost _host = new();
    int _loads;

    /// <summary>
    /// OnLoaded is static, so the listener must be removed again in Dispose or it would count loads
    /// of later tests.
    /// </summary>
    public DataManagerTests() => DataManager.OnLoaded += CountLoad;

    public void Dispose()
    {
        DataManager.OnLoaded -= CountLoad;
        // The host goes before the directory: quitting saves, and that write must land in this
        // test's folder.
        _host.Dispose();
        _log.Dispose();
        _dir.Dispose();
    }

    void CountLoad() => _loads++;

    string SavePath => _dir.File(Application.identifier + ".gd");

    static DataManager Spawn(Action<DataManager>? configure = null)
    {
        var manager = new GameObject("DataManager").AddComponent<DataManager>();
        // Runs after AddComponent but before the first Step, so switches such as loadOnStart are
        // set in time for the start-up load.
        configure?.Invoke(manager);
        return manager;
    }

    // A new start, as a new process: the fresh world has forgotten the listener, so it listens again.
    void Restart()
    {
        // Disposing first lets the old manager save on quit before the new world exists; _loads
        // belongs to the test object and keeps counting across the restart.
        _host.Dispose();
        _host = new EngineHost();
        DataManager.OnLoaded += CountLoad;
    }

    [Fact]
    public void First_start_without_a_file_runs_on_defaults_and_the_first_pause_writes_the_file()
    {
        // The instance, the frame rate and SAVEFILE are already set when AddComponent returns; the
        // load itself is checked only after Step.
        var manager = Spawn();
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Same(manager, DataManager.instance);
        Assert.Equal("org.example.engine", DataManagerBase.SAVEFILE);
        _host.Step();

        Assert.True(DataManager.IsLoaded);
        Assert.Equal(1, _loads);
        var c = DataManager.GameConfig!;
        Assert.Equal((true, 999999999, 15, -5, 5, 5),
            (c.adInterOnComplete, c.buildVersion, c.timePlayToShowAd, c.timePlayToShowAdRecuce, c.timeToWaitOpenAd, c.timePlayToShowOpenAd));
        Assert.NotNull(DataManager.UserData);
        Assert.Contains("[LoadData] Error org.example.engine NOT found", _log.Warnings);
        // Loading defaults must not create a file; the pause below is the first write.
        Assert.False(File.Exists(SavePath));

        _host.SetPaused(true);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void Pause_and_quit_save_and_the_next_start_reads_the_saved_config_without_a_profile()
    {
        Spawn();
        _host.Step();
        DataManager.GameConfig!.timePlayToShowAd = 33;
        _host.SetPaused(true);
        Assert.Equal(33, FileData.Load<GameData>(DataManagerBase.SAVEFILE)!.gameConfig!.timePlayToShowAd);

        // With the file gone, its absence after resuming proves that only entering the pause
        // writes, not leaving it.
        File.Delete(SavePath);
        _host.SetPaused(false);
        Assert.False(File.Exists(SavePath));

        // Changed after the pause save, so 12 can reach the next start only through the save on
        // quit, while 33 shows that earlier changes are kept too.
        DataManager.GameConfig.timeToWaitOpenAd = 12;
        Restart(); // quitting saves
        Spawn();
        _host.Step();

        Assert.Equal((33, 12), (DataManager.GameConfig!.timePlayToShowAd, DataManager.GameConfig.timeToWaitOpenAd));
        // A start without a file has a UserData, but one that read a file has none, since the
        // profile is not stored in it.
        Assert.Null(DataManager.UserData);
        Assert.Equal(2, _loads);
    }

    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void The_switches_decide_whether_pause_and_quit_write(bool saveOnPause, bool saveOnQuit, bool writtenOnPause, bool writtenOnQuit)
    {
        Spawn(m => { m.saveOnPause = saveOnPause; m.saveOnQuit = saveOnQuit; });
        _host.Step();

        _host.SetPaused(true);
        Assert.Equal(writtenOnPause, File.Exists(SavePath));
        // Removes what the pause may have written so that the last check sees only the quit;
        // File.Delete accepts a missing file.
        File.Delete(SavePath);

        _host.Dispose();
        Assert.Equal(writtenOnQuit, File.Exists(SavePath));
    }

    [Fact]
    public void A_foreign_file_leaves_the_defaults_in_place_and_still_announces_the_load()
    {
        // These bytes are no valid save, so the load logs an error, keeps the default 15 and still
        // raises OnLoaded once, which lets waiting listeners carry on.
        File.WriteAllBytes(SavePath, "not a save file at all"u8.ToArray());
        Spawn();
        _host.Step();

        Assert.Equal(15, DataManager.GameConfig!.timePlayToShowAd);
        Assert.NotNull(DataManager.UserData);
        Assert.Equal(1, _loads);
        Assert.Single(_log.Errors, e => e.StartsWith("[LoadData] Error org.example.engine: "));
    }

    [Fact]
    public void Bundle_version_and_save_need_a_manager()
    {
        // Without a manager the getter gives 0, and the getter, setter and Save together leave
        // just one error and no file.
        Assert.Equal(0, DataManager.BundleVersion);
        DataManager.BundleVersion = 5;
        DataManager.Save();
        Assert.Equal(["DataManager NULL"], _log.Errors);
        Assert.False(File.Exists(SavePath));

        Spawn();
        Assert.Equal(1901010000, DataManager.BundleVersion);
        DataManager.BundleVersion = 1902020000;
        Assert.Equal(1902020000, DataManager.instance!.bundleVersion);
        Assert.False(DataManager.InReview);
    }

    [Fact]
    public void Saving_before_anything_was_loaded_keeps_the_players_file()
    {
        // Puts 44 on disk without a manager. With loadOnStart off, gameData stays null, so the
        // pause must skip its save or the player's 44 would be lost; a later LoadData still finds
        // it.
        FileData.Save(Application.identifier, new GameData { gameConfig = new GameConfig { timePlayToShowAd = 44 } });
        Spawn(m => m.loadOnStart = false);
        _host.Step();
        Assert.Null(DataManager.instance!.gameData);

        _host.SetPaused(true);
        Assert.Contains("DataManager Save skipped: org.example.engine has not been loaded yet", _log.Warnings);
        Assert.Equal(44, FileData.Load<GameData>(DataManagerBase.SAVEFILE)!.gameConfig!.timePlayToShowAd);

        DataManager.LoadData();
        Assert.Equal(44, DataManager.GameConfig!.timePlayToShowAd);
    }

    [Fact]
    public void The_character_catalogue_is_a_fresh_copy_at_every_load()
    {
        var authored = ScriptableObject.CreateInstance<CharacterDatas>();
        authored.list!.Add(new CharacterData { name = "Joker", isUnlocked = true, isSelected = true });
        authored.list.Add(new CharacterData { name = "Thor" });
        // Fills the ids from the names, as "Joker" becoming "joker" below shows.
        authored.UpdateIdByName();
        var manager = Spawn(m => m.characterDatas = authored);
        _host.Step();

        var live = DataManager.CharacterDatas!;
        Assert.NotSame(authored, live);
        // Unlocks Thor in the live copy only. The authored asset must stay locked, and the next
        // load copies it afresh, so the unlock is gone even though Save ran in between.
        live.list![1].isUnlocked = true;
        DataManager.Save();
        Assert.Equal(["joker", "thor"], manager.gameData!.characterDatas!.Select(i => i.id!));
        Assert.False(authored.list![1].isUnlocked);

        DataManager.LoadData();
        Assert.NotSame(live, DataManager.CharacterDatas);
        Assert.False(DataManager.CharacterDatas!.list![1].isUnlocked); // catalogue state is not in the file
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_the_newest_one_takes_over()
    {
        // An empty scene is enough, as the test only needs something to load that does not contain
        // the manager.
        SceneManager.RegisterScene("DataManagerTests.Next", () => { });
        var first = Spawn();
        _host.Step();
        SceneManager.LoadScene("DataManagerTests.Next");
        _host.Step();
        Assert.True(first);

        var second = Spawn();
        Assert.Same(second, DataManager.instance);
    }

    [Fact]
    public void Reset_forgets_preferences_and_the_save_file()
    {
        var manager = Spawn();
        _host.Step();
        PlayerPrefs.SetInt("Coins", 500);
        // Pausing writes the file, so that Reset has both a preference and a save to remove.
        _host.SetPaused(true);

        manager.Reset();

        Assert.False(PlayerPrefs.HasKey("Coins"));
        Assert.False(File.Exists(SavePath));
    }
}
