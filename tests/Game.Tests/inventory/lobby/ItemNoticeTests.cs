/*
 * Sends item notices from a scripted gateway and inspects the ItemNoticeView that opens for them.
 * The constructor stops short of the lobby, so a test can send a notice before or after calling
 * EnterLobby. A notice that arrives in the lobby opens at once, while a level reward that arrives
 * earlier is kept and opens on entry. The received-level record is stored per login name and is
 * set only once the reward has been shown.
 */
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The lobby's notice of granted items over a scripted gateway: titles, cells, OK, and the level-reward record.</summary>
public sealed class ItemNoticeTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public ItemNoticeTests()
    {
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
        OnlineWorld.Record.NeedCreateCharacter = false;
        // A player past the start-game guide, during which no notice opens.
        Engine.Storage.Preferences.SetInt(OnlineWorld.Record.LoginName + "_finishedGuideStep", 1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Changes the state and then runs on until the lobby has settled, with two more frames in
    /// which a kept reward can open.
    /// </summary>
    private void EnterLobby()
    {
        FlowRun.Machine.SetGameState<GameStateLobby>();
        _world.Run.StepUntilState(eGameState.Lobby);
        _world.SettleInLobby();
        _world.Run.Step(2);
    }

    /// <summary>
    /// Sends one notice, gives it five frames to arrive and returns the open view, or null when
    /// none opened.
    /// </summary>
    private ItemNoticeView? Notice(int type, int level, params (int Id, int Num)[] items)
    {
        var notice = new PC_ITEM_NOTICE_LIST { Type = type, Level = level };
        foreach ((int id, int num) in items)
        {
            notice.AddData(new PC_ItemSimpleData { ItemId = id, Num = num });
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_NOTICE_LIST, notice);
        _world.Run.Step(5);
        return ItemNoticeView.Instance;
    }

    /// <summary>
    /// Counts only children with a BonusItem component, so other objects under the parent do not
    /// disturb the number.
    /// </summary>
    private static int Cells(ItemNoticeView view) => view.itemParent!.Children.Count(static c => c.SceneObject.GetComponent<BonusItem>() is not null);

    [Theory]
    [InlineData(3, false)]
    [InlineData(20, true)]
    public void A_level_reward_shows_the_level_or_the_top_title_and_OK_closes_it_with_the_confirmation(int level, bool top)
    {
        EnterLobby();
        int confirmed = 0;
        GameEventManager.Instance.AddListener<ConfirmLobbyBonusEvent>(_ => confirmed++);
        ItemNoticeView view = Notice(1, level, (41003, 20), (60006, 1))!;

        // Type 1 uses one of the two level titles, never the plain item title. Level 3 shows its
        // number; level 20 shows the top title and leaves the level text empty.
        Assert.Equal((!top, top, false), (view.levelTitleGroup!.ActiveSelf, view.topLevelTitleObj!.ActiveSelf, view.getItemTitle!.ActiveSelf));
        Assert.Equal(top ? "" : "3", view.levelTxt!.text);
        Assert.Equal(("20", false), (view.bonusItem!.itemCountTxt!.text, Cells(view) == 1));
        Assert.True(ItemNoticeView.HasReceiveLevelBonus(level));

        // Calls the button's click handler directly; the notice is gone after two frames, both as
        // an instance and from the UI manager.
        UGUIEventListener.Get(view.buttonOK)!.onButtonClick!(view.buttonOK!);
        _world.Run.Step(2);
        Assert.Null(ItemNoticeView.Instance);
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.ItemNoticeUI));
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void A_second_notice_shows_its_own_items_only()
    {
        EnterLobby();
        ItemNoticeView view = Notice(2, 0, (41003, 5), (70001, 1), (70002, 3))!;
        Assert.Equal(3, Cells(view));
        Assert.True(view.getItemTitle!.ActiveSelf);

        // The open view is reused for the second notice, so its three old cells have to go before
        // the two new ones are counted.
        Assert.Same(view, Notice(3, 0, (80101, 2), (80201, 4)));
        _world.Run.Step(1);

        Assert.Equal(2, Cells(view));
        Assert.Equal([80101, 80201], view.bonusItemList);
    }

    [Fact]
    public void A_level_reward_outside_the_lobby_is_not_recorded_until_the_lobby_shows_it()
    {
        // No view exists yet, and the level must stay unrecorded, or the reward would count as
        // received without having been seen.
        Assert.Null(Notice(1, 4, (41003, 20)));
        Assert.False(ItemNoticeView.HasReceiveLevelBonus(4));

        EnterLobby();

        ItemNoticeView view = ItemNoticeView.Instance ?? throw new InvalidOperationException("the kept reward did not open");
        Assert.Equal("4", view.levelTxt!.text);
        Assert.True(ItemNoticeView.HasReceiveLevelBonus(4));
    }

    [Fact]
    public void Entering_a_match_closes_an_open_notice()
    {
        EnterLobby();
        Assert.NotNull(Notice(2, 0, (41003, 5)));

        _world.LobbyToMatch();

        Assert.Null(ItemNoticeView.Instance);
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.ItemNoticeUI));
    }

    [Fact]
    public void The_record_keeps_level_and_login_name_apart()
    {
        // Level 1 with "2x" and level 12 with "x" both read "12x" when simply joined, so a key
        // built that way would mix up the two players.
        OnlineWorld.Record.LoginName = "2x";
        ItemNoticeView.SetHasReceiveLevelBonus(1, true);

        OnlineWorld.Record.LoginName = "x";
        Assert.False(ItemNoticeView.HasReceiveLevelBonus(12));
        OnlineWorld.Record.LoginName = "2x";
        Assert.True(ItemNoticeView.HasReceiveLevelBonus(1));
        Assert.False(ItemNoticeView.HasReceiveLevelBonus(2));
    }
}
