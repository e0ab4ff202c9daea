/*
 * Follows head displays through their whole cycle: the plates host gives an entity a display from
 * its pool when it comes into view, binds it to that owner and takes it back on death or when it
 * leaves. HudScope supplies the local player, entities, UI and recorded sounds, and its Step runs
 * the frames in which the host assigns and updates displays. Most tests set up an owner, step,
 * then read the HeadUI from the owner's headUI; a few call SpawnHeadUI or the display's own
 * callbacks to test one step alone. Owner values such as level, health and life time are set
 * through pototypeControl.
 */
using System.Numerics;
using Game.Tests.Scene.Entities;
using Engine.Maths;
using Game.Data.Tables;
using Game.Hud;
using Game.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>The head displays: pooling by range and view, bones, labels, level colours, bars, death and the life countdown.</summary>
public sealed class HeadUITests : IDisposable
{
    private readonly HudScope _scope = new();

    public HeadUITests()
    {
        // Row 31 has a single short bar and row 32 three bar segments and a 300 s timer. The rows
        // are added before LoadTables. Other ids, such as 99, have no row and show the fallback
        // values.
        _scope.Entities.Add<Monster, MonsterData>("Monster",
            new MonsterData { Id = 31, Hpbarlength = 100, Hpbarnum = 1 },
            new MonsterData { Id = 32, Hpbarlength = 200, Hpbarnum = 3, Time = 300 });
        _scope.Entities.LoadTables();
        _scope.Entities.Neighbours.SceneLevel = static () => 0;
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The monster first gets a display at 5 units and is then moved, so the false rows test the
    /// loss of a display rather than its absence. 15 still counts as inside and 15.01 does not.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, true)]
    [InlineData(15.01f, 0f, false)]
    [InlineData(5f, 0f, true)]
    // Behind the camera.
    [InlineData(-5f, 0f, false)]
    public void An_entity_has_a_display_while_within_15_units_and_in_view(float z, float x, bool shown)
    {
        ActiveMonster monster = _scope.Monster(5, 5f);
        _scope.Step();
        Assert.NotNull(monster.headUI);

        monster.position = new Vector3(x, 0f, z);
        _scope.Step();

        Assert.Equal(shown, monster.headUI is not null);
        // A lost display must land in the free list, not just be detached from the monster.
        Assert.Equal(shown ? 0 : 1, _scope.Plates.FreeHeadUICount);
    }

    /// <summary>
    /// The second monster has another row and name, so the same object coming back as "m6" shows
    /// that it was bound again and not merely shown.
    /// </summary>
    [Fact]
    public void A_display_goes_back_to_the_pool_on_death_and_the_next_entity_reuses_it_bound_afresh()
    {
        ActiveMonster first = _scope.Monster(5, 5f);
        _scope.Step();
        var display = (HeadUI)first.headUI!;
        Assert.Equal("HeadUI_31", display.SceneObject.Name);
        Assert.True(display.isShowing);

        first.pototypeControl.SetDeadValue(true);
        _scope.Step();
        Assert.Null(first.headUI);
        // The owner link is cut while the display waits in the pool, so it does not hold on to the
        // dead monster.
        Assert.Null(display.owner);
        Assert.False(display.SceneObject.ActiveSelf);

        ActiveMonster second = _scope.Monster(6, 4f, activeId: 32);
        _scope.Step();
        Assert.Same(display, second.headUI);
        Assert.Equal("m6", display.Name!.text);
        // The earlier owner's health no longer reaches it.
        first.pototypeControl.SetHpValue(10);
        Assert.Equal(1f, display.HpSlider!.fValue);
    }

    /// <summary>
    /// SpawnHeadUI must cope with a group that is gone: it makes a new one at child index 0, on the
    /// UI layer, with the target indicator off.
    /// </summary>
    [Fact]
    public void Clearing_every_display_destroys_the_group_and_the_next_spawn_makes_it_again_as_the_first_child()
    {
        ActiveMonster monster = _scope.Monster(5, 5f);
        _scope.Step();
        _scope.Plates.ClearAllHeadUI();
        Assert.DoesNotContain(_scope.Ui.Transform.Children, static c => c.SceneObject.Name == HeadUIHost.HeadUIGroupName);

        HeadUI? again = _scope.Plates.SpawnHeadUI(monster);

        Assert.NotNull(again);
        Assert.Equal(HeadUIHost.HeadUIGroupName, _scope.Ui.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(HeadUIHost.UILayer, _scope.Plates.headUIGroup.Layer);
        Assert.False(again.TargetIndicator!.ActiveSelf);
    }

    /// <summary>
    /// 125 s is 2 × 60 + 5, so the countdown reads "02:05". Name, level and health bar stay off for
    /// the local player, and the countdown sits at y -30.
    /// </summary>
    [Fact]
    public void The_local_players_display_shows_only_its_life_countdown_30_units_lower()
    {
        _scope.Self.pototypeControl.EndLifeTime = 125;
        _scope.Step(2);
        var display = (HeadUI)_scope.Self.headUI!;

        Assert.False(display.Name!.SceneObject.ActiveSelf);
        Assert.False(display.LVText!.SceneObject.ActiveSelf);
        Assert.False(display.HpSlider!.SceneObject.ActiveSelf);
        Assert.True(display.LifeTimeTs!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, -30f, 0f), display.LifeTimeTs.LocalPosition);
        Assert.Equal("02:05", display.LifeCDTimeText!.text);
    }

    /// <summary>
    /// With the local player at 5, a monster's level is high from 3 above (8) and low from 3 below
    /// (2); 7 and 3 are still normal. Other players stay normal at any difference in the rows.
    /// </summary>
    [Theory]
    [InlineData(eActiveType.MonsterItem, 8, 5, "high")]
    [InlineData(eActiveType.MonsterItem, 7, 5, "normal")]
    [InlineData(eActiveType.MonsterItem, 2, 5, "low")]
    [InlineData(eActiveType.MonsterItem, 3, 5, "normal")]
    [InlineData(eActiveType.OtherPlayer, 9, 5, "normal")]
    [InlineData(eActiveType.OtherPlayer, 1, 5, "normal")]
    // Differences past the int range.
    [InlineData(eActiveType.MonsterItem, 1, int.MinValue + 1, "high")]
    [InlineData(eActiveType.MonsterItem, int.MaxValue, -1, "high")]
    [InlineData(eActiveType.MonsterItem, int.MaxValue, -5, "high")]
    public void The_name_is_coloured_by_the_level_difference_to_the_local_player_except_for_players(eActiveType kind, int level, int selfLevel, string band)
    {
        _scope.Self.pototypeControl.SetLevel(selfLevel);
        ActiveBase owner = kind == eActiveType.MonsterItem
            ? _scope.Monster(5, 5f, level)
            : EntityScope.Spawn<ActiveOtherPlayer>(5, type: eActiveType.OtherPlayer);
        owner.position = new Vector3(0f, 0f, 5f);
        // The level is set before the step that creates the display, so the colour comes from
        // binding and needs no level-changed call.
        owner.pototypeControl.SetLevel(level);
        _scope.Step();
        var display = (HeadUI)owner.headUI!;

        Color expected = band switch { "high" => display.lvHighCilor, "low" => display.lvLowColor, _ => display.lvNormalColor };
        Assert.Equal(expected.ToBytes(), display.Name!.color.ToBytes());
        Assert.Equal(expected.ToBytes(), display.LVText!.color.ToBytes());
        Assert.Equal("LV" + level, display.LVText.text);
    }

    /// <summary>
    /// The name moves left by half the level's width and the level right by both halves plus 10.
    /// With widths 60 and 40 that gives -20 and 60. Once the level text is empty the name goes back
    /// to 0.
    /// </summary>
    [Fact]
    public void Name_and_level_stay_centred_as_a_pair_and_a_level_below_one_shows_no_level()
    {
        ActiveMonster monster = _scope.Monster(5, 5f, level: 12);
        _scope.Step();
        var display = (HeadUI)monster.headUI!;
        float name = display.Name!.PreferredWidth, level = display.LVText!.PreferredWidth;
        Assert.Equal(-level / 2f, display.Name.Transform.LocalPosition.X, 3);
        Assert.Equal((name / 2f) + (level / 2f) + 10f, display.LVText.Transform.LocalPosition.X, 3);

        monster.pototypeControl.SetLevel(0);
        display.OnLevelChanged(0);

        Assert.Equal("", display.LVText.text);
        Assert.Equal(0f, display.Name.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Id 99 has no row and must still get a usable bar: length 200, one segment and no timer.
    /// </summary>
    [Theory]
    [InlineData(31, 100f, 1, false)]
    [InlineData(32, 200f, 3, true)]
    [InlineData(99, 200f, 1, false)]
    public void A_monsters_bar_and_timer_come_from_its_row(int activeId, float length, int segments, bool timer)
    {
        ActiveMonster monster = _scope.Monster(5, 5f, activeId: activeId);
        _scope.Step();
        var display = (HeadUI)monster.headUI!;

        Assert.Equal(length, display.barLength);
        // Bars can exist without being in use, so only active ones count as segments.
        Assert.Equal(segments, display.HpSlider!.CurrentBars.Count(static b => b!.SceneObject.ActiveSelf));
        Assert.Equal(timer, display.MonsterTimeTs!.SceneObject.ActiveSelf);
        if (timer)
        {
            Assert.Equal("05:00", display.MonsterTimeText!.text);
        }
    }

    /// <summary>
    /// Hide on a dead owner is only remembered; OnDeadAnimationFinish carries it out. No frame is
    /// stepped after the death, so the host does not take the display back in between.
    /// </summary>
    [Fact]
    public void A_hide_of_a_dead_owner_waits_for_the_bars_death_animation()
    {
        ActiveOtherPlayer player = EntityScope.Spawn<ActiveOtherPlayer>(5, type: eActiveType.OtherPlayer);
        player.position = new Vector3(0f, 0f, 5f);
        player.pototypeControl.SetMaxHpValue(500);
        player.pototypeControl.SetHpValue(500);
        _scope.Step();
        var display = (HeadUI)player.headUI!;
        Assert.True(display.isShowing);

        player.pototypeControl.SetDeadValue(true);
        display.OwnerDead();
        display.Hide();
        Assert.True(display.isShowing);
        Assert.Equal(display.DeadNameColor, display.Name!.color);

        display.OnDeadAnimationFinish();
        Assert.False(display.isShowing);
        Assert.False(display.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A value of 40 fills the bar to 0.4, so near-death health is read out of 100. The monster
    /// gets the same change call and must keep its normal bar.
    /// </summary>
    [Fact]
    public void Near_death_swaps_a_players_bar_for_the_near_death_bar_but_never_shows_one_on_a_monster()
    {
        ActiveOtherPlayer player = EntityScope.Spawn<ActiveOtherPlayer>(5, type: eActiveType.OtherPlayer);
        player.position = new Vector3(0f, 0f, 5f);
        ActiveMonster monster = _scope.Monster(6, 6f);
        _scope.Step();
        var (plate, mplate) = ((HeadUI)player.headUI!, (HeadUI)monster.headUI!);

        plate.OnNearDeadValueChange(false, true);
        plate.OnNearDeadHpChange(40);
        mplate.OnNearDeadValueChange(false, true);

        Assert.False(plate.HpSlider!.SceneObject.ActiveSelf);
        Assert.True(plate.NearDeathTs!.SceneObject.ActiveSelf);
        Assert.Equal(0.4f, plate.NearDeathHpSlider!.FillAmount, 4);
        Assert.False(plate.NearDeathText!.SceneObject.ActiveSelf);
        Assert.False(mplate.NearDeathTs!.SceneObject.ActiveSelf);
        Assert.True(mplate.HpSlider!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 300 s is the first green value and 299 the last yellow one. At 59 s the text is red, the
    /// countdown sound is posted once and the text is scaled up.
    /// </summary>
    [Theory]
    [InlineData(299, "04:59", "yellow", false)]
    [InlineData(300, "05:00", "green", false)]
    [InlineData(59, "00:59", "red", true)]
    public void The_countdown_shows_minutes_and_seconds_in_its_colour_band_and_the_last_minute_pulses_for_the_local_player(
        int life, string text, string band, bool pulse)
    {
        _scope.Self.pototypeControl.EndLifeTime = life;
        _scope.Step(2);
        var display = (HeadUI)_scope.Self.headUI!;

        Assert.Equal(text, display.LifeCDTimeText!.text);
        Color c = display.LifeCDTimeText.color;
        // Sorts the colour by channel: strong green with little red is green, strong green with
        // more red is yellow, and the rest counts as red.
        Assert.Equal(band, c.G > 0.8f && c.R < 0.5f ? "green" : c.G > 0.8f ? "yellow" : "red");
        Assert.Equal(pulse ? 1 : 0, _scope.Sounds.Posts.Count(static p => p == HeadUI.CountdownSound));
        // The pulse has shrunk for one step of its half second.
        Assert.InRange(display.LifeCDTimeText.Transform.LocalScale.X, pulse ? 1.4f : 1f, pulse ? 1.5f : 1f);
    }

    /// <summary>
    /// Both owners go from 100 to 130. The other player's display must show 130 at once, while the
    /// local player's is still on its way.
    /// </summary>
    [Fact]
    public void A_life_gain_of_the_local_player_rolls_up_over_a_second_while_another_players_jumps()
    {
        ActiveOtherPlayer other = EntityScope.Spawn<ActiveOtherPlayer>(5, type: eActiveType.OtherPlayer);
        other.position = new Vector3(0f, 0f, 5f);
        _scope.Self.pototypeControl.EndLifeTime = 100;
        other.pototypeControl.EndLifeTime = 100;
        // Both displays have to hold 100 first, so that the later change counts as a gain.
        _scope.Step(2);
        var (own, theirs) = ((HeadUI)_scope.Self.headUI!, (HeadUI)other.headUI!);

        _scope.Self.pototypeControl.EndLifeTime = 130;
        other.pototypeControl.EndLifeTime = 130;
        _scope.Step(25);
        Assert.Equal(130, theirs.lastLifeSeconds);
        // The range is about a third to three fifths of the 30 s gain, which leaves room for frame
        // rounding while ruling out both a jump and a standstill.
        Assert.InRange(own.lastLifeSeconds, 110, 118);
        _scope.Step(27);
        Assert.Equal(130, own.lastLifeSeconds);
    }

    /// <summary>
    /// The first owner has an HH_HP bone and the second only HH_Top, so the display has to look for
    /// its bone again on SetOwner. A bone kept from the first owner would leave it over (0, 2, 5).
    /// </summary>
    [Fact]
    public void A_pooled_display_rebound_to_an_owner_without_the_hp_bone_follows_the_new_owners_top_bone()
    {
        ActiveMonster first = _scope.Monster(5, 5f);
        HudScope.Bones(first, ("HH_HP", new Vector3(0f, 2f, 0f)));
        ActiveMonster second = _scope.Monster(6, 6f, x: 1f);
        HudScope.Bones(second, ("HH_Top", new Vector3(0f, 1.5f, 0f)));
        HeadUI display = _scope.Plates.SpawnHeadUI(first)!;
        display.Show();
        Vector3 overFirst = display.Top!.Position;
        // The expected point is the monster's place plus the bone's offset: (0, 0, 5) plus (0, 2,
        // 0). For the second it is (1, 0, 6) plus (0, 1.5, 0).
        Assert.Equal(_scope.Ui.WorldToUIPointWithZ(new Vector3(0f, 2f, 5f)), overFirst);

        display.SetOwner(second);
        display.Show();

        Assert.Equal(_scope.Ui.WorldToUIPointWithZ(new Vector3(1f, 1.5f, 6f)), display.Top.Position);
    }

    /// <summary>
    /// The monster is constructed directly instead of spawned, so it has no model to follow.
    /// Binding must log the error and still return a display, and Show and a frame must then leave
    /// its position alone.
    /// </summary>
    [Fact]
    public void An_owner_without_a_model_is_logged_and_its_display_never_moves()
    {
        var ghost = new ActiveMonster();
        ghost.Set(31, eActiveType.MonsterItem);
        HeadUI display = _scope.Plates.SpawnHeadUI(ghost)!;
        Vector3 before = display.Top!.LocalPosition;

        display.Show();
        _scope.Step();

        Assert.Contains(_scope.Entities.Log.Errors, static e => e.StartsWith("[HeadUI]SetOwner: No valid avatarGo", StringComparison.Ordinal));
        Assert.Equal(before, display.Top.LocalPosition);
    }
}
