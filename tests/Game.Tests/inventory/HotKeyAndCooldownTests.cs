/*
 * Exercises the static GameData members behind the hot-key slots, the map and build-hint flags and
 * the per-item cooldowns. The constructor writes the user name "ann" first, because the hot-key
 * entries in Preferences are stored under that name, as in "annHotKeyId0". The cooldown tests pass
 * the time in as plain seconds, so no test waits on a clock. State lives in GameData and
 * Preferences rather than in the test object, and the scope supplies the item, skill and cooldown
 * rows the rules look up.
 */
using Engine.Storage;
using Game.Inventory;
using static Game.Tests.Inventory.InventoryScope;

namespace Game.Tests.Inventory;

/// <summary>Hot keys and flags in the preferences, and the cooldown rules every item display shares.</summary>
public sealed class HotKeyAndCooldownTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the scope is in place when the
    /// user name is written.
    /// </summary>
    private readonly InventoryScope _scope = new();

    public HotKeyAndCooldownTests() => Preferences.SetString(GameData.UserNameKey, "ann");

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// A slot counts as free when it holds 0 or an id without an item row: in [Salad, 999, 0] the
    /// Potion replaces 999 in the second slot rather than taking the third. An item already listed
    /// is not added twice, and NoHotKeyFood is refused because its row has hotkey 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Salad, Wood, 0 }, Potion, new[] { Salad, Wood, Potion })]
    [InlineData(new[] { 0, 0, 0 }, Potion, new[] { Potion, 0, 0 })]
    [InlineData(new[] { Potion, 0, 0 }, Potion, new[] { Potion, 0, 0 })]
    [InlineData(new[] { Salad, 999, 0 }, Potion, new[] { Salad, Potion, 0 })]
    [InlineData(new[] { 0, 0, 0 }, NoHotKeyFood, new[] { 0, 0, 0 })]
    [InlineData(new[] { 0, 0, 0 }, 999, new[] { 0, 0, 0 })]
    public void A_gained_hot_key_item_takes_the_first_slot_without_a_valid_item_and_never_two(int[] before, int gained, int[] after)
    {
        GameData.SetHotKeyItemIDList(before);
        int told = 0;
        // Subscribed after the starting list is set, so that write is not counted.
        GameData._HotKeyItemIDListChangeCallBack += () => told++;

        GameData.CheckHotKeyList(gained);

        Assert.Equal(after, GameData.GetHotKeyItemIDList());
        // A hot-key item writes the slots, and tells, even when nothing changed.
        Assert.Equal(gained is Potion ? 1 : 0, told);
    }

    [Fact]
    public void A_list_shorter_than_the_slots_empties_them_all()
    {
        // Three filled slots come first, so the zeros afterwards show that the two-entry list
        // cleared them instead of overwriting the first two.
        GameData.SetHotKeyItemIDList([Potion, Salad, SmallHeal]);
        GameData.SetHotKeyItemIDList([Potion, Salad]);
        Assert.Equal([0, 0, 0], GameData.GetHotKeyItemIDList());
    }

    [Fact]
    public void Hot_keys_and_flags_are_kept_per_player_in_the_preferences_file_and_survive_a_restart()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, Preferences.FileName);
        Preferences.Open(file);
        // The name set by the constructor went into the preferences open before this file, so it
        // is written again here.
        Preferences.SetString(GameData.UserNameKey, "ann");
        GameData.SetHotKeyItemIDList([Potion, 0, Salad]);
        GameData.SetIsShowTowerItem(true);
        GameData.SetHasHitBuildTypeButtonOnLevel(1, 12, true);
        Preferences.Save();

        // Opening the file again plays the restart: the values read below have to come through
        // Save.
        Preferences.Open(file);

        Assert.Equal(Potion, Preferences.GetInt("annHotKeyId0"));
        Assert.Equal([Potion, 0, Salad], GameData.GetHotKeyItemIDList());
        Assert.True(GameData.IsShowTowerItem() && GameData.HasHitBuildTypeButtonOnLevel(1, 12));
        // Another name changes which hot keys are read, while the tower flag stays true: that flag
        // is shared between users.
        Preferences.SetString(GameData.UserNameKey, "bob");
        Assert.Equal([0, 0, 0], GameData.GetHotKeyItemIDList());
        Assert.True(GameData.IsShowTowerItem());
    }

    [Fact]
    public void Flags_read_true_only_for_one_and_the_map_shows_warehouses_until_told_otherwise()
    {
        Assert.Equal((false, true, false, false), (GameData.IsShowTowerItem(), GameData.IsShowWareHouseItem(), GameData.IsShowDoorItem(), GameData.IsShowWallItem()));
        // A stored 2 is neither 0 nor 1 and must still read as false.
        Preferences.SetInt("isShowDoorItem", 2);
        Assert.False(GameData.IsShowDoorItem());
        GameData.SetIsShowWareHouseItem(false);
        Assert.False(GameData.IsShowWareHouseItem());
    }

    [Fact]
    public void The_build_tab_hint_of_type_1_at_level_12_is_not_the_one_of_type_11_at_level_2()
    {
        // Type 1 at level 12 and type 11 at level 2 would both end in "112" if the two numbers
        // were joined without a separator.
        GameData.SetHasHitBuildTypeButtonOnLevel(1, 12, true);
        Assert.False(GameData.HasHitBuildTypeButtonOnLevel(11, 2));
        GameData.SetHasHitBuildItemButton(30, true);
        GameData.SetHasHitBuildButtonOnLevel(4, true);
        Assert.True(GameData.HasHitBuildItemButton(30) && GameData.HasHitBuildButtonOnLevel(4) && !GameData.HasHitBuildButtonOnLevel(5));
    }

    /// <summary>A neighbour's time still to wait, after the used item started, against the public 2 s.</summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(5f, 5f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 2f)]
    public void A_neighbour_waits_at_least_the_public_cooldown_and_keeps_a_longer_one(float remaining, float expectedWait)
    {
        float now = 100f;
        if (remaining >= 0f)
        {
            // The cooldown began 3 s ago and lasts 3 + remaining, which leaves exactly remaining.
            // For 5 that is 8 - 3 = 5 s, kept; for 1 it is 4 - 3 = 1 s, raised to 2. A remaining
            // of -1 skips this block, so the item starts with no cooldown.
            GameData.SetStartCdTime(Salad, now - 3f);
            GameData.SetRealCdTime(Salad, 3f + remaining);
            GameData.SetIsInCdState(Salad, true);
        }

        GameData.StartPublicCdIfShorter(Salad, now);

        // Total minus elapsed gives the right wait whether the rule moves the start time or
        // lengthens the total.
        float wait = GameData.GetRealCdTime(Salad) - (now - GameData.GetStartCdTime(Salad));
        Assert.Equal(expectedWait, wait, 3);
        Assert.True(GameData.IsInCdState(Salad));
    }

    /// <summary>
    /// Potion uses cooldown row 8, 10 s. SkillScroll has row 8 too, but its skill 9001 points to
    /// row 11 and wins with 6 s. NoHotKeyFood names row 9, which is not in the table, and 999 has
    /// no item row, so both get the public 2 s.
    /// </summary>
    [Theory]
    [InlineData(Potion, 10f)]
    [InlineData(SkillScroll, 6f)]
    [InlineData(NoHotKeyFood, 2f)]
    [InlineData(999, 2f)]
    public void An_item_cools_for_its_own_row_a_skill_item_for_its_skill_and_anything_else_for_the_public_time(int item, float seconds) =>
        Assert.Equal(seconds, GameData.GetNormalCdTime(item));

    [Fact]
    public void A_cooldown_covers_less_each_frame_and_ends_once_its_time_is_up()
    {
        // The 10 here is the start time, not the length; the length of 10 s comes from Potion's
        // row. At 12.5 the covered part is 1 - 2.5 / 10 = 0.75.
        GameData.StartOwnCd(Potion, 10f);

        Assert.Equal(1f, GameData.UpdateCd(Potion, 10f));
        Assert.Equal(0.75f, GameData.UpdateCd(Potion, 12.5f), 4);
        Assert.True(GameData.IsInCdState(Potion));
        Assert.Equal(0f, GameData.UpdateCd(Potion, 20.01f));
        Assert.False(GameData.IsInCdState(Potion));
    }

    [Fact]
    public void Without_the_public_row_the_public_cooldown_reads_minus_one_and_a_public_wait_ends_at_once()
    {
        // Adding the table with no rows and loading again takes away the public row that the scope
        // put in.
        _scope.Entities.Add<Game.Data.Tables.CoolDownTime, Game.Data.Tables.CoolDownTimeData>("CoolDownTime");
        _scope.Entities.LoadTables();

        Assert.Equal(-1f, GameData.GetPublicCdTime());
        GameData.StartPublicCdIfShorter(Salad, 5f);
        Assert.Equal(0f, GameData.UpdateCd(Salad, 5.02f));
        Assert.False(GameData.IsInCdState(Salad));
    }
}
