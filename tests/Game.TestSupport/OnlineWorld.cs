using Engine.Hosting;
using Engine.Platform;
using Game.Account;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Google.Protobuf;
using Packer;

namespace Game.TestSupport;

/// <summary>
/// The online client with everything it talks to on 127.0.0.1: the center server, the patch server and a
/// scripted gateway. The steps of the road are methods, so each test starts where it needs to.
/// </summary>
public sealed class OnlineWorld : IDisposable
{
    public const string AppVersion = "1.0.0";
    public const ulong PlayerGuid = 4242;

    /// <summary>
    /// The servers and a client on the login screen; <paramref name="services"/> puts a test's fakes into the run's
    /// list, <paramref name="makeHost"/> makes a window host instead of the headless one, <paramref name="generated"/>
    /// packs the generated models too (client and patch alike).
    /// </summary>
    public OnlineWorld(Action<ServiceList>? services = null, Func<HostOptions, (GameHost Host, Action<int> Step)>? makeHost = null,
        bool generated = false, float frameTime = 1f / 30f)
    {
        Gateway = new FakeGateway(NetTestScope.TestKey);
        Center = new CenterServerFixture();
        Center.Answer(CenterServerFixture.ServerList,
            "{\"data\":{\"list\":[{\"inerip\":\"10.0.0.1\",\"outip\":\"127.0.0.1\",\"port\":\"" + Gateway.Port +
            "\",\"status\":\"3\",\"extra\":{\"client_version\":\"" + AppVersion + "\",\"force_update\":0}}]}}");
        // The server list is matched against the packed content's version.
        Run = new FlowRun(Center.Address, frameTime, generated, makeHost, list =>
        {
            list.Replace(static run => new CenterServerAnswers(run.Get<ICenterServerRecord>(), static () => AppVersion));
            services?.Invoke(list);
        });
        Patch = StartPatchServer(Run.Content.PatchRoot);
        ContentPacker.PackPatch(FlowRun.SourceFolder, Run.Content.PatchRoot, AppVersion, generated ? [.. FlowRun.AlwaysGenerated, GeneratedContent.Models] : FlowRun.AlwaysGenerated);
        Center.Answer(CenterServerFixture.PatchUrl, "{\"data\":{\"url\":\"" + Patch.BaseUrl + "\"}}");
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
    }

    public FakeGateway Gateway { get; }

    public CenterServerFixture Center { get; }

    public PatchServer Patch { get; }

    public FlowRun Run { get; }

    public static UIManager Ui => UIManager.Instance!;

    public static Global Record => Global.Instance!;

    public static eGameState State => FlowRun.State;

    /// <summary>From the splash through the preparation to the account-login state.</summary>
    public void ToLogin() => Run.StepUntilState(eGameState.ZorvSDKLogin);

    /// <summary>What the login view does: gateway, verify, lobby login by name, then the lobby state.</summary>
    public void LoginToLobby()
    {
        ConnectGateway();
        LogInToLobbyServer();
        FlowRun.Machine.SetGameState<GameStateLobby>();
        Run.StepUntilState(eGameState.Lobby);
    }

