using Engine.Core;
using Game.Combat;
using Game.Combat.Targets;
using Game.Hud;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>The local player's target reaching the main menu's target panels and the change-target marker.</summary>
public sealed class TargetHudTests
{
    private static ITargetHud Hud => GameRun.Current.Get<ITargetHud>();

    [Fact]
    public void The_lock_controls_hud_is_the_main_menus()
    {
        using var hud = new HudMatch(sceneClass: 2);

        Assert.IsType<TargetHud>(Hud);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_target_fills_the_panel_of_its_kind_and_no_target_hides_and_empties_both(int kind, bool boss)
    {
        using var hud = new HudMatch(sceneClass: 2);
        (TargetHP ordinary, TargetHP bossPanel) = (Panel("TargetHP"), Panel("TargetHP_Boss"));
        hud.Menu.targetHP = ordinary;
        hud.Menu.targetHP_Boss = bossPanel;
        ActiveMonster wolf = EntityScope.Spawn<ActiveMonster>(905, activeId: 31);

        Hud.SetTargetHp(wolf, kind);

        TargetHP shown = boss ? bossPanel : ordinary;
        TargetHP other = boss ? ordinary : bossPanel;
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Same(wolf, shown.target);
        Assert.False(other.SceneObject.ActiveSelf);

        Hud.SetTargetHp(null, 0);

        Assert.False(ordinary.SceneObject.ActiveSelf || bossPanel.SceneObject.ActiveSelf);
        Assert.Null(shown.target);
    }

    [Fact]
    public void The_marker_view_is_made_once_and_follows_the_target_and_its_switch()
    {
        using var hud = new HudMatch(sceneClass: 2);
        ActiveMonster wolf = EntityScope.Spawn<ActiveMonster>(905, activeId: 31);

        Hud.TargetLockEffect(wolf, eLockState.Locked, true);
        Hud.TargetLockEffect(wolf, eLockState.Locked, true);

        SceneObject view = Assert.Single(Game.UI.UIManager.Instance!.GetUIRoot().Transform.Children, static c => c.SceneObject.Name == "UIChangeTarget").SceneObject;
        UIChangeTarget marker = view.GetComponent<UIChangeTarget>()!;
        Assert.Same(wolf, marker.owner);
        Assert.Equal(eLockState.Locked, marker.lockState);
        Hud.ShowChangeTarget(false);
        Assert.False(view.ActiveSelf);
    }

    private static TargetHP Panel(string name)
    {
        var root = new SceneObject(name, new Engine.UI.RectTransform());
        root.SetActive(false);
        return root.AddComponent<TargetHP>();
    }
}
