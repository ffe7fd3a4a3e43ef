/*
 * Checks that the static PlayerPrefs facade switches between a SQLite store and a memory store as
 * it is opened, closed or refused a directory. The store is shared by the whole process, so
 * Dispose calls Close before it deletes the directory that the open database lies in.
 */
using Xunit;

namespace Stuntline.Engine.Tests.Preferences;

public sealed class PlayerPrefsTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose()
    {
        PlayerPrefs.Close();
        _dir.Dispose();
    }

    [Fact]
    public void OpenKeepsValuesInTheDataDirectoryAcrossSessions()
    {
        string dataDir = Path.Combine(_dir.Path, "nested", "data");
        PlayerPrefs.Open(dataDir);
        Assert.IsType<SqlitePreferenceStore>(PlayerPrefs.Store);
        PlayerPrefs.SetInt("SavedCoins", 250);
        PlayerPrefs.SetString("Sound", "false");
        PlayerPrefs.Close();

        // Close puts an empty memory store in place, so the coins are missing here although they
        // are in prefs.db.
        Assert.IsType<MemoryPreferenceStore>(PlayerPrefs.Store);
        Assert.False(PlayerPrefs.HasKey("SavedCoins"));
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.db")));

        PlayerPrefs.Open(dataDir);
        Assert.Equal(250, PlayerPrefs.GetInt("SavedCoins"));
        Assert.Equal("false", PlayerPrefs.GetString("Sound", "true"));
    }

    [Fact]
    public void ADataDirectoryThatCannotBeCreatedLeavesTheGameOnDefaults()
    {
        // A path below a regular file can never become a directory, so Open is sure to fail
        // without relying on permissions.
        File.WriteAllText(_dir.File("occupied"), "a file where the directory should be");
        using var log = new LogCapture();

        PlayerPrefs.Open(Path.Combine(_dir.File("occupied"), "data"));
        PlayerPrefs.SetInt("SavedCoins", 3);

        Assert.Equal(3, PlayerPrefs.GetInt("SavedCoins"));
        Assert.Contains(log.Errors, e => e.StartsWith("[Prefs] cannot open "));
    }

    [Fact]
    public void TheFacadeDefaultsAreZeroAndEmpty()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();

        Assert.Equal(0, PlayerPrefs.GetInt("missing"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("missing"));
        Assert.Equal("", PlayerPrefs.GetString("missing"));
    }
}
