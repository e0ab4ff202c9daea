using SPacket.SocketInstance;

namespace Game.Net.Transport;

/// <summary>
/// The lobby's own connection object; all lobby traffic runs on the gateway connection, so it only answers the
/// connection API's lobby disconnect, which changes nothing.
/// </summary>
public sealed class CP_NetWorkLogic
{
    private static CP_NetWorkLogic? m_Impl;

    private readonly SocketInstance m_Socket = new();

    // A registry of its own, never consulted.
    private readonly CP_PacketFactoryManagerInstance m_PacketFactoryManager = new();
    private readonly string m_strServerAddr = "";

    private CP_NetWorkLogic()
    {
        m_PacketFactoryManager.Init();
    }

    public ConnectStatus Status { get; private set; } = ConnectStatus.INVALID;

    public static CP_NetWorkLogic GetMe() => m_Impl ??= new CP_NetWorkLogic();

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
