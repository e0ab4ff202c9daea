using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using Engine.Timing;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>
/// The component through which the game flow uses the network: it connects and reconnects the gateway, ticks the
/// connection every frame, keeps the server clock from the game server's heartbeat, sends the three login
/// messages and turns a lost connection into an event for the match or a dialog that restarts the client.
/// Main thread only.
/// </summary>
public sealed class NetManager : Behaviour
{
    public const int SERVER_API_VERSION = 0;
    public const int SERVER_PROGRAM_VERSION = 108;
    public const string OsName = "Android OS";

    /// <summary>How long the connect thread waits after a failed attempt before it reports.</summary>
    public const int ConnectFailurePauseMs = 500;

    private const int TextConnectionLost = 12019;
    private const int StateLobby = 5;
    private const int StateInGame = 6;
    private const int StateExitGame = 7;
    private const int StateRestart = 8;

    private float m_serverSyncLastTime = -1f;
    private double m_serverSyncedTime = -1;
    private double m_serverTime = -1;
    private NetWorkLogic.ConnectDelegate? m_delConnect;
    private string m_gatewayConnectIP = "";
    private int m_gatewayConnectPort;
    private GWC_NetWorkLogic.ConnectDelegate? m_gatewayDelConnect;

    // Set once a lost connection has been acted on; sends made while it stays lost report it again, and each
    // report would otherwise block input once more than the rejoin unblocks.
    private bool _lossHandled;

    // The seat this manager took, kept across soft restarts with the root object; it leaves that one.
    private Seat<NetManager>? _seat;

    /// <summary>The registered instance, or null (with an error) before it exists.</summary>
    public static NetManager? Instance
    {
        get
        {
            if (Current is { } held)
            {
                return held;
            }
            Zorv.Debug.LogError("NetManager: NetManager doesn't exist yet!");
            return null;
        }
    }

    /// <summary>The registered instance without the error when there is none.</summary>
    internal static NetManager? Current => Seat<NetManager>.Current.Value is { } held && held.IsAlive() ? held : null;

    /// <summary>Server time in whole seconds (truncated); -1 before the first heartbeat.</summary>
    public int ServerTime
    {
        get => (int)m_serverTime;
        set => m_serverTime = value;
    }

    public string GatewayConnectIP => m_gatewayConnectIP;

    public int GatewayConnectPort => m_gatewayConnectPort;

    /// <summary>Opens the gateway connection; the outcome arrives as <see cref="GatewayConnectedEvent"/>.</summary>
    public void ConnectToGatewayServer(string address, int port)
    {
        m_gatewayConnectIP = address;
        m_gatewayConnectPort = port;
        m_gatewayDelConnect = OnGatewayConnected;
        DoConnectToGatewayServer();
    }

    /// <summary>
    /// Reopens the gateway connection to the last address; the outcome goes to <paramref name="callback"/>.
    /// </summary>
    public void DoReconnect(NetWorkLogic.ConnectDelegate? callback)
    {
        Zorv.Debug.Log("[NetManager]DoReconnect");
        m_delConnect = callback;
        GWC_NetWorkLogic.SetConcnectDelegate(Ret_Reconnect);
        GWC_NetWorkLogic.GetMe().ReConnectToServer();
    }

    /// <summary>
    /// Reopens the gateway connection for the lobby; the outcome arrives as <see cref="LobbyConnectedEvent"/>.
    /// </summary>
    public void DoReconnectGateway()
    {
        Zorv.Debug.Log("[NetManager]DisconnectGatewayServer: Reconnecting Hall...");
        GWC_NetWorkLogic.SetConcnectDelegate(Ret_ReconnectHall);
        GWC_NetWorkLogic.GetMe().ReConnectToServer();
    }

