using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>An item of the client's item table that the stand-in lobby hands out, with the columns it acts on.</summary>
public sealed record StandInItem(int DataId, int Type, int Max, bool Sellable, int Price, bool Usable)
{
    public const int Card = 12;
    public const int Surface = 13;
    public const int Prop = 15;
    public const int Silver = 41002;
    public const int SupplyBox = 60006;

    /// <summary>The items of the starting pack; <c>StandInItemTests</c> holds them to the client's item table.</summary>
    public static readonly IReadOnlyDictionary<int, StandInItem> All = new[]
    {
        new StandInItem(Silver, 11, 999_999, false, 0, false),
        new StandInItem(41003, Prop, 9999, false, 0, false),
        new StandInItem(70001, Prop, 999, true, 5, false),
        new StandInItem(70002, Prop, 999, true, 5, false),
        new StandInItem(70003, Prop, 999, true, 5, false),
        new StandInItem(80101, Prop, 999, true, 2, false),
        new StandInItem(60005, Prop, 99, false, 0, true),
        new StandInItem(SupplyBox, Prop, 99, true, 20, true),
        new StandInItem(81001, Card, 1, true, 10, false),
        new StandInItem(82001, Card, 1, true, 10, false),
        new StandInItem(81002, Card, 1, true, 20, false),
        new StandInItem(82002, Card, 1, true, 20, false),
        new StandInItem(81003, Card, 1, true, 30, false),
        new StandInItem(81004, Card, 1, true, 40, false),
        new StandInItem(81005, Card, 1, true, 50, false),
        new StandInItem(81006, Card, 1, true, 60, false),
        new StandInItem(82003, Card, 1, true, 30, false),
        new StandInItem(82004, Card, 1, true, 40, false),
        new StandInItem(82005, Card, 1, true, 50, false),
        new StandInItem(82006, Card, 1, true, 60, false),
        new StandInItem(80201, Prop, 999, true, 2, false),
        new StandInItem(13101, Surface, 1, false, 0, false),
        new StandInItem(13102, Surface, 1, false, 0, false),
        new StandInItem(13103, Surface, 1, false, 0, false),
    }.ToDictionary(static i => i.DataId);
}

/// <summary>One stack of a bag: the item, its units, its instance guid and its slot.</summary>
public sealed class PackEntry(int dataId, int count, ulong guid, int pos)
{
    public int DataId { get; } = dataId;

    public int Count { get; set; } = count;

    public ulong Guid { get; } = guid;

    public int Pos { get; set; } = pos;

    /// <summary>A card's passive skills in order; empty for anything else.</summary>
    public List<CardSkill> Skills { get; } = [];

    /// <summary>A surface's three saved dye colours (0xRRGGBB each); none for anything else.</summary>
    public (int Rgb1, int Rgb2, int Rgb3)? Dye { get; set; }

    /// <summary>A surface's trial colours (0 for a part not tried), waiting to be kept or dropped.</summary>
    public (int Rgb1, int Rgb2, int Rgb3)? Trial { get; set; }
}

/// <summary>
/// A lobby player's bags: the pack (0), the silver (1), the four card slots (2) and the fourteen surface slots (3).
/// A sale, a use or a surface taken off answers with the changed slots, or with why it is refused.
/// </summary>
public sealed partial class LobbyPack
{
    public const int PackBag = 0;
    public const int CurrencyBag = 1;
    public const int CardBag = 2;
    public const int SurfaceBag = 3;
    public const int CardSlots = 4;
    public const int SurfaceSlots = 14;
    public const int PackSize = 200;
    public const int SupplyBoxSlot = 12;
    public const int DyeSlot = 13;

    // A surface always has its three colours, undyed ones too: the client's stage shows only a full set.
    private static readonly Dictionary<int, (int, int, int)?> StartingColours = new()
    {
        [13101] = (0x6E5A44, 0x4A3B2C, 0x8C7A5B),
        [13102] = (0x4A4F5A, 0x2E3138, 0x6B6F78),
    };

    private readonly SortedDictionary<int, PackEntry> _pack = [];
    private readonly ulong _silverGuid;

