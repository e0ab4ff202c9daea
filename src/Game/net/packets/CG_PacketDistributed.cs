using Game.Net.Transport;

namespace Game.Net.Packets;

/// <summary>Base of every game-server message and record.</summary>
public abstract partial class CG_PacketDistributed : PacketDistributed<CG_PacketDistributed, CG_MessageID>
{
    /// <summary>Queues this message on the gateway connection; it goes out in the next frame's output step.</summary>
    public void SendPacket() => NetWorkLogic.GetMe().SendPacket(this);
}
