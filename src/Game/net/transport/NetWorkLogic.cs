using Game.Net.Packets;
using Game.Shell.Core;

namespace Game.Net.Transport;

/// <summary>
/// The send entry point of every message: it hands each one on to the gateway connection. It opens no
/// connection of its own.
/// </summary>
public sealed class NetWorkLogic
{
    // Made but never connected: every byte goes through the gateway connection.
    private readonly SocketInstance m_Socket = new();
    private readonly string m_strServerAddr = "";

    internal NetWorkLogic()
    {
    }

    /// <summary>Also the type through which reconnect results reach the callers of the connection API.</summary>
    public delegate void ConnectDelegate(bool bSuccess, string result);

    public ConnectStatus Status { get; private set; } = ConnectStatus.INVALID;

    public static NetWorkLogic GetMe() => GameRun.Current.Get<NetWorkLogic>();

    public void SendPacket(CG_PacketDistributed? pPacket) => GWC_NetWorkLogic.GetMe().SendPacket(pPacket);

    public void SendPacket(CP_PacketDistributed? pPacket) => GWC_NetWorkLogic.GetMe().SendPacket(pPacket);

    public void SendPacket(GWC_PacketDistributed? pPacket) => GWC_NetWorkLogic.GetMe().SendPacket(pPacket);

    /// <summary>Closes this object's own socket once an address was stored; none ever is, so nothing changes.</summary>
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
