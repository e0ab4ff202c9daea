/*
 * Tests the weapon panel of the lobby's main page against a scripted gateway. The constructor
 * stops at the lobby server login, because the player's level and weapon must be in the record
 * before the lobby is entered. EnterLobby fills them in, and Open presses the weapon button and
 * returns the panel. Pressing a toggle raises a switch event and may send a change request; the
 * panel, the record and the stage move on only when the server's answer arrives. Toggle 0 is the
 * sword's and toggle 1 the axe's.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Lobby;
using Game.Lobby.Weapon;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Lobby;

/// <summary>The weapon preview from the lobby's weapon button over a scripted gateway: locks, the change request and its answer.</summary>
public sealed class WeaponPreviewTests : IDisposable
{
    /// <summary>
    /// Equipment ids as they travel in the change request and its answer, not kinds of weapon.
    /// </summary>
    private const int Sword = 3001, Axe = 3011;

    private readonly OnlineWorld _world = new();

    public WeaponPreviewTests()
    {
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
    }

    public void Dispose() => _world.Dispose();

    private GameLobbyView EnterLobby(int level, int weapon)
    {
        // These values have to be set before the state change, since the page and its panel are
        // built from the record.
        OnlineWorld.Record.PlayerLevel = level;
        OnlineWorld.Record.PlayerEquipmentId = weapon;
        OnlineWorld.Record.NeedCreateCharacter = false;
        FlowRun.Machine.SetGameState<GameStateLobby>();
        _world.Run.StepUntilState(eGameState.Lobby);
        _world.SettleInLobby();
        return OnlineWorld.Ui.GetSingleUI(UIType.Lobby)?.GetComponentInChildren<GameLobbyView>()
            ?? throw new InvalidOperationException("no main page: " + string.Join("\n", _world.Run.Log.Errors));
    }

    /// <summary>
    /// The default level of 20 is above each level at which a kind opens in these tests, so nothing
    /// is locked unless a test asks for it.
    /// </summary>
    private WeaponPreViewUI Open(int level = 20, int weapon = Sword)
    {
        GameLobbyView page = EnterLobby(level, weapon);
        page.weaponBtn!.Press();
        return page.weaponPreViewUI ?? throw new InvalidOperationException("no weapon preview: " + string.Join("\n", _world.Run.Log.Errors));
    }

    /// <summary>
    /// Calls the node's click handler directly, without pointer input, so it works whatever covers
    /// the node. A node without a handler makes the test fail.
    /// </summary>
    private static void Press(SceneObject node) => UGUIEventListener.Get(node)!.onButtonClick!(node);

    private static string Texts(params CustomText?[] labels) => string.Join(", ", labels.Select(static l => l!.text));

    /// <summary>
    /// The rows sit on both sides of each limit: the axe opens at 5, the bow at 10, Embers at 16
    /// and ScorchingSun at 17. Sword and shield is open at level 1.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.ScorchingSun, 15, true)]
    [InlineData(WeaponType.Embers, 15, true)]
    [InlineData(WeaponType.ScorchingSun, 16, true)]
    [InlineData(WeaponType.Embers, 16, false)]
    [InlineData(WeaponType.ScorchingSun, 17, false)]
    [InlineData(WeaponType.Battleaxe, 4, true)]
    [InlineData(WeaponType.Battleaxe, 5, false)]
    [InlineData(WeaponType.BowArrow, 9, true)]
    [InlineData(WeaponType.BowArrow, 10, false)]
    [InlineData(WeaponType.SwordShield, 1, false)]
    public void A_kind_below_its_level_shows_its_lock_and_sends_nothing_when_pressed(WeaponType kind, int level, bool locked)
    {
        WeaponPreViewUI panel = Open();
        // The axe's toggle, which carries the lock mark, stands for the kind; the equipped weapon's toggle for none.
        WeaponTriggerItem equipped = panel.weaponToggleList[0]!, tried = panel.weaponToggleList[1]!;
        Assert.False(tried.tipsObj!.ActiveSelf);
        equipped.weaponType = WeaponType.Default;
        tried.weaponType = kind;
        OnlineWorld.Record.PlayerLevel = level;
        // The record was changed directly, with no message from the server, so the panel has to be
        // told to read it again and then to redraw its locks.
        panel.Refresh();
        panel.RefreshLockTipsObj();
        int switches = 0;
        GameEventManager.Instance.AddListener<WeaponSwitchClickEvent>(_ => switches++);

        Assert.Equal(locked, tried.tipsObj.ActiveSelf);
        // A lock shows in two ways, the mark and the icon's material, and both must agree.
        Assert.Equal(locked, ReferenceEquals(tried.Image!.Material, panel.lockMat));
        Press(tried.SceneObject);
        // The event is raised for a locked kind too; the lock holds back only the request.
        Assert.Equal(1, switches);
        if (locked)
        {
            Assert.True(_world.SendsNothing());
        }
        else
        {
            // The toggle was given another kind but kept its weapon, so the request still carries
            // the axe's id.
            Assert.Equal(Axe, _world.Receive<CP_CHANGE_EQUIPMENT>(CP_MessageID.PACKET_CP_CHANGE_EQUIPMENT).EquipmentId);
        }
    }

    [Fact]
    public void A_switch_asks_without_a_wait_and_the_answer_changes_the_panel_the_record_and_the_stage()
    {
        WeaponPreViewUI panel = Open();
        LobbyView stage = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        GameLobbyView page = stage.LobbyPage!.GetComponent<GameLobbyView>()!;
        WeaponTriggerItem sword = panel.weaponToggleList[0]!, axe = panel.weaponToggleList[1]!;
        Assert.Equal((true, WeaponType.SwordShield, false), (panel.IsShown, panel.GetCurrentWeaponType, page.shopObj!.ActiveSelf));
        Assert.Equal(("Sword and shield", 0.55f, 0.7f, 0.6f, 0.4f), (panel.titleText!.text, panel.damageSlider!.FillAmount, panel.speedSlider!.FillAmount,
            panel.controlSlider!.FillAmount, panel.consumeSlider!.FillAmount));
        // A skill's texts are numbered from its id: 72, the id, then 1 for the name, 2 for the
        // detail's title and 3 for its description. Skill 711 thus has the name 727111, and the
        // second skill's detail below uses 727122 and 727123.
        Assert.Equal("text 727111, text 727121, text 727131", Texts(panel.skillText1, panel.skillText2, panel.skillText3));
        Assert.Equal(["skill_bash", "skill_whirl", "skill_leap"], new[] { panel.skillImage1, panel.skillImage2, panel.skillImage3 }.Select(static i => i!.Sprite?.Name));
        Assert.Equal(("wpn_recruit_sword", true, false), (panel.iconImage!.Sprite?.Name, sword.selectObj!.ActiveSelf, axe.selectObj!.ActiveSelf));

        // A skill's detail, its frame behind the icon.
        Press(panel.skillImage2!.SceneObject);
        Assert.Equal(("text 727122", "text 727123"), (panel.titleDetailText!.text, panel.descripDetailText!.text));
        Assert.True(panel.detailObj!.ActiveSelf);
        Assert.Same(panel.skillImage2.Transform.Parent, panel.selectTransform!.Parent);
        Assert.Equal(0, panel.selectTransform.GetSiblingIndex());

        // The equipped kind sends nothing; another kind asks, and nothing changes nor waits until the answer.
        Press(sword.SceneObject);
        Assert.True(_world.SendsNothing());
        Press(axe.SceneObject);
        Assert.Equal(Axe, _world.Receive<CP_CHANGE_EQUIPMENT>(CP_MessageID.PACKET_CP_CHANGE_EQUIPMENT).EquipmentId);
        Assert.Equal((WeaponType.SwordShield, Sword, 0, false), (panel.GetCurrentWeaponType, OnlineWorld.Record.PlayerEquipmentId,
            OnlineWorld.Ui.BlockingCount, UIManager.IsShowingPacketWaiting(nameof(CP_MessageID.PACKET_CP_CHANGE_EQUIPMENT))));

        _world.Send((ushort)CP_MessageID.PACKET_PC_CHANGE_EQUIPMENT, new PC_CHANGE_EQUIPMENT { Result = 1, CurrEquipmentId = Axe });
        // One answer must move everything together: title, skills, marked toggle, record and the
        // weapon on the stage. It also closes the open skill detail.
        Assert.True(_world.Run.StepUntil(() => panel.GetCurrentWeaponType == WeaponType.Battleaxe));
        Assert.Equal(("Battle axe", "text 727211, text 727221, text 727231", false), (panel.titleText.text,
            Texts(panel.skillText1, panel.skillText2, panel.skillText3), panel.detailObj.ActiveSelf));
        Assert.Equal((false, true, Axe, Axe), (sword.selectObj.ActiveSelf, axe.selectObj.ActiveSelf, OnlineWorld.Record.PlayerEquipmentId, stage.CurrentWeaponId));

        // The answer for the weapon already chosen keeps its toggle marked.
        _world.Send((ushort)CP_MessageID.PACKET_PC_CHANGE_EQUIPMENT, new PC_CHANGE_EQUIPMENT { Result = 2, CurrEquipmentId = Axe });
        // Nothing is expected to change, so there is no condition to wait for; a fixed number of
        // steps gives the answer time to arrive.
        _world.Run.Step(5);
        Assert.Equal((true, WeaponType.Battleaxe), (axe.selectObj.ActiveSelf, panel.GetCurrentWeaponType));

        // Closing brings the shop's entry back; the button opens the same panel again.
        Press(panel.closeBtnObj!);
        Assert.Equal((false, true), (panel.IsShown, page.shopObj.ActiveSelf));
        page.weaponBtn!.Press();
        Assert.Same(panel, page.weaponPreViewUI);
        Assert.True(panel.IsShown);
        // The two panels exclude each other: opening the library hides the weapon panel, and the
        // shop's entry stays hidden until neither is shown. A second press of the library button
        // closes it.
        page.libraryBtn!.Press();
        Assert.Equal((false, true, false), (panel.IsShown, page.libraryPreviewUI!.IsShown, page.shopObj.ActiveSelf));
        page.libraryBtn.Press();
        Assert.Equal((false, true), (page.libraryPreviewUI.IsShown, page.shopObj.ActiveSelf));
        Assert.DoesNotContain(_world.Run.Log.Errors, static e => e.Contains("Weapon", StringComparison.Ordinal) || e.Contains("hallContent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_kind_unlocks_when_the_player_s_level_comes_while_the_panel_is_hidden()
    {
        // Level 4 is one below the axe's limit, so the single level gained below is enough to open
        // it.
        WeaponPreViewUI panel = Open(level: 4);
        WeaponTriggerItem axe = panel.weaponToggleList[1]!;
        Assert.True(axe.tipsObj!.ActiveSelf);
        panel.HideUI();

        _world.Send((ushort)CP_MessageID.PACKET_PC_SYN_PLAYER_INFO, new PC_SYN_PLAYER_INFO { Info = new D_PlayerInfo { Level = 5, EquipmentId = Sword } });
        // The panel is not opened again before this check, so the lock must be lifted by the
        // player's info itself while the panel is hidden.
        Assert.True(_world.Run.StepUntil(() => !axe.tipsObj.ActiveSelf));
        Assert.NotSame(panel.lockMat, axe.Image!.Material);
    }

    /// <summary>
    /// Only a full set of three ids replaces the icons and texts. With none, one or two the sword's
    /// skills stay, so the first name is still 727111; with three it becomes 727211, from skill
    /// 721.
    /// </summary>
    [Theory]
    [InlineData("", "text 727111")]
    [InlineData("721", "text 727111")]
    [InlineData("721|722", "text 727111")]
    [InlineData("721|722|723", "text 727211")]
    public void A_weapon_with_fewer_than_three_skills_leaves_the_last_weapon_s_skills_in_place(string skills, string firstName)
    {
        WeaponPreViewUI panel = Open();
        // The bar shows the value in thousandths, so 250 fills 0.25.
        var row = new HallContentData { Id = 99, Name = "Short bow", Contain = skills, Value1 = 250, Icon = "wpn_battle_axe" };

        // Name and bars are taken from the row in every case, even when its skills are not.
        panel.OnSwitchWeaponUI(row, null);
        Press(panel.skillImage1!.SceneObject);

        Assert.Equal(("Short bow", 0.25f), (panel.titleText!.text, panel.damageSlider!.FillAmount));
        Assert.Equal(firstName, panel.skillText1!.text);
        // The detail follows the skills the icons show.
        Assert.Equal(firstName[..^1] + "2", panel.titleDetailText!.text);
    }
}
