using Game.Shell.Core;
using SPacket.SocketInstance;

namespace Game.Net.Transport;

/// <summary>
/// The lobby's own connection object; all lobby traffic runs on the gateway connection, so it only answers the
/// connection API's lobby disconnect, which changes nothing.
/// </summary>
public sealed class CP_NetWorkLogic
{
    private readonly SocketInstance m_Socket = new();

    // A registry of its own, never consulted.
    private readonly CP_PacketFactoryManagerInstance m_PacketFactoryManager;
    private readonly string m_strServerAddr = "";

    internal CP_NetWorkLogic(PacketHandlers<CP_Ipacket> lobby)
    {
        m_PacketFactoryManager = new(lobby);
        m_PacketFactoryManager.Init();
    }

    public ConnectStatus Status { get; private set; } = ConnectStatus.INVALID;

    public static CP_NetWorkLogic GetMe() => GameRun.Current.Get<CP_NetWorkLogic>();

    public void DisconnectServer()
    {
        if (string.IsNullOrEmpty(m_strServerAddr))
        {
            return;
        }
        m_Socket.close();
        Status = ConnectStatus.DISCONNECTED;
    }
}
