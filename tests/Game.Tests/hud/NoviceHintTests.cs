/*
 * Raises novice hints by changing near-death flags, reporting targets or calling NoviceGameManager
 * directly, and then compares two things: the step's state in the manager and the activity of its
 * page in the view. The two can differ, since a raised hint may have a hidden page. The manager
 * and the view are reached statically, and both may be absent when no hint was allowed, so the
 * helpers pass null along instead of failing.
 */
using Engine.Core;
using Game.Hud.Menu;
using Game.Protocol.Game;
using Game.Shell.App;
using Game.Scene.Entities;
using Game.Tutorial.Novice;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The novice hints of a match: who sees them, where their page sits, and how they pause, hide and come back.</summary>
public sealed class NoviceHintTests
{
    private const int OtherId = 78;

    /// <summary>
    /// Looked up anew at each use, because the view can appear or be removed in the middle of a
    /// test; null when there is none.
    /// </summary>
    private static NoviceGameUI? View => UIManager.Instance!.GetSingleUI(UIType.NoviceGameUI)?.GetComponent<NoviceGameUI>();

    private static SceneObject? Page(string name) => View?.GetNovicePageByName(name);

    [Fact]
    public void A_level_one_player_in_scene_level_two_sees_the_save_hint_on_the_save_button()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;

        hud.Attributes.SetNearDeadValue(true);
        hud.Step();

        SceneObject page = Page("NearDeadSave")!;
        Assert.True(page.ActiveInHierarchy);
        // The page's target rectangle has to sit on the centre of the button, not merely be shown.
        Assert.Equal(NoviceAnchorsLink.CentreOf(panel.m_SaveSelfBtn!.m_BtnObj!), NoviceGameUI.GetCurentPageItem(page, "TargetRect")!.Transform.Position);
        Assert.False(Page("NearDeadKill")!.ActiveSelf);
        Assert.Equal(NoviceGameState.Triggered, NoviceGameManager.StateOf(NoviceGameStep.NearDeadSave));

        hud.Attributes.SetNearDeadValue(false);

