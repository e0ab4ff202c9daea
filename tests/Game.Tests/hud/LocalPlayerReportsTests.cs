/*
 * Sends server messages, game events and button clicks into a match and checks that the open
 * menu's buff icons and near-death target follow. Buff tests compare the skill panel's icon
 * dictionary. Target tests listen to the same pickTargetCallBack that the near-death panel
 * subscribes to, then compare the reports with the panel's own target.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Hud.Menu;
using Game.Net.Gateway;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Inventory;
using Game.Tests.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>The open match menu follows the local player's buffs and picked target as they change, through the client's own wiring.</summary>
public sealed class LocalPlayerReportsTests
{
    /// <summary>
    /// Object id of the monster, used both as the sender of buffs and as the target to pick. It
    /// must differ from the local player's id, or the tests could not tell the two apart.
    /// </summary>
    private const int Wolf = 905;
    private const int Self = MatchViews.PlayerObjectId;

    [Fact]
    public void Buff_messages_on_the_local_player_change_the_open_menus_icons_and_those_on_others_do_not()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        EntityScope.Spawn<ActiveMonster>(Wolf);

        hud.Views.Deliver(AddBuff(Self, from: Wolf, buffId: 1));
        hud.Views.Deliver(AddBuff(Self, from: Wolf, buffId: 2));
        hud.Views.Deliver(AddBuff(Self, from: 906, buffId: 1));
        // The wolf's own buff is not the player's.
        hud.Views.Deliver(AddBuff(Wolf, from: Self, buffId: 3));

        // Icons are keyed by buff id and attacker, so buff 1 from the wolf and buff 1 from 906
        // stay two icons. Order sorts the pairs by id and then attacker, which makes the
        // comparison independent of dictionary order.
        Assert.Equal([(1, Wolf), (1, 906), (2, Wolf)], panel.BuffIcons.Keys.Order());
        // Buff 2 must use the debuff template: its icon's name begins with the template's name,
        // and StartsWith allows for a suffix on the copy.
        Assert.StartsWith(panel.__debuffIconImage!.SceneObject.Name, panel.BuffIcons[(2, Wolf)].SceneObject.Name);

        hud.Views.Deliver(new GC_DEL_BUFF { DefenderObjId = Self, AttackerObjId = Wolf, BuffId = 1 });
        hud.Views.Deliver(new GC_DEL_BUFF { DefenderObjId = Wolf, AttackerObjId = Self, BuffId = 3 });

        // Removing buff 1 from the wolf leaves 906's copy in place, and the removal addressed to
        // the wolf changes nothing here.
        Assert.Equal([(1, 906), (2, Wolf)], panel.BuffIcons.Keys.Order());
    }

    public enum Leaving
    {
        RemovedByTheServer,
        ConnectionReestablished,
        PlayerTornDown,
    }

    [Theory]
    [InlineData(Leaving.RemovedByTheServer)]
    [InlineData(Leaving.ConnectionReestablished)]
    [InlineData(Leaving.PlayerTornDown)]
    public void A_buff_that_leaves_the_local_player_takes_its_icon_with_it(Leaving how)
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        hud.Views.Deliver(AddBuff(Self, from: Wolf, buffId: 1));
        Assert.Single(panel.BuffIcons);
        // Taken before the switch because the torn-down case still needs the control after the
        // player is destroyed.
        BuffControl buffs = hud.Player.buffControl!;

        switch (how)
        {
            case Leaving.RemovedByTheServer:
                hud.Views.Deliver(new GC_DEL_BUFF { DefenderObjId = Self, AttackerObjId = Wolf, BuffId = 1 });
                break;
            case Leaving.ConnectionReestablished:
                GameEventManager.Instance.Raise(new TryReconnectEvent());
                break;
            case Leaving.PlayerTornDown:
                hud.Player.Destroy();
                // A player that has gone tells the menu nothing more.
                buffs.AddBuff(2, Wolf, 1, 100);
                break;
        }

        // For the torn-down case this proves two things: Destroy cleared the first icon, and the
        // buff added afterwards produced none.
        Assert.Empty(panel.BuffIcons);
    }

    public enum Arrival
    {
        TargetButton,
        HitByTheMonster,
    }

    [Theory]
    [InlineData(Arrival.TargetButton)]
    [InlineData(Arrival.HitByTheMonster)]
    public void The_pickers_target_reaches_the_menu_once_a_step_until_it_is_dropped(Arrival how)
    {
        using var hud = new HudMatch(sceneClass: 2, sceneLevel: 0);
        hud.LookAlongZ();
        ActiveMonster wolf = EntityScope.Spawn<ActiveMonster>(Wolf);
        wolf.position = new Vector3(0f, 0f, 3f);
        var reports = new List<ActiveBase?>();
        // Subscribed after the HUD is built, so the list holds just the reports this test causes.
        HudMatch.Reports.pickTargetCallBack += (target, _) => reports.Add(target);
        Assert.True(MatchHarness.Record.isRotateAroundMode);

        switch (how)
        {
            case Arrival.TargetButton:
                SceneObject button = hud.Menu.mainMenuAction!.changeTargetButton!;
                UGUIEventListener.Get(button)!.onButtonClick!(button);
                // The click picks the target, and a fixed step follows before the report is
                // checked. The hit case below expects its single report straight after delivery,
                // with no step.
                hud.Views.Match.StepFixed();
                break;
            case Arrival.HitByTheMonster:
                hud.Views.Deliver(new GC_BE_HIT_INFO { ObjId = Self, AttackerObjId = Wolf, SkillId = 1101, Type = (int)eHitType.HT_NORMAL });
                Assert.Same(wolf, Assert.Single(reports));
                break;
        }

        Assert.Same(wolf, reports[^1]);
        Assert.Same(wolf, hud.Menu.mainMenuNearDeath!.targetBase);
        // Having a target switches the rotate-around mode off, and losing it switches the mode
        // back on below.
        Assert.False(MatchHarness.Record.isRotateAroundMode);
        // Each report reaches the near-death panel once.
        Assert.Equal(1, PanelHearings(hud));

        // A dead target is dropped at the next step, however it was picked.
        wolf.pototypeControl.SetDeadValue(true);
        hud.Views.Match.StepFixed();

        Assert.Null(reports[^1]);
        Assert.Null(hud.Menu.mainMenuNearDeath.targetBase);
        Assert.True(MatchHarness.Record.isRotateAroundMode);
        Assert.Equal(1, PanelHearings(hud));
    }

    /// <summary>
    /// Counts the near-death panel's subscriptions in the callback's invocation list. One means a
    /// single report runs its handler once; a second subscription would run it twice.
    /// </summary>
    private static int PanelHearings(HudMatch hud) =>
        HudMatch.Reports.pickTargetCallBack!.GetInvocationList().Count(d => d.Target == hud.Menu.mainMenuNearDeath);

    private static GC_BUFF_COMMON_EFFECT AddBuff(int on, int from, int buffId) =>
        new() { DefenderObjId = on, AttackerObjId = from, BuffId = buffId, OverlayCount = 1, Remain = 5000 };
}
