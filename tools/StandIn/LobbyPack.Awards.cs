/*
 * Gives a mail's items in two passes: the first plans on a copy of the pack's slots, the second
 * writes the plan to the entries and records each changed slot. A refusal can only come from the
 * first pass, so it leaves the pack and the change untouched.
 */
using Game.Protocol.Lobby;

namespace StandIn;

public sealed partial class LobbyPack
{
    private ulong _awardGuids;

    /// <summary>
    /// Puts a mail's items into the pack, onto stacks of the same item first and then into free slots; all or
    /// nothing: when they do not fit, nothing changes and the reason is returned.
    /// </summary>
    public string? Give(IReadOnlyList<(int DataId, int Count)> items, PC_ITEM_CHANGE change)
    {
        // Value tuples, so planning never alters a PackEntry; later items also see the room that
        // earlier ones took.
        var stacks = _pack.Values.ToDictionary(static e => e.Pos, static e => (e.DataId, e.Count));
        var placed = new List<(int Pos, int DataId, int Count)>();
        foreach ((int dataId, int count) in items)
        {
            // An item missing from the table stacks to 1, one slot per unit.
            int max = StandInItem.All.TryGetValue(dataId, out StandInItem? item) ? Math.Max(item.Max, 1) : 1;
            int left = count;
            foreach (int pos in stacks.Keys.Order().ToArray())
            {
                (int held, int n) = stacks[pos];
                if (left > 0 && held == dataId && n < max)
                {
                    // With 3 of 70001 held and 1000 given, 996 fill the stack to 999 and 4 go to a
                    // free slot.
                    int put = Math.Min(left, max - n);
                    stacks[pos] = (held, n + put);
                    left -= put;
                }
            }
            for (int pos = 0; left > 0 && pos < PackSize; pos++)
            {
                if (!stacks.ContainsKey(pos))
                {
                    int put = Math.Min(left, max);
                    stacks[pos] = (dataId, put);
                    left -= put;
                }
            }
            if (left > 0)
            {
                return $"the pack is full: {left} of item {dataId} do not fit";
            }
        }
        foreach ((int pos, (int dataId, int count)) in stacks)
        {
            // Planning never changes a held slot's item, so only its count can differ.
            if (_pack.TryGetValue(pos, out PackEntry? entry))
            {
                if (entry.Count != count)
                {
                    entry.Count = count;
                    change.AddData(Change(PackBag, entry));
                }
                continue;
            }
            // These guids count up from 600 above the silver's, apart from _nextGuid.
            var added = new PackEntry(dataId, count, _silverGuid + 600 + _awardGuids++, pos);
            _pack.Add(pos, added);
            change.AddData(Change(PackBag, added));
        }
        return null;
    }
}
