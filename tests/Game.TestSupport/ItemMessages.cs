/*
 * Builds item list and item change messages from tuples of guid, id, count and position. List and
 * Change create a message and hand it to the matching Fill, which also serves a caller that
 * already holds a message. An item has no object of its own: its values are spread over parallel
 * repeated fields.
 */
using Game.Protocol.Game;

namespace Game.TestSupport;

/// <summary>Item lists and changes as the game server sends them.</summary>
public static class ItemMessages
{
    public static GC_ITEM_LIST List(PackType pack, params (ulong Guid, int Id, int Count, int Pos)[] entries) =>
        List(pack, 0, entries);

    public static GC_ITEM_LIST List(PackType pack, int objId, params (ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        var m = new GC_ITEM_LIST();
        Fill(m, pack, objId, entries);
        return m;
    }

    /// <summary>
    /// One value goes into each repeated field per entry, so the same index in all of them
    /// describes one item; skipping an add for one entry would shift the later ones. With no
    /// entries only the result and pack type are set.
    /// </summary>
    public static void Fill(GC_ITEM_LIST m, PackType pack, int objId, params (ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        m.Result = 1;
        m.PackType = (int)pack;
        foreach ((ulong guid, int id, int count, int pos) in entries)
        {
            m.AddObjId(objId);
            m.AddGuid(guid);
            m.AddDataId(id);
            m.AddCount(count);
            m.AddPos(pos);
            m.AddCurrDuration(100);
        }
    }

    public static GC_ITEM_CHANGE Change(ItemChangeCondition condition, params (ulong Guid, int Id, int Count, int Pos)[] entries) =>
        Change(condition, PackType.PackType_Knapsack, 0, entries);

    public static GC_ITEM_CHANGE Change(ItemChangeCondition condition, PackType pack, int objId, params (ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        var m = new GC_ITEM_CHANGE();
        Fill(m, condition, pack, objId, entries);
        return m;
    }

    /// <summary>
    /// Here the pack is repeated per entry, while the condition is set once for the message.
    /// </summary>
    public static void Fill(GC_ITEM_CHANGE m, ItemChangeCondition condition, PackType pack, int objId, params (ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        m.Condition = (int)condition;
        foreach ((ulong guid, int id, int count, int pos) in entries)
        {
            m.AddPackType((int)pack);
            m.AddObjId(objId);
            m.AddGuid(guid);
            m.AddDataId(id);
            m.AddCount(count);
            m.AddPos(pos);
            m.AddCurrDuration(100);
        }
    }
}
