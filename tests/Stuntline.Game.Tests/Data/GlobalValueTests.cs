/*
 * Checks the values the game saves through GlobalValue against the raw keys they leave in
 * PlayerPrefs. A table pairs each key with a default, a sample and a getter and setter, so one
 * theory puts all its entries through the same round trip. The other tests cover keys built from a
 * level number or an item id, and the rules that sit on top of those keys. The preference store
 * and the process state are static, so the constructor replaces the one and resets the other
 * before a test touches GlobalValue.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Data;

public sealed class GlobalValueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no row sees keys or
    /// static state left by the one before.
    /// </summary>
    public GlobalValueTests()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        ProcessState.Reset();
    }

    /// <summary>
    /// The store is static and outlives the instance, so an empty one is left for whatever runs
    /// next.
    /// </summary>
    public void Dispose() => PlayerPrefs.Store = new MemoryPreferenceStore();

    /// <summary>
    /// Values travel as object so that int, float and string properties fit one table. The setters
    /// unbox with a cast, which needs the exact type: a sample for Speed must be 143.7f, as a
    /// double would throw InvalidCastException.
    /// </summary>
    sealed record Stored(object Default, object Sample, Func<object> Get, Action<object> Set);

    // Key, default and a sample value of every stored property; the sample's type is the key's type.
    static readonly Dictionary<string, Stored> Properties = new()
    {
        ["SavedCoins"] = new(0, 1250, () => GlobalValue.SavedCoins, v => GlobalValue.SavedCoins = (int)v),
        ["LevelHighest"] = new(1, 12, () => GlobalValue.LevelHighest, v => GlobalValue.LevelHighest = (int)v),
        ["CurrentBike"] = new("Bike1", "Bike4", () => GlobalValue.CurrentBike, v => GlobalValue.CurrentBike = (string)v),
        ["CurrentPlayer"] = new("Joker", "Thor", () => GlobalValue.CurrentPlayer, v => GlobalValue.CurrentPlayer = (string)v),
        ["LastUsedBike"] = new("Bike1", "Bike2", () => GlobalValue.LastUsedBike, v => GlobalValue.LastUsedBike = (string)v),
        ["LastUsedPlayer"] = new("Joker", "Cap", () => GlobalValue.LastUsedPlayer, v => GlobalValue.LastUsedPlayer = (string)v),
        ["RecorederBike"] = new("Bike1", "Bike6", () => GlobalValue.RecorederBike, v => GlobalValue.RecorederBike = (string)v),
        ["RecorederPlayer"] = new("Joker", "BigBoy", () => GlobalValue.RecorederPlayer, v => GlobalValue.RecorederPlayer = (string)v),
        ["Roll"] = new(0, 37, () => GlobalValue.Roll, v => GlobalValue.Roll = (int)v),
        ["Speed"] = new(0f, 143.7f, () => GlobalValue.Speed, v => GlobalValue.Speed = (float)v),
        ["Time"] = new(0f, 41.25f, () => GlobalValue.Time, v => GlobalValue.Time = (float)v),
        ["Nitro"] = new(0, 9, () => GlobalValue.Nitro, v => GlobalValue.Nitro = (int)v),
        ["ProgessionRate"] = new(0f, 1.5f, () => GlobalValue.ProgessionRate, v => GlobalValue.ProgessionRate = (float)v),
        ["Sound"] = new("true", "false", () => GlobalValue.Sound, v => GlobalValue.Sound = (string)v),
        ["Music"] = new("true", "false", () => GlobalValue.Music, v => GlobalValue.Music = (string)v),
        ["Vibaration"] = new("true", "false", () => GlobalValue.Vibaration, v => GlobalValue.Vibaration = (string)v),
        ["FirstTimePlaying"] = new("false", "true", () => GlobalValue.FirstTimePlaying, v => GlobalValue.FirstTimePlaying = (string)v),
        ["FirstDay"] = new("", "2024-05-01", () => GlobalValue.FirstDay, v => GlobalValue.FirstDay = (string)v),
        ["FirstLogin"] = new("false", "true", () => GlobalValue.FirstLogin, v => GlobalValue.FirstLogin = (string)v),
        ["CheckRate"] = new("false", "true", () => GlobalValue.CheckRate, v => GlobalValue.CheckRate = (string)v),
    };

    /// <summary>
    /// Hands out only the strings, which name the cases readably; the test looks the delegates up
    /// again by key.
    /// </summary>
    public static TheoryData<string> Keys => new(Properties.Keys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachPropertyLivesInItsOwnTypedKeyWithItsDefault(string key)
    {
        var p = Properties[key];
        Assert.Equal(p.Default, p.Get());

        // The sample differs from the default in each row, so a setter that stored nothing would
        // show up in the reads below.
        p.Set(p.Sample);
        // Reads the raw key by the sample's runtime type, past the property itself. The fallbacks
        // -1 and "<missing>" equal no sample, so a value written under another key cannot pass by
        // chance.
        object stored = p.Sample switch
        {
            int => PlayerPrefs.GetInt(key, -1),
            float => PlayerPrefs.GetFloat(key, -1f),
            _ => PlayerPrefs.GetString(key, "<missing>"),
        };
        Assert.Equal(p.Sample, stored);
        Assert.Equal(p.Sample, p.Get());

        // No cache: the key is read again on every access.
        PlayerPrefs.DeleteKey(key);
        Assert.Equal(p.Default, p.Get());
    }

    [Fact]
    public void LevelKeysJoinTheNumberWithoutSeparator()
    {
        // The value comes first and the level second: 3 stars for level 10, giving the key Star10.
        GlobalValue.SetStar(3, 10);
        GlobalValue.SetTimeRecorded(52.5f, 10);

        Assert.Equal(3, PlayerPrefs.GetInt("Star10"));
        Assert.Equal(52.5f, PlayerPrefs.GetFloat("BestTime10"));
        // The whole number belongs to the key, so writing level 10 must leave level 1 without one.
        Assert.False(PlayerPrefs.HasKey("Star1"));
        Assert.Equal(3, GlobalValue.GetStar(10));
        Assert.Equal(52.5f, GlobalValue.GetTimeRecorded(10));
        Assert.True(GlobalValue.HasTimeRecorded(10));
    }

    [Fact]
    public void ALevelNeverFinishedReadsZeroAndHasNoBestTimeKey()
    {
        Assert.Equal(0, GlobalValue.GetStar(7));
        Assert.Equal(0f, GlobalValue.GetTimeRecorded(7));
        // Checked after the reads on purpose: the zero is a fallback, and reading it must not
        // create the key.
        Assert.False(PlayerPrefs.HasKey("BestTime7"));
        Assert.False(GlobalValue.HasTimeRecorded(7));
    }

    /// <summary>
    /// NaN has a row of its own because it compares false with every number, so a check such as
    /// "not above zero" written as a single comparison would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "NaN")] // a NULL in the file
    [InlineData(float.NegativeInfinity, "-Infinity")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(-5f, "-5")]
    [InlineData(0f, "0")] // what a finish without a running timer once stored: no ride could beat it
    public void ABestTimeNoRideCanTakeIsLoggedAndDroppedAlone(float stored, string shown)
    {
        // Opened before the first access to the bad value, because that access is what logs the
        // error.
        using var log = new LogCapture();
        PlayerPrefs.SetFloat("BestTime3", stored);
        // Neighbours of the bad entry: another level's best time, and the stars of the same level
        // 3. Both must outlive the drop.
        GlobalValue.SetTimeRecorded(61.5f, 2);
        GlobalValue.SetStar(2, 3);

        // Two reads in a row, yet Assert.Single below accepts just one error: once the key is
        // gone, there is nothing left to report.
        Assert.False(GlobalValue.HasTimeRecorded(3));
        Assert.Equal(0f, GlobalValue.GetTimeRecorded(3));

        Assert.False(PlayerPrefs.HasKey("BestTime3"));
        Assert.Equal($"[Prefs] BestTime3 held {shown}, which is no finish time; dropped it, and the level counts as never finished", Assert.Single(log.Errors));
        Assert.Equal(61.5f, GlobalValue.GetTimeRecorded(2));
        Assert.Equal(2, GlobalValue.GetStar(3));
    }

    [Fact]
    public void PresenceKeysAreTheIdWithItsSuffixAndHoldTheEmptyText()
    {
        Assert.Equal("Bike1 Unlocked", GlobalValue.UnlockedKey("Bike1"));
        Assert.Equal("Thor Try", GlobalValue.TryKey("Thor"));
        Assert.Equal("Rider Show", GlobalValue.ShowKey("Rider"));
        Assert.Equal("Rider Unlock", GlobalValue.UnlockKey("Rider"));

        // Presence rests on the key existing, not on its text. The fallback in the last read
        // differs from the text expected, so a missing key cannot pass for a stored one.
        Assert.False(GlobalValue.HasPresence("Joker Unlocked"));
        GlobalValue.SetPresence("Joker Unlocked");
        Assert.True(GlobalValue.HasPresence("Joker Unlocked"));
        Assert.Equal("", PlayerPrefs.GetString("Joker Unlocked", "<missing>"));
    }

    /// <summary>
    /// Bike and rider are judged apart from each other. In the second row only the bike is on try,
    /// so Bike5 goes back to Bike2 while Hulk stays.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Bike5", "Hulk")]
    [InlineData(true, false, "Bike2", "Hulk")]
    [InlineData(false, true, "Bike5", "Thor")]
    [InlineData(true, true, "Bike2", "Thor")]
    public void TryCleanUpReturnsOnlyTheItemsOnTryToTheLastUsedOnes(bool bikeOnTry, bool playerOnTry, string bike, string player)
    {
        // The last used items differ from the current ones, so a return to them is visible in the
        // result.
        GlobalValue.LastUsedBike = "Bike2";
        GlobalValue.LastUsedPlayer = "Thor";
        GlobalValue.CurrentBike = "Bike5";
        GlobalValue.CurrentPlayer = "Hulk";
        if (bikeOnTry) GlobalValue.SetPresence("Bike5 Try");
        if (playerOnTry) GlobalValue.SetPresence("Hulk Try");
        GlobalValue.SetPresence("Bike3 Try"); // a try key of an item not in use is not the clean-up's business

        GlobalValue.CleanUpTry();

        Assert.Equal(bike, GlobalValue.CurrentBike);
        Assert.Equal(player, GlobalValue.CurrentPlayer);
        // Holds in all four rows: the key was either removed by the clean-up or never set.
        Assert.False(PlayerPrefs.HasKey("Bike5 Try"));
        Assert.False(PlayerPrefs.HasKey("Hulk Try"));
        Assert.True(PlayerPrefs.HasKey("Bike3 Try"));
    }

    [Fact]
    public void DeletingAllKeysBringsBackEveryDefault()
    {
        GlobalValue.SavedCoins = 900;
        GlobalValue.LevelHighest = 8;
        GlobalValue.CurrentBike = "Bike6";
        GlobalValue.Sound = "false";
        GlobalValue.SetStar(2, 3);
        GlobalValue.SetPresence(GlobalValue.UnlockedKey("Bike6"));

        PlayerPrefs.DeleteAll();

        // The defaults come from the getters and not from stored values, so an emptied store reads
        // like a new one; LevelHighest returns to 1, not 0.
        Assert.Equal((0, 1, "Bike1", "true", 0), (GlobalValue.SavedCoins, GlobalValue.LevelHighest, GlobalValue.CurrentBike, GlobalValue.Sound, GlobalValue.GetStar(3)));
        Assert.False(GlobalValue.HasPresence("Bike6 Unlocked"));
    }

    [Fact]
    public void ThePlayingLevelIsThePickedLevelOnlyAfterAPick()
    {
        GlobalValue.LevelHighest = 5;
        // Setting levelPlaying alone changes nothing. PlayingLevel gives LevelHighest, here 5,
        // until playerHasPressALevel is true, and then gives 2. The first assert relies on that
        // flag starting out false.
        GlobalValue.levelPlaying = 2;
        Assert.Equal(5, GlobalValue.PlayingLevel);

        GlobalValue.playerHasPressALevel = true;
        Assert.Equal(2, GlobalValue.PlayingLevel);
    }
}
