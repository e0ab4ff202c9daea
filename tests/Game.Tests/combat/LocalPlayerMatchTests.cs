/*
 * Runs the local player's death, relive, building answers and warnings about its own actions
 * through real views in a headless match. MatchViews builds the match, supplies the player,
 * delivers server messages and steps time; the tests then read the views held by
 * ViewManager.Instance. That instance is shared static state, so a MatchViews has to be built
 * before it is read.
 */
using Game.Hud;
using Game.Hud.Maps;
using Game.Hud.Menu;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Combat;

/// <summary>The local player's death, relive and building answers in a headless match with its real views and handlers.</summary>
public sealed class LocalPlayerMatchTests
{
    [Fact]
    public void In_the_long_match_death_opens_the_countdown_and_the_servers_relive_puts_the_player_back_and_marks_the_map()
    {
        using var views = new MatchViews(sceneClass: 1);
        ActiveSelfPlayer player = views.Player;

        player.pototypeControl.SetDeadValue(true);
        views.Step();

        var relive = (ReliveView)ViewManager.Instance!.reliveView!;
        Assert.True(relive.SceneObject.ActiveSelf);
        Assert.Equal(relive.nReliveTime, relive.SecondsLeft);

        player.pototypeControl.SetDeadValue(false);
        // Positions are hundredths of a unit, so the player should end at 300 and 310; the 90
        // steps that follow let the warp finish.
        views.Deliver(new GC_RET_RELIVE { ObjId = MatchViews.PlayerObjectId, PosX = 30000, PosZ = 31000, FaceDir = 0 });
        views.Step(90);

        Assert.Equal(300f, player.position.X, 1);
        Assert.Equal(310f, player.position.Z, 1);
        Assert.False(player.isWarping);
        Assert.True(((WorldMapView)ViewManager.Instance.worldMapView!).deadIcon!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_repair_or_upgrade_answer_from_the_server_shows_its_tip(bool repair)
    {
        using var views = new MatchViews();
        var global = (GlobalView)ViewManager.Instance!.globalView!;
        // A tip already showing after the match is built would make the final check meaningless.
        Assert.False(global.IsTipShown);

        views.Deliver(repair ? new GC_BUILD_REPAIR { Result = 2, ObjId = 5 } : new GC_BUILD_UPGRADE { Result = 2, ObjId = 5 });

        Assert.True(global.IsTipShown);
    }

    [Theory]
    [InlineData("load")]
    [InlineData("stamina")]
    public void A_warning_about_the_players_own_action_shows_as_a_tip_with_the_error_sound(string warning)
    {
        var sounds = new List<string>();
        // The load counts in the long match only.
        using var views = new MatchViews(sceneClass: 1, services: new FakeHudSources { Sounds = (name, _) => { sounds.Add(name); return 1; } }.Into);
        var global = (GlobalView)ViewManager.Instance!.globalView!;
        Assert.False(global.IsTipShown);

        if (warning == "load")
        {
            views.Player.weightRatio = 150;
            views.Player.moveAction!.OnMoveStart();
        }
        else
        {
            // Skill 5 costs 15 stamina.
            views.Player.pototypeControl.SetTireValue(0);
            Assert.False(views.Player.skillLogicControl!.CaleReleaseSkillCondition(5, null, true));
        }

        Assert.True(global.IsTipShown);
        // The whole list is compared, so the error sound must play exactly once and no other sound
        // with it.
        Assert.Equal([GlobalView.ErrorSound], sounds);
    }
}
