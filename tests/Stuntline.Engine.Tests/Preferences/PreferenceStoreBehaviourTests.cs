/*
 * Runs the same checks on both IPreferenceStore implementations, so that one can stand in for the
 * other. Each test receives a kind, lets Create build the store and uses only the interface from
 * there on. A new store kind needs a branch in Create and an InlineData line on each test.
 */
using Xunit;

namespace Stuntline.Engine.Tests.Preferences;

/// <summary>What every store must do, checked on the memory store and on the SQLite store.</summary>
public sealed class PreferenceStoreBehaviourTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Every kind other than "sqlite" yields the memory store, so a misspelt kind would test memory
    /// twice without failing.
    /// </summary>
    IPreferenceStore Create(string kind) =>
        kind == "sqlite" ? new SqlitePreferenceStore(_dir.Path) : new MemoryPreferenceStore();

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void MissingKeysAnswerTheCallersDefault(string kind)
    {
        using var store = Create(kind);

        Assert.Equal(7, store.GetInt("LevelHighest", 7));
        Assert.Equal(2.5f, store.GetFloat("Speed", 2.5f));
        Assert.Equal("Bike1", store.GetString("CurrentBike", "Bike1"));
        Assert.False(store.HasKey("LevelHighest"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AKeyHoldsOneTypeAndOtherGettersAnswerTheirDefault(string kind)
    {
        using var store = Create(kind);
        store.SetInt("i", 42);
        store.SetFloat("f", 12.5f);
        store.SetString("s", "true");

        // Each line reads one key through all three getters. Only the getter of the stored type
        // finds the value; 42 is not turned into 42f or "42".
        Assert.Equal((42, -1f, "d"), (store.GetInt("i", 0), store.GetFloat("i", -1f), store.GetString("i", "d")));
        Assert.Equal((-1, 12.5f, "d"), (store.GetInt("f", -1), store.GetFloat("f", 0f), store.GetString("f", "d")));
        Assert.Equal((-1, -1f, "true"), (store.GetInt("s", -1), store.GetFloat("s", -1f), store.GetString("s", "")));

        // The last write decides the type.
        store.SetString("i", "now text");
        Assert.Equal(-1, store.GetInt("i", -1));
        Assert.Equal("now text", store.GetString("i", ""));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void DeleteKeyRemovesOneKeyAndDeleteAllRemovesEvery(string kind)
    {
        using var store = Create(kind);
        store.SetInt("a", 1);
        // An empty string is a stored value, so HasKey must answer true for it.
        store.SetString("b Unlocked", "");
        store.SetFloat("c", 3f);

        store.DeleteKey("a");
        // Deleting an unknown key must neither throw nor disturb the others.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b Unlocked"));
        Assert.Equal(0, store.GetInt("a", 0));

        store.DeleteAll();
        Assert.False(store.HasKey("b Unlocked"));
        Assert.False(store.HasKey("c"));
        Assert.Equal(9f, store.GetFloat("c", 9f));
    }
}
