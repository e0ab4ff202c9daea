using Game.Account.Views;
using Game.Debug;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using static Game.Tests.Account.Views.StartScreenTests;

namespace Game.Tests.Account.Views;

/// <summary>
/// The developer login by a plain account name: a player's build never offers it (the name-login state gives way to
/// the account platform's start screen, and the view sends nothing), a developer's build signs in with the name.
/// </summary>
public sealed class DeveloperLoginTests
{
    // Any player can start the client with the developer option: it opens the debugger, never the name login.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_players_build_never_opens_the_name_login_and_sends_no_login_by_name(bool developerOption)
    {
        Assert.False(DeveloperMode.IsDeveloperBuild, "the tests run the players' build");
        using var world = new OnlineWorld(services: l => l.Replace(new DeveloperMode { Enabled = developerOption }));
        world.ToLogin();
        StartScreen(world);
        LeaveStartScreen();

        FlowRun.Machine.SetGameState<GameStateLogin>();
        world.Run.StepUntilState(eGameState.Login);
        LoginView view = Assert.IsType<LoginView>(OnlineWorld.Ui.GetSingleUI(UIType.Login)?.GetComponent<BaseView>());
        // Its panel never shows, and a connect that something might still call does nothing.
        Assert.False(view.LoginDialog!.ActiveSelf);
        view.UsernameInputField!.text = "anyone";
        view.Connect();
        Assert.False(UIManager.IsShowingPacketWaiting(BaseLoginView.ConnectToHall));
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);

        // The account platform's start screen takes its place, with nothing of the name login left on the stack.
        world.Run.StepUntilState(eGameState.ZorvSDKLogin);
        Assert.True(world.Run.StepUntil(static () => OnlineWorld.Ui.IsShowUI(UIType.ZorvSDKMainView)));
        Assert.False(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.Login));
        Assert.False(OnlineWorld.Ui.IsShowUI(UIType.Login));
        Assert.Contains("[LoginView]OnEnter: the name login exists only in developer builds", world.Run.Log.Warnings);
        Assert.DoesNotContain(world.Run.Log.Errors, static e => !e.StartsWith("[CenterServerManager]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_developers_build_signs_in_with_the_trimmed_name_and_refuses_an_empty_one()
    {
        using var world = new OnlineWorld(services: static l => l.Replace(static _ => new DeveloperLogin(static () => true)));
        world.ToLogin();
        StartScreen(world);
        LeaveStartScreen();
        FlowRun.Machine.SetGameState<GameStateLogin>();
        Assert.True(world.Run.StepUntil(static () => OnlineWorld.Ui.IsShowUI(UIType.Login)));
        world.Run.Step(5);
        LoginView view = Assert.IsType<LoginView>(OnlineWorld.Ui.GetSingleUI(UIType.Login)?.GetComponent<BaseView>());
        Assert.Equal("text 10045", view.UsernameInputField!.text);

        Click(world, view.loginButton!.SceneObject);
        Assert.Equal(["text 12029"], MessageDialog.OpenDialogs.Select(static d => d.Message));
        Assert.False(UIManager.IsShowingPacketWaiting(BaseLoginView.ConnectToHall));
        MessageDialog.CloseAll();
        world.Run.Step(5);

        view.UsernameInputField.text = "  dev-1 ";
        Click(world, view.loginButton.SceneObject);
        Assert.False(view.LoginDialog!.ActiveSelf);
        Assert.Equal("text 11031", view.Info!.text);
        // The name login connects at once; the gateway takes it and verifies it.
        world.Gateway.Accept();
        Assert.Equal(0, world.Receive<CGW_VERIFY>(GWC_MessageID.PACKET_CGW_VERIFY).Isreconnect);
        world.Send((ushort)GWC_MessageID.PACKET_GWC_VERIFY, new GWC_VERIFY { Result = 1, Isreconnect = 0 });
        CP_LOGIN login = world.Receive<CP_LOGIN>(CP_MessageID.PACKET_CP_LOGIN);
        Assert.Equal((1, "dev-1"), (login.Type, login.Account));
        world.Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, new PC_LOGIN_RET { Result = 1, PlayerInfo = new D_PlayerInfo { Guid = OnlineWorld.PlayerGuid, PlayerName = "Dev" } });
        world.Run.StepUntilState(eGameState.Lobby);
        Assert.Equal("dev-1", OnlineWorld.Record.LoginName);
        Assert.Equal("dev-1", Engine.Storage.Preferences.GetString(ZorvSDKLoginView.UsernameKey));
    }

    // As a developer's start road enters the name login: nothing of the platform's start screen under it.
    private static void LeaveStartScreen() => GlobalSingleton<UIContextManager>.Instance!.Pop(UIType.ZorvSDKMainView);
}
