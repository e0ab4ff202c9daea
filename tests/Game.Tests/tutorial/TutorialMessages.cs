/*
 * Turns three kinds of tutorial message into one-line texts that can be compared as plain strings.
 * Each capture installs a CapturingHandler under its message ID with a formatter that reads the
 * message's parallel lists by index and joins the entries with semicolons. Contents does the same
 * for the item data nested in a drop package.
 */
using Game.Net.Packets;
using Game.Protocol.Game;

namespace Game.Tests.Tutorial;

/// <summary>Captures of the messages the tutorial fabricates, as short texts.</summary>
internal static class TutorialMessages
{
    public static CapturingHandler<GC_ITEM_CHANGE> ItemChanges() => CapturingHandler<GC_ITEM_CHANGE>.Install(CG_MessageID.PACKET_GC_ITEM_CHANGE,
        static m => $"condition {m.Condition}: " + string.Join("; ", Enumerable.Range(0, m.guidCount).Select(i =>
            $"pack {m.GetPackType(i)} obj {m.GetObjId(i)} guid {m.GetGuid(i)} item {m.GetDataId(i)} x{m.GetCount(i)} pos {m.GetPos(i)} dur {m.GetCurrDuration(i)} lv {m.GetLevel(i)}")));

    /// <summary>
    /// There may be fewer data ids than objects, so that part is added only below dataIdCount: with
    /// 3 objects and 1 data id, only the first entry ends in a data id.
    /// </summary>
    public static CapturingHandler<GC_ITEM_SYN_STATUS> DropPackages() => CapturingHandler<GC_ITEM_SYN_STATUS>.Install(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS,
        static m => string.Join("; ", Enumerable.Range(0, m.ObjIdCount).Select(i =>
            $"obj {m.GetObjId(i)} at {m.GetPosX(i)},{m.GetPosZ(i)} [{Contents(m.GetData(i))}] exists {m.GetIsExsit(i)} owner {m.GetOwnObjId(i)} type {m.GetType(i)} status {m.GetStatus(i)}" +
            (i < m.dataIdCount ? $" data {m.GetDataId(i)}" : ""))));

    public static CapturingHandler<GC_BOX_NOTICE> BoxNotices() => CapturingHandler<GC_BOX_NOTICE>.Install(CG_MessageID.PACKET_GC_BOX_NOTICE,
        static m => $"type {m.Type}: " + string.Join("; ", Enumerable.Range(0, m.boxListCount).Select(i =>
            $"box {m.GetBoxList(i).BoxId} index {m.GetBoxList(i).BoxIndex} at {m.GetBoxList(i).PosX},{m.GetBoxList(i).PosZ}")));

    private static string Contents(ProtoItemObjData data) =>
        string.Join(" ", Enumerable.Range(0, data.DataIdCount).Select(i => $"{data.GetIndex(i)}:{data.GetDataId(i)}x{data.GetCount(i)}"));
}
