/*
 * Checks the item catalogue and its records: upgrade and level arithmetic, the choice of the
 * current item, id derivation, unlock queries, and the save, merge and copy paths. Catalogue
 * builds a CharacterDatas from name and flag tuples, and the tests then set the further fields
 * they need. Reading current is more than a read, as it picks an item and marks it unlocked and
 * selected, so the order of reads and asserts matters. No engine host is needed here; the log is
 * captured for each test.
 */
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Sdk.Tests.Data;

public class CatalogueTests : IDisposable
{
    readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Ids are the lower-cased names, which tests use as keys. Items keep the order of the
    /// arguments, and fallbacks and queries that take the first match depend on it.
    /// </summary>
    static CharacterDatas Catalogue(params (string Name, bool Unlocked, bool Selected)[] items)
    {
        var c = ScriptableObject.CreateInstance<CharacterDatas>();
        foreach (var (name, unlocked, selected) in items)
            c.list!.Add(new CharacterData { name = name, id = name.ToLowerInvariant(), isUnlocked = unlocked, isSelected = selected });
        return c;
    }

    [Fact]
    public void Upgrade_item_defaults_give_the_documented_figures()
    {
        var item = new UpgradeItem();
        Assert.Equal(1100, item.updatePrice);
        Assert.Equal(2f, item.updateValueStep);
        // Level 1 gives 252 and each level adds 2, so the next value is 254 and level 10 gives 252
        // + 9 × 2 = 270.
        Assert.Equal(252f, item.currentValue);
        Assert.Equal(254f, item.nextValue);
        Assert.Equal(270f, item.maxValue);
        Assert.Equal(2f, item.changedValue, 4);
        Assert.Equal(50, item.rewardPoint);

        var levels = new List<int>();
        item.OnItemUpdateChanged += u => levels.Add(u.currentLevel);
        for (int level = 2; level <= 10; level++)
        {
            Assert.False(item.isMax);
            item.currentLevel = level;
        }
        // Setting the level it already has raises no event, so levels holds 2 to 10 once each.
        item.currentLevel = 10;
        Assert.True(item.isMax);
        Assert.Equal(Enumerable.Range(2, 9), levels);
        // The reward is 50 at level 1 and ten times that at level 10.
        Assert.Equal(500, item.rewardPoint);
    }

    [Fact]
    public void Upgrade_price_is_computed_once_and_then_kept()
    {
        var item = new UpgradeItem { updatePriceScale = 1.5f };
        item.currentLevel = 3;
        // This first read, at level 3, fixes the price. The later level 7 does not change it, and
        // a preset _updatePrice is returned as it stands.
        Assert.Equal(1450, item.updatePrice);
        item.currentLevel = 7;
        Assert.Equal(1450, item.updatePrice);
        Assert.Equal(999, new UpgradeItem { _updatePrice = 999 }.updatePrice);
    }

    [Fact]
    public void Level_data_levels_up_by_its_threshold_and_caps_the_level()
    {
        var data = new LevelData { process = 2500 };
        Assert.Equal(1000f, data.processComplete);
        Assert.Equal(2.5f, data.currentProcessPercent);
        // Each level takes the threshold of 1000 off process: 2500, 1500, 500. The third call does
        // nothing, because 500 is below the threshold.
        data.LevelUp();
        Assert.Equal((1500f, 2), (data.process, data.level));
        data.LevelUp();
        Assert.Equal((500f, 3), (data.process, data.level));
        data.LevelUp();
        Assert.Equal((500f, 3), (data.process, data.level));
        Assert.False(data.isLevelUp);

        var stepped = new LevelData { processStep = 100, processScale = 0.5f, levelMax = 4 };
        // The setter cuts 9 down to levelMax, and the threshold below is worked out from the
        // resulting 4.
        stepped.level = 9;
        Assert.Equal(4, stepped.level);
        Assert.Equal(1200f, stepped.processComplete); // 1000 + floor(0.5 × 100 × 4)
        Assert.True(stepped.isLevelMax);
    }