    /// <summary>A starting pack; the guids are the player's guid times 1000 plus a running number, so no two players share one.</summary>
    public LobbyPack(ulong playerGuid)
    {
        ulong next = playerGuid * 1000;
        _silverGuid = next++;
        (int DataId, int Count)[] start = [(81001, 1), (82001, 1), (81002, 1), (41003, 300), (80101, 12), (70001, 3), (60005, 3), (13101, 1), (13102, 1)];
        for (int pos = 0; pos < start.Length; pos++)
        {
            _pack.Add(pos, new PackEntry(start[pos].DataId, start[pos].Count, next++, pos) { Dye = StartingColours.GetValueOrDefault(start[pos].DataId) });
        }
        Cards[0] = new PackEntry(82002, 1, next++, 0);
        // A surface slot is the surface's equipment position: the hood's is 8. It was dyed a rust red.
        Surfaces[8] = new PackEntry(13103, 1, next++, 8) { Dye = (0x8E3B2F, 0x3B4A5C, 0xD9B45A) };
        // Five boxes apart from the first slots, to sell and open some of them.
        _pack.Add(SupplyBoxSlot, new PackEntry(StandInItem.SupplyBox, 5, next++, SupplyBoxSlot));
        _nextGuid = next;
        StartCards(playerGuid);
        // The azure and jade dyes the coat's and the hood's other parts take, so two parts of each can be dyed.
        foreach ((int slot, int dye) in (ReadOnlySpan<(int, int)>)[(DyeSlot, 70002), (DyeSlot + 1, 70003)])
        {
            _pack.Add(slot, new PackEntry(dye, 5, _nextGuid++, slot));
        }
    }

    public int Silver { get; private set; } = 500;

    public PackEntry?[] Cards { get; } = new PackEntry?[CardSlots];

    public PackEntry?[] Surfaces { get; } = new PackEntry?[SurfaceSlots];

    public IReadOnlyCollection<PackEntry> Pack => _pack.Values;

    public PackEntry? At(int pos) => _pack.GetValueOrDefault(pos);

    /// <summary>The four full lists, bags 0 to 3.</summary>
    public PC_ITEM_LIST[] Lists() =>
    [
        List(PackBag, _pack.Values),
        List(CurrencyBag, [new PackEntry(StandInItem.Silver, Silver, _silverGuid, 0)]),
        List(CardBag, Cards.OfType<PackEntry>()),
        List(SurfaceBag, Surfaces.OfType<PackEntry>()),
    ];

    /// <summary>Sells units of a pack slot for the item's price in silver.</summary>
    public string? Sell(int bag, int pos, int count, PC_ITEM_CHANGE change)
    {
        if (Held(bag, pos, count, sale: true, out PackEntry? entry) is { } why)
        {
            return why;
        }
        Take(entry!, count, change);
        long earned = (long)StandInItem.All[entry!.DataId].Price * count;
        Silver = (int)Math.Min(StandInItem.All[StandInItem.Silver].Max, Silver + earned);
        change.AddData(Change(CurrencyBag, new PackEntry(StandInItem.Silver, Silver, _silverGuid, 0)));
        return null;
    }

    /// <summary>Uses units of a pack slot; a used prop is spent.</summary>
    public string? Use(int bag, int pos, int count, PC_ITEM_CHANGE change)
    {
        if (Held(bag, pos, count, sale: false, out PackEntry? entry) is { } why)
        {
            return why;
        }
        Take(entry!, count, change);
        return null;
    }

    /// <summary>
    /// Puts the surface of pack slot <paramref name="pos"/> on, into the surface slot of its outfit position; a surface
    /// worn there before goes into the pack slot it leaves, under its own guid.
    /// </summary>
    public string? PutOn(int pos, PC_ITEM_CHANGE change, out int dataId)
    {
        dataId = 0;
        if (At(pos) is not { } surface || StandInItem.All[surface.DataId].Type != StandInItem.Surface)
        {
            return $"no surface is held at pack slot {pos}";
        }
        if (!LobbyWardrobe.SurfacePositions.TryGetValue(surface.DataId, out int slot))
        {
            return $"surface {surface.DataId} has no outfit position";
        }
        _pack.Remove(pos);
        change.AddData(Change(PackBag, new PackEntry(surface.DataId, 0, surface.Guid, pos)));
        if (Surfaces[slot] is { } old)
        {
            old.Pos = pos;
            _pack.Add(pos, old);
            change.AddData(Change(PackBag, old));
        }
        surface.Pos = slot;
        Surfaces[slot] = surface;
        change.AddData(Change(SurfaceBag, surface));
        dataId = surface.DataId;
        return null;
    }

    /// <summary>Takes the surface of surface slot <paramref name="slot"/> off, back into the pack's first free slot under its guid.</summary>
    public string? TakeOff(int bag, int slot, PC_ITEM_CHANGE change, out int dataId)
    {
        dataId = 0;
        if (bag != SurfaceBag)
        {
            return $"a surface taken off from bag {bag}; surfaces are worn in bag {SurfaceBag}";
        }
        if (slot is < 0 or >= SurfaceSlots || Surfaces[slot] is not { } worn)
        {
            return $"no surface is worn in slot {slot}";
        }
        int free = 0;
        while (_pack.ContainsKey(free))
        {
            free++;
        }
        if (free >= PackSize)
        {
            return "the pack is full";
        }
        Surfaces[slot] = null;
        change.AddData(Change(SurfaceBag, new PackEntry(worn.DataId, 0, worn.Guid, slot)));
        worn.Pos = free;
        _pack.Add(free, worn);
        change.AddData(Change(PackBag, worn));
        dataId = worn.DataId;
        return null;
    }

