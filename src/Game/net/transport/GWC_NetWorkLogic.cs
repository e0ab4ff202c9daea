using Engine.Logging;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using SPacket.SocketInstance;

namespace Game.Net.Transport;

/// <summary>
/// The one TCP connection to the gateway, which carries game-server, lobby and gateway messages alike. It connects
/// on a short-lived thread, queues outgoing frames, and once per frame reads what arrived and dispatches up to a
/// budget of messages to their handlers. Everything but the connect runs on the main thread. One a run: the run
/// hands it the families' handlers and the session, and closes it when it ends.
/// </summary>
public sealed partial class GWC_NetWorkLogic : IDisposable
{
    public const uint SOCKET_ERROR = SocketAPI.SOCKET_ERROR;
    public const int PACKET_HEADER_SIZE = 6;
    public const int MAX_ONE_PACKET_BYTE_SIZE = 1024;
    public const int EACHFRAME_PROCESSPACKET_COUNT = 12;

    /// <summary>Largest body that a send can carry.</summary>
    public const int MAX_SEND_BODY_SIZE = 8192;

    /// <summary>
    /// A frame longer than the input stream can ever hold would never complete; its header is treated as a broken
    /// stream instead.
    /// </summary>
    public const int MAX_RECEIVE_FRAME_SIZE = (int)SocketInputStream.MAX_SOCKET_INPUT_BUFFER_SIZE;

    // Never set: the connect thread's pause after a failed attempt waits on it with a time-out.
    private static readonly ManualResetEventSlim s_pauseGate = new(false);

    private readonly byte[] m_HeadbyteData = new byte[PACKET_HEADER_SIZE];
    private readonly byte[] m_LenbyteData = new byte[4];
    private readonly GWC_PacketFactoryManagerInstance m_PacketFactoryManager;
    private readonly CP_PacketFactoryManagerInstance m_CP_PacketFactoryManager;
    private readonly CG_PacketFactoryManagerInstance m_CG_PacketFactoryManager;
    private readonly IGatewaySession _session;
    private readonly IPacketCapture _capture;
    private readonly byte[] m_PacketIDbyteData = new byte[2];
    private readonly byte[] m_SendbyteData = new byte[MAX_SEND_BODY_SIZE];
    private readonly SocketInstance m_Socket = new();

    // The connect thread publishes its result under this lock; an attempt whose number is no longer current
    // (the main thread disconnected or started another) is thrown away.
    private readonly object _handover = new();
    private int _attempt;

    private byte[] m_MaxRevOnePacketbyte = new byte[MAX_ONE_PACKET_BYTE_SIZE];
    private int m_MaxRevOnePacketbyteCount = MAX_ONE_PACKET_BYTE_SIZE;

    // Bytes of the body buffer that may be non-zero; zeroing stops there.
    private int _bodyDirty;
    private SocketInputStream? m_SocketInputStream;
    private SocketOutputStream? m_SocketOutputStream;
    private bool m_bCanProcessPacket = true;
    private volatile bool m_bConnectFinish;
    private volatile ConnectStatus m_connectStatus = ConnectStatus.INVALID;
    private int m_nConnectSleep;
    private int m_nEachFrame_ProcessPacket_Count = EACHFRAME_PROCESSPACKET_COUNT;
    private int m_nServerPort;
    private string m_strServerAddr = "";
    private string m_strConnectResult = "";
    private Thread? m_hConnectThread;
    private ConnectDelegate? m_delConnect;
    private ConnectLostDelegate? m_delConnectLost;

    internal GWC_NetWorkLogic(PacketHandlers<GWC_Ipacket> gateway, PacketHandlers<CP_Ipacket> lobby, PacketHandlers<CG_Ipacket> game, IGatewaySession session, IPacketCapture capture)
    {
        _capture = capture;
        m_PacketFactoryManager = new(gateway);
        m_PacketFactoryManager.Init();
        m_CP_PacketFactoryManager = new(lobby);
        m_CP_PacketFactoryManager.Init();
        m_CG_PacketFactoryManager = new(game);
        m_CG_PacketFactoryManager.Init();
        _session = session;
    }

    public delegate void ConnectDelegate(bool bSuccess, string result);

    public delegate void ConnectLostDelegate();

    public bool CanProcessPacket
    {
        get => m_bCanProcessPacket;
        set => m_bCanProcessPacket = value;
    }

    /// <summary>The most messages the next frame dispatches.</summary>
    public int EachFrameProcessPacketCount => m_nEachFrame_ProcessPacket_Count;

    internal SocketInstance Socket => m_Socket;

    internal SocketInputStream? InputStream => m_SocketInputStream;

    internal SocketOutputStream? OutputStream => m_SocketOutputStream;

    internal GWC_PacketFactoryManager GatewayRegistry => m_PacketFactoryManager;

    internal CP_PacketFactoryManager LobbyRegistry => m_CP_PacketFactoryManager;

    internal CG_PacketFactoryManager GameRegistry => m_CG_PacketFactoryManager;