    [Theory]
    [InlineData(false, false, false, false, "A")] // nothing selected or unlocked: the first item
    [InlineData(false, true, false, false, "B")]  // first unlocked
    [InlineData(false, true, true, true, "C")]    // selected and unlocked wins over merely unlocked
    [InlineData(true, false, true, false, "C")]   // selected but locked loses to the first unlocked
    public void Reading_current_falls_back_and_leaves_the_item_unlocked_and_selected(bool aSelected, bool bUnlocked, bool cUnlocked, bool cSelected, string expected)
    {
        // A is locked in each row, so the first row also shows that current unlocks the item it
        // falls back on.
        var c = Catalogue(("A", false, aSelected), ("B", bUnlocked, false), ("C", cUnlocked, cSelected));
        var current = c.current!;
        Assert.Equal(expected, current.name);
        Assert.True(current.isUnlocked);
        Assert.True(current.isSelected);
    }

    [Fact]
    public void Setting_current_moves_the_selection_and_announces_it_once()
    {
        var c = Catalogue(("A", true, true), ("B", true, false));
        var a = c.current!;
        var b = c.list![1];
        var heard = new List<string?>();
        c.OnChanged += item => heard.Add(item.id);

        c.current = b;
        // Assigning the item that is already current is silent: one event and one log line in all.
        c.current = b;

        Assert.False(a.isSelected);
        Assert.True(b.isSelected);
        Assert.Equal(["b"], heard);
        Assert.Equal(["CharacterData Current OnChanged b"], _log.Texts);
        // An empty catalogue has no first item to fall back on, so current is null.
        Assert.Null(Catalogue().current);
    }

    [Theory]
    [InlineData("Big Boy-2", "big_boy_2")]
    [InlineData("Joker\t", "joker")]
    [InlineData("EyeDude", "eyedude")]
    public void UpdateIdByName_derives_ids(string name, string id)
    {
        var c = Catalogue((name, false, false));
        c.UpdateIdByName();
        Assert.Equal(id, c.list![0].id);
    }

    [Fact]
    public void Favorite_takes_the_earliest_highest_count()
    {
        var c = Catalogue(("A", false, false), ("B", false, false), ("C", false, false));
        (c.list![0].count, c.list[1].count, c.list[2].count) = (3, 7, 7);
        // B and C tie at 7 and the earlier one wins; a null list gives null instead of throwing.
        Assert.Same(c.list[1], c.favorite);
        Assert.Null(new CharacterDatas { list = null }.favorite);
    }

    [Fact]
    public void Unlock_queries_match_the_unlock_channel_except_for_soft()
    {
        var c = Catalogue(("A", true, true), ("B", false, false), ("C", false, false), ("D", true, false));
        c.list![1].unlock = CurrencyType.Ad;
        c.list[2].unlock = CurrencyType.Hard;
        c.list[3].unlock = CurrencyType.Hard;

        // B and C are the locked items, A and D the unlocked ones. Hard then picks C among the
        // locked and D among the unlocked, while Ad finds nothing unlocked because B is locked.
        Assert.Equal("B", c.GetNotUnlockedBy()!.name);
        Assert.Equal("C", c.GetNotUnlockedBy(CurrencyType.Hard)!.name);
        Assert.Equal("D", c.GetUnlockedBy(CurrencyType.Hard)!.name);
        Assert.Null(c.GetUnlockedBy(CurrencyType.Ad));
        Assert.Equal("B", c.GetNotUnlocked()!.name);
        // A random pick may return either locked item, so both are accepted.
        Assert.Contains(c.GetNotUnlocked(random: true)!.name, new[] { "B", "C" });
        Assert.Equal("D", c.GetDiffirentBy(c.list[0], isUnlocked: true)!.name);
        var only = Catalogue(("A", true, true));
        // With no other item to offer, the query returns the one it was given.
        Assert.Same(only.list![0], only.GetDiffirentBy(only.list[0], isUnlocked: true));
        Assert.Equal("C", c.GetById("c")!.name);
        // An unknown id does not give null but A, here both the first and the selected item.
        Assert.Equal("A", c.GetById("nobody")!.name);
        Assert.Equal("D", c.GetByname("D")!.name);
    }

