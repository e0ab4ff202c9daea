/*
 * Checks what the lobby shows and sends when it opens on the main page or on the character
 * creation page. The constructor brings an OnlineWorld as far as the lobby server, and EnterLobby
 * then switches the flow to the lobby state and returns the wanted page component. From there a
 * test presses buttons, takes the client's packet with Receive, answers with Send and steps frames
 * until the effect shows. The player's data sits in OnlineWorld.Record, so it has to be filled in
 * before EnterLobby is called.
 */
using Game.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Lobby;

/// <summary>The lobby's two pages over a scripted gateway: character creation and the quick match.</summary>
public sealed class LobbyPagesTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public LobbyPagesTests()
    {
        // xUnit builds a new instance for each test case, so these steps run again before each
        // one. They stop short of the lobby, which leaves the test time to change the record.
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
    }

    public void Dispose() => _world.Dispose();

    private static UIManager Ui => OnlineWorld.Ui;

    private T EnterLobby<T>(bool needCreate)
        where T : Engine.Core.Component
    {
        // The flag is set before the state change because it decides which page the lobby opens
        // with: true gives CreateCharacterView, false gives GameLobbyView.
        OnlineWorld.Record.NeedCreateCharacter = needCreate;
        FlowRun.Machine.SetGameState<GameStateLobby>();
        _world.Run.StepUntilState(eGameState.Lobby);
        _world.SettleInLobby();
        // The logged errors go into the exception because a missing view is usually the result of
        // an earlier failure that was only logged.
        Engine.Core.SceneObject lobby = Ui.GetSingleUI(UIType.Lobby) ?? throw new InvalidOperationException("no lobby view: " + string.Join("\n", _world.Run.Log.Errors));
        return lobby.GetComponentInChildren<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " shown");
    }

    [Fact]
    public void The_main_page_shows_the_player_and_a_refusal_without_tokens_blocks_nothing()
    {
        OnlineWorld.Record.PlayerLevel = 2;
        OnlineWorld.Record.PlayerExp = 500;
        GameLobbyView page = EnterLobby<GameLobbyView>(needCreate: false);
        // The labels count inside the level, not from zero: 500 points shown as 200 of 400 means a
        // level that runs from 300 to 700.
        Assert.Equal(("Tester", "2", "200", "400"), (page.PlayerName!.text, page.playerLevel!.text, page.m_PlayerCurrentExpLabel!.text, page.m_PlayerMaxExpLabel!.text));

        page.QuickMatchButton!.Press();
        Assert.Equal(2, _world.Receive<CP_MATCH>(CP_MessageID.PACKET_CP_MATCH).GameType);
        Assert.Equal(1, Ui.BlockingCount);
        // Result is 1 here, yet the token list is empty, and the page treats that as a refusal: it
        // ends the wait, shows a dialog and sends no request to enter.
        _world.Send((ushort)CP_MessageID.PACKET_PC_MATCH_RET, new PC_MATCH_RET { Result = 1 });
        Assert.True(_world.Run.StepUntil(() => MessageDialog.OpenDialogs.Count == 1));

        Assert.Equal("text 12025", MessageDialog.OpenDialogs.Single().Message);
        Assert.False(UIManager.IsShowingPacketWaiting(GameLobbyView.WaitMatch));
        Assert.True(_world.SendsNothing());
        OnlineWorld.AssertSettled();
        Assert.DoesNotContain(_world.Run.Log.Errors, static e => e.Contains("OnMatchRet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_found_match_asks_to_enter_with_the_first_token_and_opens_the_wait_its_reply_needs()
    {
        GameLobbyView page = EnterLobby<GameLobbyView>(needCreate: false);
        page.QuickMatchButton!.Press();
        _world.Receive<CP_MATCH>(CP_MessageID.PACKET_CP_MATCH);
        var found = new PC_MATCH_RET { Result = 1 };
        // Two tokens are added so that the assertion below can tell the first, 77, from the last.
        found.AddGameTokenList(77);
        found.AddGameTokenList(78);
        _world.Send((ushort)CP_MessageID.PACKET_PC_MATCH_RET, found);

        Assert.Equal(77ul, _world.Receive<CP_ENTER_GAME>(CP_MessageID.PACKET_CP_ENTER_GAME).GameToken);
        Assert.True(UIManager.IsShowingPacketWaiting(GameLobbyView.WaitEnterGame));
        // A single blocker means the wait for the match has ended by the time the wait for
        // entering is up.
        Assert.Equal(1, Ui.BlockingCount);
    }

    [Fact]
    public void Settings_opens_its_view_and_an_entry_whose_screen_comes_later_only_says_so()
    {
        GameLobbyView page = EnterLobby<GameLobbyView>(needCreate: false);
        // This entry adds no view: the context count is still 1 after the press.
        page.urlButton!.Press();
        Assert.Equal(1, GlobalSingleton<UIContextManager>.Instance!.Count);

        page.SettingButton!.Press();
        Assert.True(GlobalSingleton<UIContextManager>.Instance.Contains(UIType.UserSettingsView));
    }

    [Fact]
    public void A_new_player_sees_the_creation_page_with_a_drawn_name_and_sends_it()
    {
        CreateCharacterView page = EnterLobby<CreateCharacterView>(needCreate: true);
        // The two pages exclude each other inside the one lobby view.
        Assert.Null(Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>());
        Assert.InRange(page.Username.Length, 2, 6);
        Assert.True(page.CreateButton!.Interactable);

        // A rejected name must stop the request even though the button is pressed; nothing may
        // reach the gateway.
        page.UsernameInputField!.text = "Bad name";
        page.OnUernameEndEdit(page.UsernameInputField.text);
        page.CreateButton.Press();
        Assert.True(_world.SendsNothing());

        // The handler is called without touching the input field, so the name that arrives in the
        // packet is the one handed to the handler.
        page.OnUernameEndEdit("Rowan7");
        page.CreateButton.Press();
        CP_CREATE_PLAYER create = _world.Receive<CP_CREATE_PLAYER>(CP_MessageID.PACKET_CP_CREATE_PLAYER);
        Assert.Equal(("Rowan7", 0), (create.PlayerName, create.Sex));
        Assert.True(UIManager.IsShowingPacketWaiting(CreateCharacterView.WaitCreatePlayer));
    }

    /// <summary>
    /// The rows give the reply's result, the dialog expected and whether the page draws another
    /// name. Only result 2 replaces the name; 3 and 4 explain themselves but keep it, and 9 ends
    /// the wait without a dialog.
    /// </summary>
    [Theory]
    [InlineData(2, "text 12022", true)]
    [InlineData(3, "text 12023", false)]
    [InlineData(4, "text 12024", false)]
    [InlineData(9, null, false)]
    public void A_refused_creation_says_why_and_leaves_the_page_usable(int result, string? dialog, bool newName)
    {
        CreateCharacterView page = EnterLobby<CreateCharacterView>(needCreate: true);
        page.OnUernameEndEdit("Rowan7");
        page.CreateButton!.Press();
        _world.Receive<CP_CREATE_PLAYER>(CP_MessageID.PACKET_CP_CREATE_PLAYER);
        _world.Send((ushort)CP_MessageID.PACKET_PC_CREATE_PLAYER_RET, new PC_CREATE_PLAYER_RET { Result = result });
        // The end of the wait marks the reply as handled, so the checks that follow do not run too
        // early, which matters most for the row that expects no dialog.
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(CreateCharacterView.WaitCreatePlayer)));

        Assert.Equal(dialog, MessageDialog.OpenDialogs.SingleOrDefault()?.Message);
        Assert.Equal(newName, page.Username != "Rowan7");
        Assert.Equal(eGameState.Lobby, OnlineWorld.State);
        OnlineWorld.AssertSettled();
    }

    [Fact]
    public void A_created_character_goes_into_the_offline_tutorial()
    {
        CreateCharacterView page = EnterLobby<CreateCharacterView>(needCreate: true);
        // Switching the male toggle off selects FEMALE, which travels as Sex 1; an untouched page
        // sends 0.
        page.OnMaleToggleValueChange(false);
        Assert.Equal(PlayerGender.FEMALE, page.Gender);
        page.OnUernameEndEdit("Rowan7");
        page.CreateButton!.Press();
        Assert.Equal(1, _world.Receive<CP_CREATE_PLAYER>(CP_MessageID.PACKET_CP_CREATE_PLAYER).Sex);
        var created = new PC_CREATE_PLAYER_RET { Result = 1, PlayerInfo = new D_PlayerInfo { Guid = OnlineWorld.PlayerGuid, PlayerName = "Rowan7", Sex = 1 } };
        _world.Send((ushort)CP_MessageID.PACKET_PC_CREATE_PLAYER_RET, created);
        _world.Run.StepUntilState(eGameState.InGame);

        // The name comes from the reply's player info, while the match itself runs offline at
        // scene level 0.
        Assert.Equal(("Rowan7", false, 0), (OnlineWorld.Record.PlayerName, OnlineWorld.Record.isOnline, OnlineWorld.Record.SceneLevel));
    }
}
