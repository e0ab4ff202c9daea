using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Hud;
using Game.Scene.Entities;
using Game.Tests.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>The target panel: name, level and picture by kind, one or stacked bars, following and dropping its target.</summary>
public sealed class TargetHPTests : IDisposable
{
    private readonly FakeHudSources _sources = new();
    private readonly HudScope _scope;
    private readonly TargetHP _panel;
    private readonly List<string> _pictures = [];

    public TargetHPTests()
    {
        _scope = new HudScope(_sources.Into);
        _scope.Entities.Add<Monster, MonsterData>("Monster",
            new MonsterData { Id = 31, Hpbarnum = 1, Monstericon = "wolf_icon" },
            new MonsterData { Id = 32, Hpbarnum = 3, Monstericon = "bear_icon" },
            new MonsterData { Id = 33, Hpbarnum = 2, Monstericon = "boar_icon" },
            new MonsterData { Id = 34, Hpbarnum = 3, Type = 2, Monstericon = "boss_icon" },
            new MonsterData { Id = 35, Hpbarnum = 1, Type = 1 });
        _scope.Entities.LoadTables();
        _sources.Sprites = path => { _pictures.Add(path); return Sprite.Create(new Engine.Rendering.Texture2D(4, 4)); };
        _panel = Panel();
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(2500, "x3", 0.496f)]
    [InlineData(1000, "first", 0.996f)]
    [InlineData(3000, "x3", 0.996f)]
    [InlineData(1500, "x2", 0.496f)]
    // Below bar count + 1 the top fraction is negative: an empty bar.
    [InlineData(2, "first", 0f)]
    // Health outside 0..max from a server: empty or full, never a wrapped slice.
    [InlineData(int.MinValue, "first", 0f)]
    [InlineData(4000, "x3", 0.996f)]
    [InlineData(int.MaxValue, "x3", 0.996f)]
    public void Three_stacked_bars_show_the_top_bars_share_of_its_slice(int health, string top, float fill)
    {
        ActiveMonster boss = _scope.Monster(5, 5f, activeId: 32);
        boss.pototypeControl.SetMaxHpValue(3000);
        boss.pototypeControl.SetHpValue(health);

        _panel.SetTarget(boss);

        Assert.Equal(3, _panel.barNum);
        Image shown = top switch { "x3" => _panel.HPX3!, "x2" => _panel.HPX2!, _ => _panel.HP! };
        Assert.Equal(fill, shown.FillAmount, 3);
        Assert.Equal(top != "first", _panel.HPX2!.SceneObject.ActiveSelf);
        Assert.Equal(top == "x3", _panel.HPX3!.SceneObject.ActiveSelf);
        if (top == "x3")
        {
            Assert.Equal(1f, _panel.HPX2.FillAmount);
        }
    }

    [Theory]
    [InlineData(34, "boss")]
    [InlineData(35, "ordinary")]
    [InlineData(31, "ordinary")]
    [InlineData(77, "ordinary")]
    public void A_boss_monster_goes_to_the_boss_panel_and_any_other_target_to_the_ordinary_one(int activeId, string expected)
    {
        TargetHP boss = Panel();
        ActiveMonster monster = _scope.Monster(5, 5f, activeId: activeId);

        TargetHP? shown = TargetHP.ShowTarget(monster, _panel, boss);

        Assert.Same(expected == "boss" ? boss : _panel, shown);
        Assert.Same(monster, shown!.target);
        Assert.Null((expected == "boss" ? _panel : boss).target);
        Assert.Null(TargetHP.ShowTarget(null, _panel, boss));
        Assert.False(shown.groupHandle!.ActiveSelf);
        Assert.Null(shown.target);
    }

    [Fact]
    public void One_bar_shows_the_health_fraction_and_follows_health_changes()
    {
        ActiveMonster wolf = _scope.Monster(5, 5f, level: 4);
        wolf.pototypeControl.SetHpValue(250);
        _panel.SetTarget(wolf);
        Assert.Equal(0.25f, _panel.HP!.FillAmount, 4);
        Assert.False(_panel.HPX2!.SceneObject.ActiveSelf);
        Assert.Equal(("m5", "4"), (_panel.Name!.text, _panel.Level!.text));
        Assert.Equal(["wolf_icon"], _pictures);

        wolf.pototypeControl.SetHpValue(600);

        Assert.Equal(0.6f, _panel.HP.FillAmount, 4);
    }