    /// <summary>The gateway connection of the login view, verified.</summary>
    public void ConnectGateway()
    {
        // The test plays the login view's part: the start screen steps aside, so that it does not answer as well.
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.ZorvSDKMainView))
        {
            contexts.Pop(UIType.ZorvSDKMainView);
        }
        bool? connected = null;
        GameEventManager.EventHandler<GatewayConnectedEvent> onConnected = e => connected = e.isConnected;
        GameEventManager.Instance.AddListener(onConnected);
        NetManager.Instance!.ConnectToGatewayServer(Record.ApiGatewayServerAddress, Record.ApiGatewayServerPort);
        Gateway.Accept();
        Assert.True(Run.StepUntil(() => connected is not null));
        GameEventManager.Instance.RemoveListener(onConnected);
        Assert.True(connected);

        bool verified = false;
        GameEventManager.EventHandler<GWVerifyedEvent> onVerified = e => verified = e.isVerifyed;
        GameEventManager.Instance.AddListener(onVerified);
        GWC_NetWorkLogic.SendVerifyGateway(false);
        Assert.Equal(0, Receive<CGW_VERIFY>(GWC_MessageID.PACKET_CGW_VERIFY).Isreconnect);
        Send((ushort)GWC_MessageID.PACKET_GWC_VERIFY, new GWC_VERIFY { Result = 1, Isreconnect = 0 });
        Assert.True(Run.StepUntil(() => verified));
        GameEventManager.Instance.RemoveListener(onVerified);
    }

    /// <summary>The lobby login by name and its answer.</summary>
    public void LogInToLobbyServer()
    {
        Record.LoginName = "tester";
        NetManager.Instance!.SendUserLoginHall("tester");
        Assert.Equal("tester", Receive<CP_LOGIN>(CP_MessageID.PACKET_CP_LOGIN).Account);
        bool loggedIn = false;
        GameEventManager.EventHandler<LobbyLoggedInEvent> onLogin = e =>
        {
            Record.UpdatePlayerInfo(e.packet.PlayerInfo);
            loggedIn = true;
        };
        GameEventManager.Instance.AddListener(onLogin);
        var answer = new PC_LOGIN_RET { Result = 1, PlayerInfo = new D_PlayerInfo { Guid = PlayerGuid, PlayerName = "Tester" } };
        Send((ushort)CP_MessageID.PACKET_PC_LOGIN_RET, answer);
        Assert.True(Run.StepUntil(() => loggedIn));
        GameEventManager.Instance.RemoveListener(onLogin);
    }

    /// <summary>A returning player's road from the start to the lobby's main page: the gateway, the lobby login, the lobby.</summary>
    public void LogInToLobby()
    {
        ToLogin();
        ConnectGateway();
        LogInToLobbyServer();
        EnterLobby();
    }

    /// <summary>The lobby state for a player who has a character, to the end of its entry routine.</summary>
    public void EnterLobby()
    {
        Record.NeedCreateCharacter = false;
        FlowRun.Machine.SetGameState<GameStateLobby>();
        Run.StepUntilState(eGameState.Lobby);
        SettleInLobby();
    }

    /// <summary>The lobby's entry routine to its end, with the gateway up: the "back" notice reaches the lobby server.</summary>
    public void SettleInLobby()
    {
        Receive<CP_BACK_TO_LOBBY>(CP_MessageID.PACKET_CP_BACK_TO_LOBBY);
        Assert.Null(LoadingScreen.Instance);
    }

    /// <summary>The match request's answers up to the match state and its scene-ready notice.</summary>
    public void LobbyToMatch(int sceneClass = 1)
    {
        // What the lobby's match request leaves: input blocked once and the wait for its reply.
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting(nameof(CP_MessageID.PACKET_CP_ENTER_GAME), UIManager.WaitingFXDelay);
        Send((ushort)CP_MessageID.PACKET_PC_ENTER_GAME_RET, new PC_ENTER_GAME_RET { Result = 1, Gameserverid = 7 });
        CGW_CONNECT_GAMESERVER attach = Receive<CGW_CONNECT_GAMESERVER>(GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER);
        Assert.Equal((7, 0), (attach.Gameserverid, attach.Isreconnect));
        Send((ushort)GWC_MessageID.PACKET_GWC_CONNECT_GAMESERVER_RET, new GWC_CONNECT_GAMESERVER_RET { Suc = 1, Isreconnect = 0 });
        Receive<CG_LOGIN>(CG_MessageID.PACKET_CG_LOGIN);
        Send((ushort)CG_MessageID.PACKET_GC_LOGIN_RET, new GC_LOGIN_RET { Result = 1, ServerId = 3, PlayerGuid = PlayerGuid, PlayerName = "Tester" });
        Send((ushort)CG_MessageID.PACKET_GC_ENTER_SCENE, new GC_ENTER_SCENE { ObjId = 900, SceneClass = sceneClass, SceneInst = 5 });
        Run.StepUntilState(eGameState.InGame);
        Assert.Equal(1, Receive<CG_ENTER_SCENE_OK>(CG_MessageID.PACKET_CG_ENTER_SCENE_OK).IsOK);
        Assert.True(Run.StepUntil(() => Run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));
    }

    /// <summary>The patch server, on another probed port when the first was taken meanwhile.</summary>
    private static PatchServer StartPatchServer(string root)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return new PatchServer(root);
            }
            catch (System.Net.HttpListenerException) when (attempt < 10)
            {
            }
        }
    }

    public void Send(ushort id, IMessage message) => Gateway.Send(id, Wire.Encode(message));

    /// <summary>Steps the client until it sent a frame, then reads it; every frame up to <paramref name="id"/> must be that id.</summary>
    public T Receive<T>(Enum id)
        where T : IMessage, new()
    {
        ushort wanted = Convert.ToUInt16(id, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Run.StepUntil(() => Gateway.HasData(TimeSpan.Zero)), $"the client sent no {id}");
        (ushort got, byte[] body, _) = Gateway.Receive();
        Assert.True(got == wanted, $"the client sent {got}, not {id}");
        var message = new T();
        message.MergeFrom(new CodedInputStream(body));
        return message;
    }

    /// <summary>
    /// Whether the client sends nothing within a few frames: after them it sends a marker frame and flushes, and
    /// what the gateway reads first must be that marker, so a frame queued in those frames is caught however late
    /// it would arrive.
    /// </summary>
    public bool SendsNothing(int frames = 10)
    {
        const int Marker = 0x2A;
        for (int i = 0; i < frames; i++)
        {
            Run.Host.Step();
        }
        if (GWC_NetWorkLogic.GetMe().GetConnectStautus() != ConnectStatus.CONNECTED)
        {
            // Nothing can be sent without a connection; what went out before it was lost has arrived by now.
            return !Gateway.HasData(TimeSpan.FromMilliseconds(200));
        }
        var marker = (CG_CONNECTED_HEARTBEAT)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_CONNECTED_HEARTBEAT)!;
        marker.IsResponse = Marker;
        marker.SendPacket();
        GWC_NetWorkLogic.GetMe().Update();
        (ushort id, byte[] body, _) = Gateway.Receive();
        return id == (ushort)CG_MessageID.PACKET_CG_CONNECTED_HEARTBEAT && body is [0x08, Marker];
    }

    /// <summary>No wait of a road is left, and the input blocks balance (one per open dialog).</summary>
    public static void AssertSettled(params string[] except)
    {
        string[] keys = ["ConnectToHall", "UserLoginHall", "GWReconnect", "SendUserLoginGameServer", "GatewayReconnect", "PendingGame", "PACKET_CG_LOGIN", "PACKET_CP_ENTER_GAME"];
        foreach (string key in keys.Except(except))
        {
            Assert.False(UIManager.IsShowingPacketWaiting(key), $"the wait {key} is still registered");
        }
        Assert.Equal(MessageDialog.OpenDialogs.Count, Ui.BlockingCount);
    }

    public void Dispose()
    {
        Run.Dispose();
        Gateway.Dispose();
        Patch.Dispose();
        Center.Dispose();
    }
}
