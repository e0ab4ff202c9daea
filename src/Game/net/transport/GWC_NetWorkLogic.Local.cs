using Engine.Logging;
using Game.Net.Packets;

namespace Game.Net.Transport;

// Messages the client makes for itself where no server stands behind the match.
public partial class GWC_NetWorkLogic
{
    /// <summary>
    /// Runs a game message made inside the client (the offline tutorial's stand-in for the game server) through
    /// the receive path: its body is encoded and decoded into a pooled message of its id, which the family's
    /// registered handler runs exactly as one read from the socket. The made message goes back to its pool.
    /// False, with a log line, when it cannot be encoded or its handling failed.
    /// </summary>
    public bool ReceiveLocal(CG_PacketDistributed message)
    {
        ArgumentNullException.ThrowIfNull(message);
        CG_MessageID id = message.GetPacketID();
        try
        {
            int size = message.SerializedSize();
            PrepareBodyBuffer(size);
            PacketWriter.WriteExactly(message, m_MaxRevOnePacketbyte, size);
            _bodyDirty = Math.Max(_bodyDirty, size);
            if (m_CG_PacketFactoryManager.GetPacketHandler(id) is not { } handler)
            {
                EngineLog.Error($"[GWC_NetWorkLogic]ReceiveLocal: no handler of {id}");
                return false;
            }
            Dispatch<CG_PacketDistributed, CG_MessageID>(CG_PacketDistributed.CreatePacket(id), handler, size, (ushort)id);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error(e.ToString());
            return false;
        }
        finally
        {
            message.CleanUp();
        }
    }
}
