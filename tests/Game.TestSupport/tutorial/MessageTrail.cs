using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using SPacket.SocketInstance;

namespace Game.TestSupport.Tutorial;

/// <summary>
/// Writes down, in the order they arrive, the game-server messages the tutorial fabricates, as each reaches the
/// handler that consumes it online; the handler then runs as it would.
/// </summary>
public sealed class MessageTrail
{
    private MessageTrail()
    {
    }

    /// <summary>One line per message: its name and what it carries in short.</summary>
    public List<string> Seen { get; } = [];

    /// <summary>Puts the trail in front of the item-change, drop-package, box-notice and skill handlers.</summary>
    public static MessageTrail Install()
    {
        var trail = new MessageTrail();
        trail.Wrap<GC_ITEM_CHANGE>(CG_MessageID.PACKET_GC_ITEM_CHANGE, static m => $"GC_ITEM_CHANGE condition {m.Condition}: " +
            string.Join(", ", Enumerable.Range(0, m.guidCount).Select(i => $"{m.GetDataId(i)}x{m.GetCount(i)}")));
        trail.Wrap<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, static m => "GC_ITEM_SYN_STATUS " +
            string.Join(", ", Enumerable.Range(0, m.ObjIdCount).Select(i => $"obj {m.GetObjId(i)} type {m.GetType(i)} exists {m.GetIsExsit(i)} items {m.GetData(i).DataIdCount}")));
        trail.Wrap<GC_BOX_NOTICE>(CG_MessageID.PACKET_GC_BOX_NOTICE, static m => "GC_BOX_NOTICE " +
            string.Join(", ", Enumerable.Range(0, m.boxListCount).Select(i => $"box {m.GetBoxList(i).BoxId}")));
        return trail;
    }

    /// <summary>Notes a message that reaches its consumer without the receive path (the skill and the result).</summary>
    public void Note(string line) => Seen.Add(line);

    private void Wrap<T>(CG_MessageID id, Func<T, string> describe)
        where T : CG_PacketDistributed
    {
        var registry = GWC_NetWorkLogic.GetMe().GameRegistry;
        CG_Ipacket? consumer = registry.GetPacketHandler(id);
        registry.ReplacePacketHandler(id, new Recorder<T>(this, describe, consumer));
    }

    private sealed class Recorder<T>(MessageTrail trail, Func<T, string> describe, CG_Ipacket? consumer) : CG_Handler<T>
        where T : CG_PacketDistributed
    {
        protected override void Handle(T packet)
        {
            trail.Seen.Add(describe(packet));
            consumer?.Execute(packet);
        }
    }
}
