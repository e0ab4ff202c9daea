using Game.Net.Packets;

namespace SPacket.SocketInstance;

/// <summary>
/// Handler of a game message that has no effect here: one the client only sends, or one whose effect is not
/// built; it is read (checked for its class) and dropped.
/// </summary>
public sealed class CG_Ignored<T> : CG_Handler<T>
    where T : CG_PacketDistributed
{
    protected override void Handle(T packet)
    {
    }
}
