using System.Globalization;
using Engine.Animation;
using Game.Lobby;
using Game.Lobby.Weapon;
using Game.UI;
using StandIn;

namespace Game.Desktop.Tests;

/// <summary>The weapon preview played in the window with the mouse against the stand-in lobby: the stage follows the switch.</summary>
[Collection("window")]
public sealed class WeaponPreviewWindowTests
{
    private const string Phone = "13912340055";
    private const int Sword = 3001, Axe = 3011;

    [WindowFact]
    public void A_player_looks_at_the_skills_switches_to_the_axe_and_the_stage_takes_it_up()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(WeaponPreviewWindowTests)));
        OnlineRoadWindow.AddAccount(Phone, "axes-55");
        // The lobby keys its characters by the account id as text, so the account must exist
        // before the character is added.
        string uid = OnlineRoadWindow.Accounts.Store!.ByLoginName(Phone)!.UserId.ToString(CultureInfo.InvariantCulture);
        // A returning player of level 5, the battle axe's own.
        LobbyPlayer player = road.Servers.Lobby.AddCharacter(uid, "Rowan", 0);
        // The level and the passed guides are set before signing in, so the lobby opens with them
        // already in place.
        player.Level = 5;
        OnlineRoadWindow.PassedLobbyGuides(uid);
        road.SignInWithName(Phone, "axes-55");
        LobbyView stage = UIManager.Instance!.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        GameLobbyView page = stage.LobbyPage!.GetComponent<GameLobbyView>()!;
        Assert.True(road.Run.StepUntil(() => stage.GetPlayerObjectByGenderIndex(0) is not null && stage.CurrentWeaponId == Sword, 20));
        // The model is kept from before the switch and asked for its pose again afterwards, so the
        // later check shows that this same character changed its controller.
        Engine.Core.SceneObject model = stage.GetPlayerObjectByGenderIndex(0)!;
        Assert.Equal("ctrl_show_m_sword", Pose(model));

        road.Click(UIType.Lobby, "Weapons");
        Assert.True(road.Run.StepUntil(() => page.weaponPreViewUI is { IsShown: true }), road.LastTrace);
        WeaponPreViewUI panel = page.weaponPreViewUI!;
        road.Step(20);
        Assert.Equal((WeaponType.SwordShield, "Sword and shield", "Shield bash"), (panel.GetCurrentWeaponType, panel.titleText!.text, panel.skillText1!.text));
        // The shop is hidden while the preview is open; it is checked again after closing, once 20
        // frames have passed.
        Assert.False(page.shopObj!.ActiveSelf);
        road.Screenshot("weapon-preview");

        road.Click(UIType.Lobby, "Skill2");
        Assert.True(panel.detailObj!.ActiveSelf, road.LastTrace);
        Assert.Equal("Spins with the blade and hits everything around you.", panel.descripDetailText!.text);
        road.Screenshot("skill-detail");

        // The switch: the stand-in's answer moves the panel, and the character takes up the axe in its idle pose.
        road.Click(UIType.Lobby, "Battleaxe");
        // Waits for both the panel and the stage, since either alone could change first. On a
        // timeout the last four server lines are shown.
        Assert.True(road.Run.StepUntil(() => panel.GetCurrentWeaponType == WeaponType.Battleaxe && stage.CurrentWeaponId == Axe, 10),
            string.Join(" | ", road.ServerLines.TakeLast(4)));
        Assert.Equal(("ctrl_show_m_axe", "Battle axe", "Cleave", false), (Pose(model), panel.titleText.text, panel.skillText1.text, panel.detailObj.ActiveSelf));
        // Checks the server's side of the switch, not just what the client displays.
        Assert.Equal(Axe, player.WeaponId);
        road.Step(15);
        ScreenshotAssert.MatchesReference(road.Screenshot("axe-taken-up"), "Game.Desktop.Tests", nameof(WeaponPreviewWindowTests), "AxeTakenUp");

        road.Click(UIType.Lobby, "WeaponClose");
        Assert.False(panel.IsShown);
        road.Step(20);
        Assert.True(page.shopObj.ActiveSelf);
        road.Screenshot("preview-closed");

        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    /// <summary>
    /// Gives null when the model has no animator or controller, so a missing one fails the
    /// comparison with a readable mismatch instead of throwing.
    /// </summary>
    private static string? Pose(Engine.Core.SceneObject model) => model.GetComponentInChildren<Animator>()?.RuntimeAnimatorController?.Name;
}