        Assert.False(page.ActiveSelf);
        // Ending near death pauses the step. That differs from hiding the panel, which leaves the
        // step Triggered.
        Assert.Equal(NoviceGameState.Pause, NoviceGameManager.StateOf(NoviceGameStep.NearDeadSave));
    }

    /// <summary>
    /// Both conditions must hold: scene level 2 and a player level below 5. Level 4 is the last
    /// that gets hints and level 5 the first that does not.
    /// </summary>
    [Theory]
    [InlineData(2, 4, true)]
    [InlineData(2, 5, false)]
    [InlineData(2, 9, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    public void Only_players_below_level_five_in_scene_level_two_get_hints(int sceneLevel, int playerLevel, bool shown)
    {
        using var hud = new HudMatch(sceneClass: 2, sceneLevel: sceneLevel);
        // Written before the flag is raised, since the raise is where the level decides whether
        // hints are allowed.
        MatchHarness.Record.PlayerLevel = playerLevel;

        hud.Attributes.SetNearDeadValue(true);

        // Without permission not even a manager is created, so its absence is checked besides the
        // missing page.
        Assert.Equal(shown, NoviceGameManager.Instance is not null);
        Assert.Equal(shown, Page("NearDeadSave")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void Reaching_level_five_clears_the_hints_and_their_view_at_the_next_raise()
    {
        using var hud = new HudMatch(sceneClass: 2);
        hud.Attributes.SetNearDeadValue(true);
        Assert.NotNull(View);

        // Hints exist at this point. The flag change and the step that follow give the new level
        // its chance to take effect, and both manager and view must then be gone.
        MatchHarness.Record.PlayerLevel = 5;
        hud.Attributes.SetNearDeadValue(false);
        hud.Step();

        Assert.Null(NoviceGameManager.Instance);
        Assert.Null(View);
    }

    [Fact]
    public void A_hint_raised_while_its_panel_is_hidden_shows_when_the_panel_comes_back()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;
        // Hidden before the raise, so the hint is registered while it has no visible button to
        // point at.
        panel.SceneObject.SetActive(false);

        hud.Attributes.SetNearDeadValue(true);
        Assert.Equal(NoviceGameState.Triggered, NoviceGameManager.StateOf(NoviceGameStep.NearDeadSave));
        // The page may not exist yet or may exist switched off; both count as not shown.
        Assert.False(Page("NearDeadSave")?.ActiveSelf ?? false);

        panel.SceneObject.SetActive(true);
        Assert.True(Page("NearDeadSave")!.ActiveInHierarchy);

        // Hidden again with the panel, the hint stays raised.
        panel.SceneObject.SetActive(false);
        Assert.False(Page("NearDeadSave")!.ActiveSelf);
        Assert.Equal(NoviceGameState.Triggered, NoviceGameManager.StateOf(NoviceGameStep.NearDeadSave));
    }

    [Fact]
    public void Both_near_death_hints_show_at_once_on_their_own_buttons()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;
        // Raises the save hint once and pauses it again, so its later showing is a return from
        // Pause and not a first raise.
        hud.Attributes.SetNearDeadValue(true);
        hud.Attributes.SetNearDeadValue(false);
        hud.Views.Deliver(new GC_CREATE_PLAYER { ObjId = OtherId, SceneClass = 2, SceneInst = 1, Name = "Bo" });
        ActiveBase other = MatchHarness.Data.GetOtherCharacter(OtherId)!;
        // Set before the pick is reported, so the report finds a target that can be finished off.
        other.pototypeControl.SetNearDeadValue(true);
        HudMatch.Reports.ReportPickTarget(other, 0);
        hud.Attributes.SetNearDeadValue(true);
        // Near death itself the player cannot finish anyone: the kill hint pauses, the save hint shows.
        Assert.True(Page("NearDeadSave")!.ActiveSelf);
        Assert.False(Page("NearDeadKill")!.ActiveSelf);

        // Only the player's own flag changes here. The target is not reported again, yet the
        // paused kill hint must come back on its own button.
        hud.Attributes.SetNearDeadValue(false);

        Assert.True(Page("NearDeadKill")!.ActiveSelf);
        Assert.Equal(NoviceAnchorsLink.CentreOf(panel.m_KillBtn!.m_BtnObj!), NoviceGameUI.GetCurentPageItem(Page("NearDeadKill"), "TargetRect")!.Transform.Position);
    }

    [Fact]
    public void The_air_drop_hint_waits_for_the_mini_map_and_a_pet_ride_never_shows()
    {
        using var hud = new HudMatch(sceneClass: 2);
        // Created by hand because nothing has been raised yet; the reference later proves that the
        // two raises did not replace the manager.
        NoviceGameManager manager = NoviceGameManager.CreateNoviceGameManager();
        // With the mini map off, the air-drop step has to stay untriggered when it is raised.
        UIManager.Instance!.GetSingleUI(UIType.MiniMapUI)?.SetActive(false);

        NoviceGameManager.AttempRaiseNoviceGameTigger(NoviceGameStep.AirdropAppear);
        NoviceGameManager.AttempRaiseNoviceGameTigger(NoviceGameStep.PetRide);

        Assert.Same(manager, NoviceGameManager.Instance);
        Assert.Equal(NoviceGameState.UnTrigger, NoviceGameManager.StateOf(NoviceGameStep.AirdropAppear));
        Assert.Equal(NoviceGameState.UnTrigger, NoviceGameManager.StateOf(NoviceGameStep.PetRide));
        Assert.False(Page("PetRide")?.ActiveSelf ?? false);
    }

    [Fact]
    public void Leaving_the_match_starts_the_hints_again_from_the_beginning()
    {
        using var hud = new HudMatch(sceneClass: 2);
        hud.Attributes.SetNearDeadValue(true);

        NoviceGameManager.ResetGame();
        Assert.Null(NoviceGameManager.Instance);
        // Raises a different step on purpose, so the state read next for NearDeadSave can only
        // show whether its earlier Triggered survived the reset.
        NoviceGameManager.AttempRaiseNoviceGameTigger(NoviceGameStep.AirdropAppear);

        Assert.Equal(NoviceGameState.UnTrigger, NoviceGameManager.StateOf(NoviceGameStep.NearDeadSave));
    }
}
