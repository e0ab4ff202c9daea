using Game.Net.Transport;

namespace Game.Net.Packets;

/// <summary>Base of every lobby-server message and record.</summary>
public abstract partial class CP_PacketDistributed : PacketDistributed<CP_PacketDistributed, CP_MessageID>
{
    /// <summary>Queues this message on the gateway connection; it goes out in the next frame's output step.</summary>
    public void SendPacket() => NetWorkLogic.GetMe().SendPacket(this);
}