    /// <summary>Takes the server clock from a heartbeat (when given one) and answers it.</summary>
    public void OnHeartBeat(GC_CONNECTED_HEARTBEAT? packet)
    {
        if (packet is not null)
        {
            m_serverTime = packet.ServerTime;
            m_serverSyncedTime = packet.ServerTime;
            m_serverSyncLastTime = (float)Time.RealtimeSinceStartup;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_CONNECTED_HEARTBEAT) is
            CG_CONNECTED_HEARTBEAT answer)
        {
            answer.IsResponse = 1;
            answer.SendPacket();
        }
    }

    public void SendUserLogin(string account, int gender)
    {
        Zorv.Debug.Log("[NetManager]SendUserLogin: account {0}, gender {1}", account, gender);
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_LOGIN) is not CG_LOGIN login)
        {
            return;
        }
        login.GameVersion = SERVER_API_VERSION;
        login.ProgramVersion = SERVER_PROGRAM_VERSION;
        login.MaxPacketId = (int)CG_MessageID.PACKET_CG_SIZE;
        login.Account = account;
        login.Sex = gender;
        login.SendPacket();
    }

    public void SendUserLoginHall(string account)
    {
        Zorv.Debug.Log("[NetManager]SendUserLoginHall: account {0}", account);
        if (NewLobbyLogin(CP_LOGIN.LoginType.TEST_LOGIN) is not { } login)
        {
            return;
        }
        login.Account = account;
        login.DeviceInfo = GetDeviceInfo(1);
        login.SendPacket();
    }

    /// <summary>Lobby login with the account platform's token; the token is never logged.</summary>
    public void SendUserLoginHallWithZorvToken(string uid, string token)
    {
        Zorv.Debug.Log("[NetManager]SendUserLoginHallWithZorvToken: uid {0}", uid);
        if (NewLobbyLogin(CP_LOGIN.LoginType.ZORV_LOGIN) is not { } login)
        {
            return;
        }
        login.Uuid = uid;
        login.Token = token;
        login.Account = uid;
        login.DeviceInfo = GetDeviceInfo(2);
        login.SendPacket();
    }

    /// <summary>The device record of a lobby login; <paramref name="appVersion"/> is 1 by name, 2 by token.</summary>
    public D_DeviceInfo GetDeviceInfo(int appVersion)
    {
        var info = new D_DeviceInfo
        {
            DeviceModel = SystemInfo.DeviceModel,
            DeviceWidth = Screen.CurrentResolution.Width.ToString(CultureInfo.InvariantCulture),
            DeviceHeight = Screen.CurrentResolution.Height.ToString(CultureInfo.InvariantCulture),
            OsName = OsName,
        };
        if (OsVersionOf(SystemInfo.OperatingSystem) is { } version)
        {
            info.OsVersion = version;
        }
        string? deviceId = GameRun.Current.Get<IGatewaySession>().DeviceId("");
        info.Udid = deviceId!;
        info.Nation = Application.SystemLanguage;
        info.AppChannel = GameRun.Current.Get<IGatewaySession>().APPChannel;
        info.AppVersion = appVersion.ToString(CultureInfo.InvariantCulture);
        info.Imei = deviceId!;
        return info;
    }

    /// <summary>The gateway connection's connection-lost callback.</summary>
    public void ConnectLost()
    {
        Zorv.Debug.LogError("[NetManager]ConnectLost");
        if (GameRun.Current.Get<IGatewaySession>().GameFinished || GameRun.Current.Get<IGatewaySession>().TutorialRunning || GameRun.Current.Get<IGatewaySession>().ResultScreenShown)
        {
            return;
        }
        int? state = GameRun.Current.Get<IGameFlow>().CurrentGameState;
        if (state is StateRestart or StateExitGame)
        {
            return;
        }
        if (_lossHandled)
        {
            return;
        }
        _lossHandled = true;
        if (state == StateInGame)
        {
            GameRun.Current.Get<IPlayerUi>().BlockInput();
            GameEventManager.Instance.Raise(new GWConnectionLostEvent());
            return;
        }
        if (state == StateLobby)
        {
            GameRun.Current.Get<IPlayerUi>().BlockInput();
        }
        ShowDisconnectDialog();
    }

    /// <summary>Shows the lost-connection dialog when the lobby is the current state.</summary>
    public void HallConnectLost()
    {
        if (GameRun.Current.Get<IGameFlow>().CurrentGameState == StateLobby)
        {
            ShowDisconnectDialog();
        }
    }

    public void DisconnectServer()
    {
        Zorv.Debug.LogError("Disconnect with server!");
        NetWorkLogic.GetMe().DisconnectServer();
    }

    public void DisconnectHallServer()
    {
        Zorv.Debug.Log("[NetManager]DisconnectHallServer: Disconnect with HallServer!");
        CP_NetWorkLogic.GetMe().DisconnectServer();
    }

    public void SendUserLogout()
    {
    }

    public void OnWaitPacketTimeOut()
    {
    }

    /// <summary>OsVersion is the system text after "Android OS " when it is longer than that, else unset.</summary>
    internal static string? OsVersionOf(string? operatingSystem) =>
        operatingSystem is { } text && text.Length > OsName.Length + 1 ? text[(OsName.Length + 1)..] : null;

    protected override void Awake()
    {
        Seat<NetManager> seat = Seat<NetManager>.Current;
        if (seat.Value.IsAlive() && seat.Value != this)
        {
            // Only the duplicate goes: its scene object is the root that every manager lives on.
            Zorv.Debug.LogWarning("[NetManager]Awake: a NetManager exists already; the new one is removed");
            Destroy(this);
            return;
        }
        _seat = seat.Take(this);
        SceneObject.KeepAcrossLoads(SceneObject);
        GWC_NetWorkLogic.SetConnectLostDelegate(ConnectLost);
    }

    protected override void Update()
    {
        GWC_NetWorkLogic gateway = GWC_NetWorkLogic.GetMe();
        bool connected = gateway.GetConnectStautus() == ConnectStatus.CONNECTED;
        if (connected)
        {
            _lossHandled = false;
            if (GameRun.Current.Get<IGameFlow>().CurrentGameState == StateInGame && GameRun.Current.Get<IGatewaySession>().SceneLevel is int level &&
                level != 0 && m_serverTime > 0)
            {
                m_serverTime = m_serverSyncedTime + (Time.RealtimeSinceStartup - m_serverSyncLastTime);
            }
        }
        gateway.Update();
    }

    protected override void OnDestroy()
    {
        if (_seat?.Value != this)
        {
            return;
        }
        NetWorkLogic.GetMe().DisconnectServer();
        GWC_NetWorkLogic.GetMe().DisconnectServer();
        GWC_NetWorkLogic.SetConnectLostDelegate(null);
        _seat.Leave(this);
    }

    private static CP_LOGIN? NewLobbyLogin(CP_LOGIN.LoginType type)
    {
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_LOGIN) is not CP_LOGIN login)
        {
            return null;
        }
        login.GameVersion = SERVER_API_VERSION;
        login.ProgramVersion = SERVER_PROGRAM_VERSION;
        login.MaxPacketId = (int)CP_MessageID.PACKET_CP_SIZE;
        login.Type = (int)type;
        return login;
    }

    private void DoConnectToGatewayServer()
    {
        EngineLog.Info("Connect to Gateway Server... ip:" + m_gatewayConnectIP + " port :" +
            m_gatewayConnectPort.ToString(CultureInfo.InvariantCulture));
        GWC_NetWorkLogic.SetConcnectDelegate(m_gatewayDelConnect);
        GWC_NetWorkLogic.GetMe().ConnectToServer(m_gatewayConnectIP, m_gatewayConnectPort, ConnectFailurePauseMs);
    }

    private void OnGatewayConnected(bool bSuccess, string result)
    {
        Zorv.Debug.Log("[NetManager]OnLobbyConnected: bSuccess [{0}], result [{1}]", bSuccess, result);
        GameEventManager.Instance.Raise(new GatewayConnectedEvent(bSuccess));
    }

    private void Ret_Reconnect(bool bSuccess, string result)
    {
        Zorv.Debug.Log("[NetManager]Ret_Reconnect");
        m_delConnect?.Invoke(bSuccess, result);
    }

    private void Ret_ReconnectHall(bool bSuccess, string result)
    {
        Zorv.Debug.Log("[NetManager]Ret_ReconnectHall: bSuccess [{0}], result [{1}]", bSuccess, result);
        GameEventManager.Instance.Raise(new LobbyConnectedEvent(bSuccess));
    }

    private void ShowDisconnectDialog()
    {
        GameRun.Current.Get<IPlayerUi>().ShowMessage(TextConnectionLost, false, OnDisconnecctDialogClose);
    }

    private void OnDisconnecctDialogClose()
    {
        GameRun.Current.Get<IPlayerUi>().UnblockInput();
        GameRun.Current.Get<IGameFlow>().RestartGame();
    }
}