    /// <summary>Adds earned silver, up to the most the currency holds.</summary>
    public void Earn(int amount, PC_ITEM_CHANGE change)
    {
        Silver = (int)Math.Clamp((long)Silver + amount, 0, StandInItem.All[StandInItem.Silver].Max);
        change.AddData(Change(CurrencyBag, new PackEntry(StandInItem.Silver, Silver, _silverGuid, 0)));
    }

    /// <summary>Takes silver for a purchase; false, and nothing taken, when the player holds less.</summary>
    public bool Spend(int amount, PC_ITEM_CHANGE change)
    {
        if (amount < 0 || amount > Silver)
        {
            return false;
        }
        Silver -= amount;
        change.AddData(Change(CurrencyBag, new PackEntry(StandInItem.Silver, Silver, _silverGuid, 0)));
        return true;
    }

    /// <summary>
    /// Gives units of an item: onto its first stack below the item's limit, the rest into the first free slots;
    /// false, and nothing given, when the pack has no room for them all.
    /// </summary>
    public bool Give(int dataId, int count, PC_ITEM_CHANGE change)
    {
        int max = StandInItem.All[dataId].Max;
        int room = _pack.Values.Where(e => e.DataId == dataId).Sum(e => max - e.Count) + ((PackSize - _pack.Count) * max);
        if (count < 1 || count > room)
        {
            return false;
        }
        foreach (PackEntry stack in _pack.Values.Where(e => e.DataId == dataId && e.Count < max).ToList())
        {
            int added = Math.Min(count, max - stack.Count);
            stack.Count += added;
            count -= added;
            change.AddData(Change(PackBag, stack));
            if (count == 0)
            {
                return true;
            }
        }
        for (int free = 0; count > 0; free++)
        {
            if (_pack.ContainsKey(free))
            {
                continue;
            }
            var stack = new PackEntry(dataId, Math.Min(count, max), _nextGuid++, free);
            _pack.Add(free, stack);
            count -= stack.Count;
            change.AddData(Change(PackBag, stack));
        }
        return true;
    }

    // Why the player cannot sell or use those units of that slot; null when it can.
    private string? Held(int bag, int pos, int count, bool sale, out PackEntry? entry)
    {
        entry = null;
        if (bag != PackBag)
        {
            return $"bag {bag} is not the pack";
        }
        if (!_pack.TryGetValue(pos, out PackEntry? held))
        {
            return $"nothing is held at pack slot {pos}";
        }
        if (count < 1 || count > held.Count)
        {
            return $"{count} of item {held.DataId} at pack slot {pos}, which holds {held.Count}";
        }
        StandInItem item = StandInItem.All[held.DataId];
        if (sale ? !item.Sellable : !item.Usable)
        {
            return $"item {held.DataId} at pack slot {pos} cannot be " + (sale ? "sold" : "used");
        }
        entry = held;
        return null;
    }

    private void Take(PackEntry entry, int count, PC_ITEM_CHANGE change)
    {
        entry.Count -= count;
        if (entry.Count == 0)
        {
            _pack.Remove(entry.Pos);
        }
        change.AddData(Change(PackBag, entry));
    }

    private static PC_ITEM_LIST List(int bag, IEnumerable<PackEntry> entries)
    {
        var list = new PC_ITEM_LIST { Result = (int)PC_ITEM_LIST.RESULT.OK, PackType = bag };
        foreach (PackEntry e in entries)
        {
            var data = new PC_ItemData { DataId = e.DataId, Count = e.Count, Guid = e.Guid, Pos = e.Pos };
            if (Fashion(e) is { } fashion)
            {
                data.FashionProperty = fashion;
                data.FashionConfirm = e.Trial is null ? 0 : 1;
            }
            list.AddData(WithSkills(data, e));
        }
        return list;
    }

    private static PC_ItemChangeData Change(int bag, PackEntry e)
    {
        var data = new PC_ItemChangeData { PackType = bag, DataId = e.DataId, Count = e.Count, Guid = e.Guid, Pos = e.Pos };
        if (Fashion(e) is { } fashion)
        {
            data.FashionProperty = fashion;
            data.FashionConfirm = e.Trial is null ? 0 : 1;
        }
        return WithSkills(data, e);
    }
}