    [Fact]
    public void Switching_targets_drops_the_first_ones_updates_and_a_reset_hides_the_panel()
    {
        ActiveMonster first = _scope.Monster(5, 5f, level: 4);
        ActiveMonster second = _scope.Monster(6, 6f, level: 7, activeId: 33);
        _panel.SetTarget(first);
        _panel.SetTarget(second);
        Assert.True(_panel.X2!.SceneObject.ActiveSelf);

        first.pototypeControl.SetHpValue(1);
        first.pototypeControl.__levelCallBack?.Invoke(20);
        Assert.Equal("7", _panel.Level!.text);

        _panel.Reset();
        second.pototypeControl.__levelCallBack?.Invoke(9);
        Assert.False(_panel.groupHandle!.ActiveSelf);
        Assert.Null(_panel.target);
        Assert.Equal(1, _panel.barNum);
        Assert.Equal("7", _panel.Level.text);
    }

    [Fact]
    public void The_same_target_reported_again_only_redraws_its_bars()
    {
        ActiveMonster wolf = _scope.Monster(5, 5f);
        _panel.SetTarget(wolf);
        _panel.Name!.text = "kept";
        wolf.pototypeControl.SetHpValue(100);

        _panel.SetTarget(wolf);

        Assert.Equal("kept", _panel.Name.text);
        Assert.Equal(0.1f, _panel.HP!.FillAmount, 4);
        Assert.Single(_pictures);
    }

    [Theory]
    [InlineData(0, "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nan")]
    [InlineData(1, "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nv")]
    [InlineData(2, "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nv")]
    public void Another_player_shows_the_head_picture_of_its_gender(int gender, string picture)
    {
        ActiveOtherPlayer player = EntityScope.Spawn<ActiveOtherPlayer>(5, type: eActiveType.OtherPlayer);
        player.pototypeControl.Gender = gender;

        _panel.SetTarget(player);

        Assert.Equal([picture], _pictures);
    }

    [Fact]
    public void Buff_icons_are_kept_per_buff_and_source_and_go_with_the_target()
    {
        _scope.Entities.Add<BuffConfig, BuffConfigData>("BuffConfig",
            new BuffConfigData { Buffid = 1, Bufftype = 1 }, new BuffConfigData { Buffid = 2, Bufftype = 2 });
        _scope.Entities.LoadTables();
        _sources.BuffIcons = static _ => Sprite.Create(new Engine.Rendering.Texture2D(2, 2));
        ActiveMonster wolf = _scope.Monster(5, 5f);
        _panel.SetTarget(wolf);

        // Pairs that a shifted key would merge: (1 from 1) and (2 from 0).
        _panel.AddBuffCallBack(1, 1);
        _panel.AddBuffCallBack(2, 0);
        _panel.AddBuffCallBack(2, 0);
        _panel.AddBuffCallBack(9, 0);
        Assert.Equal(2, _panel.BuffIconCount);
        _panel.RemoveBuffCallBack(2, 0);
        Assert.Equal(1, _panel.BuffIconCount);

        _panel.Reset();
        Assert.Equal(0, _panel.BuffIconCount);
    }

    private static TargetHP Panel()
    {
        var root = new SceneObject("TargetHP", new RectTransform());
        TargetHP panel = root.AddComponent<TargetHP>();
        var group = new SceneObject("Group", new RectTransform());
        group.Transform.SetParent(root.Transform, false);
        panel.groupHandle = group;
        Image Bar(string name)
        {
            var obj = new SceneObject(name, new RectTransform());
            obj.Transform.SetParent(group.Transform, false);
            return obj.AddComponent<Image>();
        }
        CustomText Label(string name)
        {
            var obj = new SceneObject(name, new RectTransform());
            obj.Transform.SetParent(group.Transform, false);
            return obj.AddComponent<CustomText>();
        }
        (panel.HP, panel.HPFriend, panel.HPX2, panel.X2, panel.HPX3, panel.X3, panel.Icon) =
            (Bar("HP"), Bar("HPFriend"), Bar("HPX2"), Bar("X2"), Bar("HPX3"), Bar("X3"), Bar("Icon"));
        (panel.__buffIconImage, panel.__debuffIconImage) = (Bar("Buff"), Bar("Debuff"));
        (panel.Name, panel.Level) = (Label("Name"), Label("Level"));
        return panel;
    }
}
