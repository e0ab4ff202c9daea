/*
 * Runs the real lobby against a scripted gateway and checks how the other views give way to the
 * guides. The constructor logs in, then EnterLobby writes the player's level and progress and
 * enters the lobby state, which makes the guide manager for players up to the highest guided
 * level. From there a test sends server packets or presses buttons, steps some frames and looks at
 * which views are alive. Stored progress, the player record and the view singletons are shared
 * state, so they have to be set before the lobby is entered.
 */
using Engine.Core;
using Engine.UI;
using Engine.Storage;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Lobby.Activity;
using Game.Lobby.Library;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Tutorial.Guide;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial.Guide;

/// <summary>What the lobby's other views ask of the guides over a scripted gateway: the item notice, the lobby page, the activities.</summary>
public sealed class GuideHooksTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so each row gets its
    /// own world and Dispose ends it.
    /// </summary>
    private readonly OnlineWorld _world = new();

    public GuideHooksTests()
    {
        // The order is fixed: the login screen, then the gateway connection, then the lobby server
        // login that goes over it. The lobby itself is left to EnterLobby, which first needs the
        // level.
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
        OnlineWorld.Record.NeedCreateCharacter = false;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The lobby for a player of <paramref name="level"/> whose last finished lobby step is <paramref name="finished"/>.</summary>
    private void EnterLobby(int level, int? finished, bool bonusReceived = false)
    {
        // Level, finished step and bonus mark are all written before the state change below,
        // because the lobby page decides on its guide while it opens.
        OnlineWorld.Record.PlayerLevel = level;
        if (finished is { } f)
        {
            // With null nothing is written, which is a player who has finished no step.
            Preferences.SetInt(OnlineWorld.Record.LoginName + "_finishedGuideStep", f);
        }
        ItemNoticeView.SetHasReceiveLevelBonus(level, bonusReceived);
        FlowRun.Machine.SetGameState<GameStateLobby>();
        _world.Run.StepUntilState(eGameState.Lobby);
        _world.SettleInLobby();
        _world.Run.Step(2);
        // Guards the set-up: a level 7 player must have no manager, and the levels up to the limit
        // must have one, or the cases would prove nothing.
        Assert.Equal(level <= GameGuideMgr.MAX_LEVEL_REQUIRE_GUIDE, GameGuideMgr.Instance is not null);
    }

    /// <summary>
    /// Sends the reward notice as the server would and gives the frames time to handle it. Returns
    /// null when the notice was held back and no view opened.
    /// </summary>
    private ItemNoticeView? LevelReward(int level)
    {
        var notice = new PC_ITEM_NOTICE_LIST { Type = ItemNoticeView.LevelRewardType, Level = level };
        notice.AddData(new PC_ItemSimpleData { ItemId = 41003, Num = 20 });
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_NOTICE_LIST, notice);
        _world.Run.Step(5);
        return ItemNoticeView.Instance;
    }

    private void PressOk(ItemNoticeView view)
    {
        // Calls the click handler directly, without a pointer event, then lets the closing and
        // whatever follows it run.
        UGUIEventListener.Get(view.buttonOK)!.onButtonClick!(view.buttonOK!);
        _world.Run.Step(3);
    }

    /// <summary>
    /// A view that is still known to the UI but no longer alive counts as absent, the same as one
    /// never opened.
    /// </summary>
    private static SceneObject? Alive(UIType type) => OnlineWorld.Ui.GetSingleUI(type) is { } view && view.IsAlive() ? view : null;

    [Theory]
    [InlineData(1, null, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    // Above level 1 the start-game guide never runs, so its step holds nothing back.
    [InlineData(2, null, true)]
    public void A_notice_waits_only_while_the_start_game_guide_is_due(int level, int? finished, bool shown)
    {
        EnterLobby(level, finished);

        Assert.Equal(shown, LevelReward(level) is not null);
        // A notice held back must stay in the queue and not be lost: the count is 1 while it waits
        // and 0 once it is shown.
        Assert.Equal(shown ? 0 : 1, GameRun.Current.Get<ItemNoticeQueue>().Count);
    }

    [Fact]
    public void A_notice_ends_the_lobby_guide_under_it_and_closing_it_opens_the_guide_again()
    {
        EnterLobby(2, 1);
        // Asked for by hand, because at level 2 the lobby page opens no guide while the level's
        // bonus is not yet received.
        GameGuideMgr.Instance!.CheckLobbyGuide();
        _world.Run.Step(2);
        Assert.NotNull(Alive(UIType.GameGuideLobbyFirst));

        ItemNoticeView view = LevelReward(2)!;
        Assert.Null(Alive(UIType.GameGuideLobbyFirst));

        // Step 1 is still the last one finished, since the notice interrupted the guide without
        // completing it, so the same guide is due again.
        PressOk(view);
        Assert.NotNull(Alive(UIType.GameGuideLobbyFirst));
    }

    [Theory]
    [InlineData(1, null, false, "LobbyGuideStartGame")]
    // The level's reward notice is still to come: its closing opens the guide.
    [InlineData(2, 1, false, null)]
    [InlineData(2, 1, true, "LobbyGuideFirst")]
    [InlineData(3, 2, true, "LobbyGuideOthers")]
    public void The_lobby_page_opens_the_guide_due_once_the_levels_reward_was_received(int level, int? finished, bool bonusReceived, string? due)
    {
        EnterLobby(level, finished, bonusReceived);

        UIType[] guides = [UIType.GameGuideLobbyStartGame, UIType.GameGuideLobbyFirst, UIType.GameGuideLobbyOthers];
        // The expected strings are the Name values of the types, which differ from the field
        // names: GameGuideLobbyFirst has the name LobbyGuideFirst. Comparing whole sequences also
        // catches a second guide opening.
        Assert.Equal(due is null ? [] : [due], guides.Where(static t => Alive(t) is not null).Select(static t => t.Name));
    }

    /// <summary>
    /// At level 2 even finished step 2 keeps the activities closed, while level 3 with step 3 opens
    /// them.
    /// </summary>
    [Theory]
    [InlineData(1, null, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, true)]
    // No guides at all above level 6.
    [InlineData(7, null, true)]
    public void The_activities_open_by_themselves_only_past_the_first_lobby_guides(int level, int? finished, bool opened)
    {
        EnterLobby(level, finished, bonusReceived: true);
        ActivityController.instance.GetServerActivityData();
        // The request is taken off the wire before the reply goes out, which also proves that the
        // client asked.
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        var reply = new PC_ACTIVITY_INFO();
        reply.AddInfo(new D_ActivityInfo { ConfigId = 1, Progress = 1, CompleteCondition = 3, State = 1 });
        _world.Send((ushort)CP_MessageID.PACKET_PC_ACTIVITY_INFO, reply);
        // Waits for the data itself, so that a closed view below means it was held back and not
        // that the reply was still on its way.
        Assert.True(_world.Run.StepUntil(() => ActivityController.instance.isDataReady));
        _world.Run.Step(3);

        Assert.Equal(opened, Alive(UIType.ActivityUI) is not null);
        // The flag has to follow the view: it stays false when the activities were held back.
        Assert.Equal(opened, ActivityView._bFirstOpen);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void An_activity_request_still_out_is_sent_again_only_outside_the_first_lobby_guide(int finished, bool again)
    {
        EnterLobby(2, finished);
        ActivityController.instance.GetServerActivityData();
        // Takes the first request and leaves it unanswered. What SendsNothing sees afterwards can
        // then come only from the second call.
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);

        ActivityController.instance.GetServerActivityData();

        // With step 1 finished the first lobby guide is current and the repeat is swallowed. With
        // step 2 finished it goes out.
        Assert.Equal(!again, _world.SendsNothing());
    }

    [Fact]
    public void The_library_guide_points_at_the_entries_it_has_the_player_equip_on_both_equipment_pages()
    {
        EnterLobby(3, 2, bonusReceived: true);
        var guide = Alive(UIType.GameGuideLobbyOthers)!.GetComponent<LobbyGuideOthers>()!;
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        // A real press, which must move the guide from its library button page to the next one.
        page.OnLibraryBtnClick();
        _world.Run.Step(3);
        LibraryPreviewUI library = page.libraryPreviewUI!;
        Assert.Equal("ChooseLibrary", guide.CurrentPage?.Name);

        // Two background taps, then the first recommendation slot is pressed: the first piece to equip.
        Raise(new LibraryEquipRecommendItemClickEvent(), 3);
        AssertHandOn(guide, "FirstEquipment", library, LobbyGuideOthers.FirstEntry, "firstEquip");
        // Two events are needed because one page lies between the two equipment pages.
        Raise(new LibraryEquipItemClickEvent(), 2);
        AssertHandOn(guide, "SecondEquipment", library, LobbyGuideOthers.SecondEntry, "secondEquip");

        // The second piece is equipped, the defense page opened and its first slot pressed.
        Raise(new LibraryEquipItemClickEvent(), 1);
        Assert.Equal("DefenseButton", guide.CurrentPage?.Name);
        // Pressed for real and not raised as an event, since the list has to switch to defense
        // entries before the third hand can stand on one.
        library.equipPreviewUI!.OnDesenseBtnClick(library.equipPreviewUI.defenseObj!);
        _world.Run.Step(2);
        Assert.Equal(LibraryType.Defense, library.equipPreviewUI.libraryType);
        Raise(new LibraryEquipRecommendItemClickEvent(), 1);
        // The same entry position as on the first page, but registered under another target name,
        // because the list now shows other items.
        AssertHandOn(guide, "ThirdEquipment", library, LobbyGuideOthers.FirstEntry, "ThirdEquip");
        Raise(new LibraryEquipItemClickEvent(), 2);
        AssertHandOn(guide, "ForthEquipment", library, LobbyGuideOthers.SecondEntry, "ForthEquip");
        // A hand that looked for its target too early would have logged an error, even if it found
        // it later.
        Assert.DoesNotContain(_world.Run.Log.Errors, static e => e.Contains("Target", StringComparison.Ordinal));
    }

    /// <summary>
    /// Step 2 finished leaves the library guide running and the list at its end, position 0. Step 3
    /// finished leaves it at its start, position 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void The_equipment_list_shows_its_end_only_while_the_library_guide_runs(int finished, float position)
    {
        EnterLobby(3, finished, bonusReceived: true);
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        page.OnLibraryBtnClick();
        // A list shorter than its page would show both ends at once: the page is made low enough to scroll.
        var list = (RectTransform)page.libraryPreviewUI!.equipScrollRect!.Transform;
        // Lowered before the frames are stepped, so that the scroll position is settled with the
        // small size.
        list.SizeDelta = list.SizeDelta with { Y = 100f };
        _world.Run.Step(3);

        Assert.Equal(position, page.libraryPreviewUI.equipScrollRect.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Raises the same event object several times in a row, one guide page each, and only then
    /// steps the frames that let the hand find its new target.
    /// </summary>
    private void Raise(GameEvent evt, int times)
    {
        for (int i = 0; i < times; i++)
        {
            GameEventManager.Instance.Raise(evt);
        }
        _world.Run.Step(2);
    }

    /// <summary>
    /// Follows the whole chain: the right page shows, the button of that list entry is the
    /// registered target, the hand holds that very object, and the hand stands where it stands. The
    /// entry is an index into the list's children, so the list must already be filled.
    /// </summary>
    private static void AssertHandOn(LobbyGuideOthers guide, string pageName, LibraryPreviewUI library, int entry, string target)
    {
        Assert.Equal(pageName, guide.CurrentPage?.Name);
        SceneObject button = library.equipScrollRect!.Content!.GetChild(entry).SceneObject.GetComponent<LibraryEquipItem>()!.selectBtn!.SceneObject;
        Assert.Same(button, GameGuideMgr.Instance!.GetRegisteredTarget(target));
        PositionByTarget hand = guide.CurrentPage!.Transform.Find("HandTarget")!.SceneObject.GetComponent<PositionByTarget>()!;
        Assert.Same(button, hand.Target);
        Assert.Equal(button.Transform.Position, hand.Transform.Position);
    }
}
