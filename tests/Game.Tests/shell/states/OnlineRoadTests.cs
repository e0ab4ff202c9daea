/*
 * Drives the shell's state machine through a whole online session against the local servers that
 * one OnlineWorld holds: preparation, login, lobby, match, result screen and the way back. A test
 * sends or awaits packets through that world, steps the run until a state or condition is reached,
 * then checks the shared record, the open UI contexts and the dialogs. The helper calls build on
 * each other: ToLogin comes first, then LoginToLobby, SettleInLobby and LobbyToMatch. xUnit makes
 * a new instance for each test case, so a case starts with its own world and Dispose ends it.
 */
using Engine.Input;
using Engine.UI;
using Game.Data.Update;
using Game.Hud.Result;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>The online road from the splash to the match and back, against local stand-ins of every server.</summary>
public sealed class OnlineRoadTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Global Record => OnlineWorld.Record;

    [Fact]
    public void Prepare_login_lobby_match_end_exit_and_a_soft_restart_that_skips_the_hot_update()
    {
        _world.ToLogin();
        Assert.Equal(1, _world.Center.CountOf(CenterServerFixture.Bulletin));
        // Asked together, so they may arrive in any order.
        Assert.Equal(["getBulletin", "getPatchURL", "getServerList"], _world.Center.Requests.Select(r => r.Command).Order(StringComparer.Ordinal));
        Assert.Equal("Welcome", Record.GlobalBulletin);
        Assert.Equal(_world.Patch.BaseUrl, Record.PatchURL);
        Assert.True(Record.isOnline);
        // The list is fetched once here; the same count after the soft restart below proves that
        // it was not fetched again.
        Assert.Equal(1, _world.Patch.CountOf("md5.json"));
        Assert.False(ResourceManager.Existing!.needUpdate);
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ZorvSDKMainView));
        Assert.Null(LoadingScreen.Instance);
        Assert.Empty(MessageDialog.OpenDialogs);
        OnlineWorld.AssertSettled();

        _world.LoginToLobby();
        _world.SettleInLobby();
        Assert.False(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ZorvSDKMainView));
        Assert.True(GlobalSingleton<UIContextManager>.Instance.Contains(UIType.Lobby));
        Assert.Equal(GameScenes.Lobby, Engine.Scenes.SceneManager.ActiveSceneName);
        OnlineWorld.AssertSettled();

        // Names are taken before the match and compared after the return, so a manager that the
        // match leaves behind or takes away shows as a difference.
        string[] managers = ExitRestartAndLoginTests.ChildNames(GameEngine.Instance!.MortalManagers!);
        _world.LobbyToMatch();
        // The shift binds tighter than the or, so the expected room id is 3 * 65536 + 5 = 196613.
        Assert.Equal((1, 3 << 16 | 5), (Record.SceneLevel, Record.RoomId));
        // Online the match is entered from the lobby, which it leaves (offline no lobby was reached: nothing is said).
        Assert.True(_world.Run.Log.Contains("[NetManager]DisconnectHallServer: Disconnect with HallServer!"));
        Assert.Equal("Level1", Engine.Scenes.SceneManager.ActiveSceneName);
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.MainMenuLong));
        Assert.False(GlobalSingleton<UIContextManager>.Instance.Contains(UIType.Lobby));
        OnlineWorld.AssertSettled();

        // The finish packet only marks the game as finished and brings up the result screen; the
        // client confirms it with CG_LEAVE_GAME_OK, and here the exit begins once GC_LEAVE_GAME
        // arrives.
        _world.Send((ushort)CG_MessageID.PACKET_GC_GAME_FINISH, new GC_GAME_FINISH { Rank = 1 });
        Assert.True(_world.Run.StepUntil(() => Record.GameFinished));
        _world.Receive<CG_LEAVE_GAME_OK>(CG_MessageID.PACKET_CG_LEAVE_GAME_OK);
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.Complete));
        _world.Send((ushort)CG_MessageID.PACKET_GC_LEAVE_GAME, new GC_LEAVE_GAME { Result = 1 });
        // ExitGame is awaited on its own, so a jump straight to the lobby would fail here.
        _world.Run.StepUntilState(eGameState.ExitGame);
        _world.Run.StepUntilState(eGameState.Lobby);
        // The match's end asks for the activities again.
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        _world.SettleInLobby();
        Assert.False(Record.GameFinished);
        Assert.Equal(managers, ExitRestartAndLoginTests.ChildNames(GameEngine.Instance!.MortalManagers!));
        OnlineWorld.AssertSettled();

        // Cleared so that the missing updater lines checked below speak of the second preparation
        // alone.
        _world.Run.Log.Clear();
        FlowRun.Machine.RestartGame();
        _world.Run.StepUntilState(eGameState.Restart);
        _world.Run.StepUntilState(eGameState.Prepare);
        _world.ToLogin();
        // The soft restart asks the center server again, hence two server lists, but keeps the
        // result of the hot update, hence still one md5.json.
        Assert.Equal(2, _world.Center.CountOf(CenterServerFixture.ServerList));
        Assert.Equal(1, _world.Patch.CountOf("md5.json"));
        Assert.DoesNotContain(_world.Run.Log.Messages, m => m.Text.StartsWith("[ResourceUpdater]", StringComparison.Ordinal));
        Assert.Equal(eGameState.Prepare, FlowRun.Machine.PrevState);
        OnlineWorld.AssertSettled();
    }

    /// <summary>
    /// How the game server reacts once the player asks to leave. Accepted and Refused send Result 1
    /// or 2 at once, None sends nothing, and AcceptedOnceInTheLobby holds Result 1 back until the
    /// lobby has been reached.
    /// </summary>
    public enum Answer
    {
        None,
        Accepted,
        Refused,
        AcceptedOnceInTheLobby,
    }

    [Theory]
    [InlineData(Answer.None)]
    [InlineData(Answer.Accepted)]
    [InlineData(Answer.Refused)]
    [InlineData(Answer.AcceptedOnceInTheLobby)]
    public void The_result_screens_back_button_returns_to_the_lobby_whatever_the_game_server_answers_or_if_it_is_silent(Answer answer)
    {
        _world.ToLogin();
        _world.LoginToLobby();
        _world.SettleInLobby();
        _world.LobbyToMatch();
        _world.Send((ushort)CG_MessageID.PACKET_GC_GAME_FINISH, new GC_GAME_FINISH { Rank = 1 });
        _world.Receive<CG_LEAVE_GAME_OK>(CG_MessageID.PACKET_CG_LEAVE_GAME_OK);
        CompleteView? view = null;
        // The condition also captures the view, and only once its buttons are shown; the null test
        // after the assignment merely makes the assignment part of the expression.
        Assert.True(_world.Run.StepUntil(() => ViewManager.Instance?.completeView is CompleteView { ButtonsShown: true } shown && (view = shown) is not null));

        // Pressed as a player presses it: the pointer down and up on the middle of the button.
        var button = (RectTransform)view!.buttonBackToLobby!.Transform;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        button.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the button.
        System.Numerics.Vector3 middle = (corners[0] + corners[2]) / 2f;
        // The pointer's y runs the other way from the corners' y: on a screen 720 high, a middle
        // at y 100 is fed as 620.
        InputFeed.SetPointer(new System.Numerics.Vector2(middle.X, Engine.Platform.Screen.Height - middle.Y));
        InputFeed.SetButton(PointerButton.Left, true);
        // A frame is stepped between down and up so that the press and the release are seen as
        // separate changes; set in the same frame, the press would be overwritten.
        _world.Run.Host.Step();
        InputFeed.SetButton(PointerButton.Left, false);
        _world.Run.Host.Step();
        InputFeed.ReleaseAll();
        _world.Receive<CG_LEAVE_GAME>(CG_MessageID.PACKET_CG_LEAVE_GAME);
        if (answer is Answer.Accepted or Answer.Refused)
        {
            _world.Send((ushort)CG_MessageID.PACKET_GC_LEAVE_GAME, new GC_LEAVE_GAME { Result = answer == Answer.Accepted ? 1 : 2 });
        }

        // The leave does not hang on the server: the exit state follows within a few frames, then the lobby.
        Assert.True(_world.Run.StepUntil(() => FlowRun.State == eGameState.ExitGame, 2), $"still in {FlowRun.State} after the back button");
        Assert.False(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.Complete));
        _world.Run.StepUntilState(eGameState.Lobby);
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        _world.SettleInLobby();
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.Lobby));
        Assert.False(Record.GameFinished);
        OnlineWorld.AssertSettled();

        // A late answer finds the lobby; the next match is not taken for finished (which would hide its notices
        // and let a lost connection pass unnoticed).
        if (answer == Answer.AcceptedOnceInTheLobby)
        {
            _world.Send((ushort)CG_MessageID.PACKET_GC_LEAVE_GAME, new GC_LEAVE_GAME { Result = 1 });
            // The late answer does mark the game as finished while in the lobby. Waiting for that
            // makes the check below meaningful: entering the next match has to clear the mark.
            Assert.True(_world.Run.StepUntil(() => Record.GameFinished, 2));
        }
        _world.LobbyToMatch();
        Assert.False(Record.GameFinished);
        Assert.Equal(eGameState.InGame, FlowRun.State);
    }
}
