using System.Numerics;
using Engine.Core;
using Game.Hud.Joystick;
using Game.Hud.Menu;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;
using Game.Tests.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>With the client's own wiring (no slot set here), the HUD's buttons reach the local player's real parts.</summary>
public sealed class LocalPartsWiringTests
{
    private static IMatchHudNeighbours Neighbours => GameRun.Current.Get<IMatchHudNeighbours>();

    [Fact]
    public void The_target_button_the_buffs_the_joystick_and_the_gather_button_reach_the_local_players_parts()
    {
        using var hud = new HudMatch(sceneClass: 2);
        hud.LookAlongZ();
        Assert.Null(Neighbours.PickedTarget);

        // The target button: the picker takes the monster in front of the player.
        ActiveMonster wolf = EntityScope.Spawn<ActiveMonster>(905, activeId: 31);
        wolf.position = new Vector3(0f, 0f, 3f);
        MainMenuAction actions = hud.Menu.mainMenuAction!;
        UGUIEventListener.Get(actions.changeTargetButton!)!.onButtonClick!(actions.changeTargetButton!);
        Assert.Same(wolf, hud.Player.skillPickTargetControl!.targetBase);
        Assert.Same(wolf, Neighbours.PickedTarget);

        // A buff the player carries is listed when the menu opens again.
        hud.Player.buffControl!.AddBuff(1, 77, 1, 5000);
        Assert.Equal([(1, 77)], Neighbours.CurrentBuffs);
        MainMenuView menu = HudMatch.OpenMenu(2);
        Assert.Equal([(1, 77)], menu.mainMenuSkillScript!.BuffIcons.Keys);

        // Entering a building hides the real stick; leaving shows it again.
        JoyStickHandler stick = MatchControls.Build();
        menu.EnterBuildingEvent(true);
        Assert.False(stick.SceneObject.ActiveSelf);
        menu.EnterBuildingEvent(false);
        Assert.True(stick.SceneObject.ActiveSelf);

        // The gather button holds the gathering component's button.
        CollectAction collect = CollectAction.Create();
        hud.Step();
        SceneObject button = menu.mainMenuAction!.collectButton!;
        UGUIEventListener.Get(button)!.onButtonPress!(button);
        Assert.True(collect.isCollectButtonDown);
        UGUIEventListener.Get(button)!.onButtonUp!(button);
        Assert.False(collect.isCollectButtonDown);
    }
}
