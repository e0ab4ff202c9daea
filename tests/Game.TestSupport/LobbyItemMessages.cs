/*
 * Builds lobby bag and item change messages from tuples, adding one data object per item, so an
 * item's values stay together.
 */
using Game.Protocol.Lobby;

namespace Game.TestSupport;

/// <summary>Lobby bags and change batches as the lobby server sends them.</summary>
public static class LobbyItemMessages
{
    /// <summary>
    /// The bag number is set once on the message and covers all entries.
    /// </summary>
    public static PC_ITEM_LIST Bag(int bag, params (ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        var m = new PC_ITEM_LIST { Result = 1, PackType = bag };
        foreach ((ulong guid, int id, int count, int pos) in entries)
        {
            m.AddData(new PC_ItemData { Guid = guid, DataId = id, Count = count, Pos = pos });
        }
        return m;
    }

    /// <summary>
    /// Each entry names its own bag, so one batch can touch several.
    /// </summary>
    public static PC_ITEM_CHANGE Changes(params (int Bag, ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        var m = new PC_ITEM_CHANGE { Condition = 0 };
        foreach ((int bag, ulong guid, int id, int count, int pos) in entries)
        {
            m.AddData(new PC_ItemChangeData { PackType = bag, Guid = guid, DataId = id, Count = count, Pos = pos });
        }
        return m;
    }
}