    [Fact]
    public void Save_list_carries_unlocked_and_part_paid_items_as_bare_records()
    {
        var c = Catalogue(("A", false, false), ("B", true, true), ("C", false, false), ("D", false, false));
        c.list![1].count = 4;
        c.list[3].unlockPay = 50;
        c.list[3].price = 700;

        // B is saved because it is unlocked and D because 50 has been paid towards it; A and C
        // have neither and are left out. Names are null and D's price of 700 is not carried over,
        // so those stay with the catalogue.
        var saved = c.saveList;

        Assert.Collection(saved,
            s => Assert.Equal(("b", true, true, 4, 0, (string?)null, 1), (s.id, s.isUnlocked, s.isSelected, s.count, s.unlockPay, s.name, s.price)),
            s => Assert.Equal(("d", false, false, -1, 50, (string?)null, 1), (s.id, s.isUnlocked, s.isSelected, s.count, s.unlockPay, s.name, s.price)));
    }

    [Fact]
    public void Saved_state_merges_into_the_catalogue_without_clearing_its_flags()
    {
        var c = Catalogue(("A", true, true), ("B", false, false), ("C", true, false));
        // Records are matched by id. A saved false does not lock C again, and a saved true selects
        // C without deselecting A, so both are selected after the merge. The unknown id adds no
        // item.
        c.UpdateFromSaveData(
        [
            new ItemData { id = "b", isUnlocked = true, count = 9, unlockPay = 20 },
            new ItemData { id = "c", isUnlocked = false, isSelected = true },
            new ItemData { id = "gone", isUnlocked = true },
        ]);

        Assert.Equal((true, 9, 20), (c.list![1].isUnlocked, c.list[1].count, c.list[1].unlockPay));
        Assert.True(c.list[2].isUnlocked);
        Assert.True(c.list[2].isSelected);
        Assert.True(c.list[0].isSelected);
        Assert.Equal(3, c.list.Count);

        var untouched = Catalogue(("A", false, false));
        // Null save data is accepted and leaves the item unselected.
        untouched.UpdateFromSaveData(null);
        Assert.False(untouched.list![0].isSelected);
    }

    [Fact]
    public void The_run_time_copy_of_a_character_catalogue_is_independent_of_the_authored_one()
    {
        var authored = Catalogue(("A", true, false), ("B", false, false));
        // B is made current before the listener is added, so heard counts only what the copy's
        // changes would raise on the authored catalogue.
        authored.current = authored.list![1];
        int heard = 0;
        authored.OnChanged += _ => heard++;

        // The copy has its own list and items and does not pass its changes to the authored
        // catalogue's listener.
        var copy = Stuntline.Engine.Object.Instantiate(authored);
        copy.list![0].isUnlocked = false;
        copy.list.Add(new CharacterData { name = "Z" });
        copy.current = copy.list[0];

        Assert.Same(copy.list[0], copy.current);
        Assert.True(authored.list[0].isUnlocked);
        Assert.Equal(2, authored.list.Count);
        Assert.Same(authored.list[1], authored.current);
        Assert.Equal(0, heard);

        var hats = new HatDatas();
        hats.list!.Add(new HatData { name = "Cap" });
        // HatDatas.Clone differs from the copy above: it shares the list with its source, so an
        // added hat shows in both.
        Assert.Same(hats.list, hats.Clone().list);
    }

    [Fact]
    public void Hat_glass_and_outfit_copies_keep_the_thumbnail_of_each_item()
    {
        var icon = new Sprite("Icon", 8, 8, []);
        var glasses = new GlassDatas();
        glasses.list!.Add(new GlassData { name = "Shades", thumbnail = icon });
        var glassCopy = glasses.Clone().list![0];
        // The glass item is a new object, yet it points to the same sprite, as the next assert
        // shows.
        Assert.NotSame(glasses.list[0], glassCopy);
        Assert.Same(icon, glassCopy.thumbnail);

        var hats = new HatDatas();
        hats.list!.Add(new HatData { name = "Cap", thumbnail = icon });
        Assert.Same(icon, hats.Clone().list![0].thumbnail);
        Assert.Same(icon, new OutfitData { name = "Suit", thumbnail = icon }.Clone().thumbnail);
    }
}