    public static GWC_NetWorkLogic GetMe() => GameRun.Current.Get<GWC_NetWorkLogic>();

    public static void SetConcnectDelegate(ConnectDelegate? delConnectFun) => GetMe().m_delConnect = delConnectFun;

    public static void SetConnectLostDelegate(ConnectLostDelegate? delFun) => GetMe().m_delConnectLost = delFun;

    /// <summary>Body scrambling rule, the same in both directions: game-server ids but 1, 2, 5 and 6.</summary>
    public static bool IsCryptoPacket(ushort nPacketID) => nPacketID <= 300 && nPacketID is not (1 or 2 or 5 or 6);

    /// <summary>Sends <c>CGW_VERIFY</c> with empty user info, the reconnect flag and the center-server id.</summary>
    public static void SendVerifyGateway(bool isreconnect)
    {
        Zorv.Debug.Log("[GWC_NetWorkLogic]SendVerifyGateway ");
        if (GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_VERIFY) is not CGW_VERIFY packet)
        {
            return;
        }
        packet.Userinfo = "";
        packet.Isreconnect = isreconnect ? 1 : 0;
        packet.Centerid = GetMe()._session.CenterServerId;
        packet.SendPacket();
    }

    /// <summary>
    /// Sends <c>CP_RECONNECT</c> (from a match) and then asks the gateway for the account's game server.
    /// </summary>
    public static void SendRequestGameserverInfo()
    {
        Zorv.Debug.Log("[GWC_NetWorkLogic]SendRequestGameserverInfo ");
        IGatewaySession session = GetMe()._session;
        string? loginName = session.LoginName;
        if (string.IsNullOrEmpty(loginName))
        {
            Zorv.Debug.LogError("[GWC_NetWorkLogic]Global.Instance.LoginName is null ");
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_RECONNECT) is CP_RECONNECT reconnect)
        {
            reconnect.TokenId = session.PlayerGUID;
            reconnect.Curstate = 1;
            reconnect.SendPacket();
        }
        if (GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_REQUEST_GAMESERVERINFO) is
            CGW_REQUEST_GAMESERVERINFO request)
        {
            request.Useraccount = loginName;
            request.SendPacket();
        }
    }

    /// <summary>Closes the connection when its run ends, and lets go of the callers' delegates.</summary>
    public void Dispose()
    {
        Close();
        m_delConnect = null;
        m_delConnectLost = null;
    }

    /// <summary>Starts a connect attempt on its own thread; ignored while one is running.</summary>
    public void ConnectToServer(string szServerAddr, int nServerPort, int nSleepTime)
    {
        if (m_connectStatus == ConnectStatus.CONNECTING)
        {
            return;
        }
        m_strServerAddr = szServerAddr ?? "";
        m_nServerPort = nServerPort;
        m_nConnectSleep = nSleepTime;
        StartAttempt();
    }

    /// <summary>Connects again to the last address; ignored while an attempt is running.</summary>
    public void ReConnectToServer()
    {
        if (m_connectStatus == ConnectStatus.CONNECTING)
        {
            return;
        }
        m_SocketInputStream?.CleanUp();
        m_SocketOutputStream?.CleanUp();
        StartAttempt();
    }

    public ConnectStatus GetConnectStautus() => m_connectStatus;

    public bool IsDisconnected() => m_connectStatus == ConnectStatus.DISCONNECTED;

    public void WaitConnected() => m_connectStatus = ConnectStatus.CONNECTING;

    public string GetIP() => m_strServerAddr;

    public int GetPort() => m_nServerPort;

    /// <summary>
    /// The per-frame step: reports a finished connect attempt once, then reads the socket, sends the queued
    /// frames and dispatches received messages.
    /// </summary>
    public void Update()
    {
        if (m_bConnectFinish)
        {
            bool success = m_connectStatus == ConnectStatus.CONNECTED;
            string result = m_strConnectResult;
            // Cleared before the callback, which may start the next attempt.
            m_bConnectFinish = false;
            m_delConnect?.Invoke(success, result);
        }
        try
        {
            if (!(m_Socket.IsValid && m_Socket.IsConnected))
            {
                return;
            }
            InputState input = ProcessInput();
            if (input == InputState.Failed)
            {
                return;
            }
            if (input == InputState.PeerClosed)
            {
                // What arrived before the close is still handled; then the loss is reported.
                ProcessPacket();
                if (m_Socket.IsValid)
                {
                    Zorv.Debug.LogError("[GWC_NetWorkLogic]Update: the gateway closed the connection");
                    FlushAndClose();
                    ConnectLost();
                }
                return;
            }
            if (!ProcessOutput())
            {
                return;
            }
            SendTestGameServerDelayMsg();
            ProcessPacket();
        }
        catch (Exception e)
        {
            Zorv.Debug.LogError(e.Message);
        }
    }

    public void SendPacket(CG_PacketDistributed? pPacket)
    {
        if (pPacket is not null)
        {
            Send(pPacket, pPacket.GetPacketID(), (ushort)pPacket.GetPacketID());
        }
    }

    public void SendPacket(CP_PacketDistributed? pPacket)
    {
        if (pPacket is not null)
        {
            Send(pPacket, pPacket.GetPacketID(), (ushort)pPacket.GetPacketID());
        }
    }

    public void SendPacket(GWC_PacketDistributed? pPacket)
    {
        if (pPacket is not null)
        {
            Send(pPacket, pPacket.GetPacketID(), (ushort)pPacket.GetPacketID());
        }
    }

    private void Send<TPacket, TId>(PacketDistributed<TPacket, TId> pPacket, TId id, ushort wireId)
        where TPacket : PacketDistributed<TPacket, TId>
        where TId : struct, Enum
    {
        if (!ReadyToSend())
        {
            return;
        }
        if (!pPacket.IsInitialized())
        {
            Zorv.Debug.LogError("Request packet {0} data have not set!", id);
            return;
        }
        if (QueueFrame(pPacket, wireId, pPacket.SerializedSize(), m_SocketOutputStream) is { } failure)
        {
            Zorv.Debug.LogError("Request packet {0} fail to serialize!", id);
            Zorv.Debug.LogWarning("[GWC_NetWorkLogic]SendPacket: {0}", failure);
            return;
        }
        Capture(pPacket, id, sent: true);
    }

    /// <summary>Marks the connection lost, drops the send queue and tells the connection-lost callback.</summary>
    public void ConnectLost()
    {
        m_connectStatus = ConnectStatus.DISCONNECTED;
        m_SocketOutputStream?.CleanUp();
        m_delConnectLost?.Invoke();
    }

    /// <summary>Closes the socket once an address was ever given; no callback, the streams stay.</summary>
    public void DisconnectServer()
    {
        if (string.IsNullOrEmpty(m_strServerAddr))
        {
            return;
        }
        lock (_handover)
        {
            // A connect still running is thrown away when it ends.
            _attempt++;
            m_bConnectFinish = false;
        }
        FlushAndClose();
        m_connectStatus = ConnectStatus.DISCONNECTED;
    }

    /// <summary>
    /// Closes the socket after sending what is queued, as far as the socket takes it now: a close never drops
    /// output queued before it while the socket still stands.
    /// </summary>
    private void FlushAndClose()
    {
        if (m_Socket.IsValid && m_SocketOutputStream is { } output && output.Length() > 0 && m_Socket.IsCanSend())
        {
            _ = output.Flush();
        }
        m_Socket.close();
    }

    public void Reset() => DisconnectServer();

    private void Close() => DisconnectServer();

    private void StartAttempt()
    {
        XorCrypto.UseKeySetting();
        int attempt;
        lock (_handover)
        {
            attempt = ++_attempt;
            m_connectStatus = ConnectStatus.CONNECTING;
            m_bConnectFinish = false;
        }
        // The previous handle goes before the new attempt; nothing on the main thread uses the socket until the
        // attempt has published its result.
        m_Socket.close();
        string address = m_strServerAddr;
        int port = m_nServerPort;
        int pause = m_nConnectSleep;
        m_hConnectThread = new Thread(() => Connect(attempt, address, port, pause))
        {
            IsBackground = true,
            Name = "GatewayConnect",
        };
        m_hConnectThread.Start();
    }

    /// <summary>The connect procedure; runs on the connect thread.</summary>
    private void Connect(int attempt, string address, int port, int pause)
    {
        Console.WriteLine("connect:" + address);
        string result = "";
        System.Net.Sockets.Socket? handle = SocketAPI.Connect(address, port, ref result);
        if (handle is null)
        {
            if (result.Length == 0)
            {
                result = "connect failed";
            }
            EngineLog.Warning(result);
            if (pause > 0)
            {
                s_pauseGate.Wait(pause);
            }
            lock (_handover)
            {
                if (attempt != _attempt)
                {
                    return;
                }
                m_strConnectResult = result;
                m_connectStatus = ConnectStatus.DISCONNECTED;
                m_bConnectFinish = true;
            }
            return;
        }
        var input = new SocketInputStream(m_Socket, SocketInputStream.DEFAULT_SOCKET_INPUT_BUFFER_SIZE,
            SocketInputStream.MAX_SOCKET_INPUT_BUFFER_SIZE);
        var output = new SocketOutputStream(m_Socket, SocketOutputStream.DEFAULT_SOCKET_OUTPUT_BUFFER_SIZE,
            SocketOutputStream.DISCONNECT_SOCKET_OUTPUT_BUFFER_SIZE);
        lock (_handover)
        {
            if (attempt != _attempt)
            {
                SocketAPI.Close(handle);
                return;
            }
            // Streams and handle first, then the status, then the finish flag that the main thread polls.
            m_SocketInputStream = input;
            m_SocketOutputStream = output;
            m_Socket.Attach(handle, address, port);
            m_strConnectResult = "";
            m_connectStatus = ConnectStatus.CONNECTED;
            m_bConnectFinish = true;
        }
    }
}
