using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>One passive skill of a card and whether it is locked against forging.</summary>
public readonly record struct CardSkill(int Id, bool Lock);

/// <summary>A level of a card as the client's card table has it, with the columns the stand-in acts on.</summary>
public sealed record StandInCard(int Id, int Lv, int NextId, int NeedNum, int Cost, int RefreshCost, int DestroyGet, int Pool1, int Pool2, int Chips)
{
    public const int TopLevel = 6;
    public const int ForgeLevel = 5;

    /// <summary>The wolf (chips 80101, pools 1 and 2) and the owl (chips 80201, pools 2 and 3), levels 1 to 6.</summary>
    public static readonly IReadOnlyDictionary<int, StandInCard> All =
        new[] { (First: 81001, Chips: 80101, Pool1: 1, Pool2: 2), (First: 82001, Chips: 80201, Pool1: 2, Pool2: 3) }
            .SelectMany(static f => Enumerable.Range(1, TopLevel).Select(lv => new StandInCard(
                f.First + lv - 1, lv, lv == TopLevel ? -1 : f.First + lv, lv == TopLevel ? -1 : lv + 1, 100 * lv, 10 * lv, 2 * lv, f.Pool1, f.Pool2, f.Chips)))
            .ToDictionary(static c => c.Id);
}

/// <summary>A passive skill as the client's skill table has it: its pool, its lock price and its quality.</summary>
public sealed record StandInSkill(int Id, int Pool, int LockCost, int Quality)
{
    public static readonly IReadOnlyDictionary<int, StandInSkill> All = new[]
    {
        new StandInSkill(1, 1, 5, 1), new StandInSkill(2, 1, 5, 1), new StandInSkill(3, 1, 10, 2),
        new StandInSkill(4, 2, 10, 2), new StandInSkill(5, 2, 10, 2), new StandInSkill(6, 2, 15, 3),
        new StandInSkill(7, 3, 15, 3), new StandInSkill(8, 3, 20, 4), new StandInSkill(9, 3, 20, 4),
    }.ToDictionary(static s => s.Id);

    /// <summary>The skills of the card's two pools, first pool first, in table order.</summary>
    public static List<int> Pools(StandInCard card) =>
        [.. All.Values.Where(s => s.Pool == card.Pool1).Concat(All.Values.Where(s => s.Pool == card.Pool2 && card.Pool2 != card.Pool1)).Select(static s => s.Id)];
}

/// <summary>Card chips as the client's chips table has them: the card they make and how many it takes.</summary>
public sealed record StandInChips(int Id, int CardId, int NeedNum)
{
    public static readonly IReadOnlyDictionary<int, StandInChips> All =
        new[] { new StandInChips(80101, 81001, 10), new StandInChips(80201, 82001, 10) }.ToDictionary(static c => c.Id);
}

// The card requests: each checks what the player holds, changes the bags and writes the changed slots, or says
// why it is refused and changes nothing. Forged and upgraded cards are new items (a new guid at the same place);
// a lock keeps the item.
public sealed partial class LobbyPack
{
    public const int Crystal = 41003;

    private ulong _nextGuid;
    private Random _random = new(1);

    public int Crystals => _pack.Values.Where(static e => e.DataId == Crystal).Sum(static e => e.Count);

    /// <summary>Locks or unlocks skill <paramref name="index"/> of a card of the pack (bag 0) or a card slot (bag 2).</summary>
    public string? ForgeLock(int bag, int pos, int index, int lockValue, PC_ITEM_CHANGE change)
    {
        if (FindCard(bag, pos, out PackEntry? found) is { } why)
        {
            return why;
        }
        PackEntry card = found!;
        if (index < 0 || index >= card.Skills.Count || lockValue is not (0 or 1))
        {
            return $"lock {lockValue} of skill {index} of card {card.DataId}, which has {card.Skills.Count}";
        }
        card.Skills[index] = card.Skills[index] with { Lock = lockValue == 1 };
        change.AddData(Change(bag, card));
        return null;
    }

    /// <summary>Re-rolls the unlocked skills of a card of level 5 or more for its crystals; the card becomes a new item.</summary>
    public string? Forge(int bag, int pos, PC_ITEM_CHANGE change)
    {
        if (FindCard(bag, pos, out PackEntry? found) is { } why)
        {
            return why;
        }
        PackEntry card = found!;
        StandInCard level = StandInCard.All[card.DataId];
        if (level.Lv < StandInCard.ForgeLevel)
        {
            return $"card {card.DataId} is of level {level.Lv}; forging starts at {StandInCard.ForgeLevel}";
        }
        if (card.Skills.Count > 0 && card.Skills.All(static s => s.Lock))
        {
            return $"every skill of card {card.DataId} is locked";
        }
        int price = level.RefreshCost + (card.Skills.Count == 2 ? card.Skills.Where(static s => s.Lock).Sum(static s => StandInSkill.All[s.Id].LockCost) : 0);
        if (TakeCrystals(price, change) is { } poor)
        {
            return poor;
        }
        PackEntry forged = Renewed(card, card.DataId);
        List<int> pool = StandInSkill.Pools(level);
        for (int i = 0; i < forged.Skills.Count; i++)
        {
            if (!forged.Skills[i].Lock)
            {
                int[] free = [.. pool.Where(id => !forged.Skills.Any(s => s.Id == id))];
                forged.Skills[i] = new CardSkill(free.Length > 0 ? free[_random.Next(free.Length)] : forged.Skills[i].Id, false);
            }
        }
        Replace(bag, card, forged, change);
        return null;
    }

    /// <summary>Raises a card one level for its chips and silver; the card becomes a new item with the same skills.</summary>
    public string? Upgrade(int bag, int pos, PC_ITEM_CHANGE change)
    {
        if (FindCard(bag, pos, out PackEntry? found) is { } why)
        {
            return why;
        }
        PackEntry card = found!;
        StandInCard level = StandInCard.All[card.DataId];
        if (level.NextId == -1)
        {
            return $"card {card.DataId} is at the top level";
        }
        PackEntry? chips = _pack.Values.FirstOrDefault(e => e.DataId == level.Chips);
        if (chips is null || chips.Count < level.NeedNum)
        {
            return $"card {card.DataId} needs {level.NeedNum} of chips {level.Chips}, and {chips?.Count ?? 0} are held";
        }
        if (Silver < level.Cost)
        {
            return $"card {card.DataId} needs {level.Cost} silver, and {Silver} are held";
        }
        Take(chips, level.NeedNum, change);
        Silver -= level.Cost;
        change.AddData(Change(CurrencyBag, new PackEntry(StandInItem.Silver, Silver, _silverGuid, 0)));
        Replace(bag, card, Renewed(card, level.NextId), change);
        return null;
    }

    /// <summary>Breaks a pack card into its crystals; an equipped card cannot be broken.</summary>
    public string? Decompose(int pos, PC_ITEM_CHANGE change)
    {
        if (FindCard(PackBag, pos, out PackEntry? found) is { } why)
        {
            return why;
        }
        PackEntry card = found!;
        if (GiveCrystals(StandInCard.All[card.DataId].DestroyGet, change) is { } full)
        {
            return full;
        }
        Take(card, 1, change);
        return null;
    }

    /// <summary>Puts a pack card into a card slot (-1: the first free one); a slot holds one card, and one card of a kind is worn.</summary>
    public string? Equip(int pos, int slot, PC_ITEM_CHANGE change)
    {
        if (FindCard(PackBag, pos, out PackEntry? found) is { } why)
        {
            return why;
        }
        PackEntry card = found!;
        if (slot == -1)
        {
            slot = Array.IndexOf(Cards, null);
        }
        if (slot is < 0 or >= CardSlots || Cards[slot] is not null)
        {
            return $"card slot {slot} is not free";
        }
        int chips = StandInCard.All[card.DataId].Chips;
        if (Cards.OfType<PackEntry>().Any(c => StandInCard.All[c.DataId].Chips == chips))
        {
            return $"a card of the kind of {card.DataId} is already worn";
        }
        _pack.Remove(card.Pos);
        change.AddData(Change(PackBag, new PackEntry(card.DataId, 0, card.Guid, card.Pos)));
        card.Pos = slot;
        Cards[slot] = card;
        change.AddData(Change(CardBag, card));
        return null;
    }

    /// <summary>Takes the cards of the slots off, each into the pack's first free place under its guid.</summary>
    public string? TakeOffCards(IReadOnlyList<int> slots, PC_ITEM_CHANGE change)
    {
        if (slots.Count == 0 || slots.Any(s => s is < 0 or >= CardSlots || Cards[s] is null) || slots.Distinct().Count() != slots.Count)
        {
            return $"no card is worn in one of the slots {string.Join(", ", slots)}";
        }
        if (FreePositions().Take(slots.Count).Count() < slots.Count)
        {
            return "the pack is full";
        }
        foreach (int slot in slots)
        {
            PackEntry card = Cards[slot]!;
            Cards[slot] = null;
            change.AddData(Change(CardBag, new PackEntry(card.DataId, 0, card.Guid, slot)));
            card.Pos = FreePositions().First();
            _pack.Add(card.Pos, card);
            change.AddData(Change(PackBag, card));
        }
        return null;
    }

    /// <summary>Composes two pack cards of one level into a new card of the first one's kind, a level up.</summary>
    public string? Compose(IReadOnlyList<(int Pos, ulong Guid)> cards, PC_ITEM_CHANGE change)
    {
        if (cards.Count != 2 || cards[0].Pos == cards[1].Pos)
        {
            return $"a compose of {cards.Count} cards; it takes two";
        }
        var held = new List<PackEntry>();
        foreach ((int pos, ulong guid) in cards)
        {
            if (FindCard(PackBag, pos, out PackEntry? found) is { } why)
            {
                return why;
            }
            PackEntry card = found!;
            if (card.Guid != guid)
            {
                return $"the card at pack slot {pos} is not item {guid}";
            }
            held.Add(card);
        }
        StandInCard first = StandInCard.All[held[0].DataId], second = StandInCard.All[held[1].DataId];
        if (first.Lv != second.Lv || first.NextId == -1)
        {
            return $"cards of levels {first.Lv} and {second.Lv} do not compose; two of one level below the top do";
        }
        foreach (PackEntry card in held)
        {
            Take(card, 1, change);
        }
        AddCard(first.NextId, change);
        return null;
    }

    /// <summary>Makes the chips' card from as many chips as it takes.</summary>
    public string? ComposeChips(int chipsId, PC_ITEM_CHANGE change)
    {
        if (!StandInChips.All.TryGetValue(chipsId, out StandInChips? row))
        {
            return $"item {chipsId} is no card chips";
        }
        PackEntry? chips = _pack.Values.FirstOrDefault(e => e.DataId == chipsId);
        if (chips is null || chips.Count < row.NeedNum)
        {
            return $"card {row.CardId} needs {row.NeedNum} of chips {chipsId}, and {chips?.Count ?? 0} are held";
        }
        if (!FreePositions().Any())
        {
            return "the pack is full";
        }
        Take(chips, row.NeedNum, change);
        AddCard(row.CardId, change);
        return null;
    }

    private static T WithSkills<T>(T data, PackEntry entry)
        where T : class
    {
        foreach (CardSkill skill in entry.Skills)
        {
            var info = new PC_CardPassiveSkillInfo { PassiveSkillId = skill.Id, Lock = skill.Lock ? 1 : 0 };
            switch (data)
            {
                case PC_ItemData item:
                    item.AddPassiveSkillInfo(info);
                    break;
                case PC_ItemChangeData changed:
                    changed.AddPassiveSkillInfo(info);
                    break;
            }
        }
        return data;
    }

    // The starting cards get the first skill of each of their pools; a level-5 wolf card joins them so forging can be tried.
    private void StartCards(ulong playerGuid)
    {
        _random = new Random(unchecked((int)playerGuid));
        int free = FreePositions().First();
        _pack.Add(free, new PackEntry(81005, 1, _nextGuid++, free));
        foreach (PackEntry card in _pack.Values.Concat(Cards.OfType<PackEntry>()).Where(static e => StandInCard.All.ContainsKey(e.DataId)))
        {
            StandInCard level = StandInCard.All[card.DataId];
            card.Skills.Add(new CardSkill(StandInSkill.All.Values.First(s => s.Pool == level.Pool1).Id, false));
            card.Skills.Add(new CardSkill(StandInSkill.All.Values.First(s => s.Pool == level.Pool2).Id, false));
        }
    }

    private string? FindCard(int bag, int pos, out PackEntry? card)
    {
        card = bag switch
        {
            PackBag => _pack.GetValueOrDefault(pos),
            CardBag when pos is >= 0 and < CardSlots => Cards[pos],
            _ => null,
        };
        if (bag is not (PackBag or CardBag))
        {
            return $"bag {bag} holds no cards";
        }
        if (card is null || !StandInCard.All.ContainsKey(card.DataId))
        {
            card = null;
            return $"no card is held at {(bag == PackBag ? "pack slot" : "card slot")} {pos}";
        }
        return null;
    }

    private PackEntry Renewed(PackEntry card, int dataId)
    {
        var renewed = new PackEntry(dataId, 1, _nextGuid++, card.Pos);
        renewed.Skills.AddRange(card.Skills);
        return renewed;
    }

    private void Replace(int bag, PackEntry old, PackEntry renewed, PC_ITEM_CHANGE change)
    {
        if (bag == CardBag)
        {
            Cards[old.Pos] = renewed;
        }
        else
        {
            _pack[old.Pos] = renewed;
        }
        change.AddData(Change(bag, renewed));
    }

    private void AddCard(int dataId, PC_ITEM_CHANGE change)
    {
        int pos = FreePositions().First();
        var card = new PackEntry(dataId, 1, _nextGuid++, pos);
        List<int> pool = StandInSkill.Pools(StandInCard.All[dataId]);
        for (int i = 0; i < 2 && pool.Count > 0; i++)
        {
            int pick = pool[_random.Next(pool.Count)];
            pool.Remove(pick);
            card.Skills.Add(new CardSkill(pick, false));
        }
        _pack.Add(pos, card);
        change.AddData(Change(PackBag, card));
    }

    private string? TakeCrystals(int price, PC_ITEM_CHANGE change)
    {
        PackEntry? stack = _pack.Values.FirstOrDefault(static e => e.DataId == Crystal);
        if (stack is null || stack.Count < price)
        {
            return $"{price} crystals are needed, and {stack?.Count ?? 0} are held";
        }
        Take(stack, price, change);
        return null;
    }

    private string? GiveCrystals(int count, PC_ITEM_CHANGE change)
    {
        if (_pack.Values.FirstOrDefault(static e => e.DataId == Crystal) is { } stack)
        {
            stack.Count = Math.Min(StandInItem.All[Crystal].Max, stack.Count + count);
            change.AddData(Change(PackBag, stack));
            return null;
        }
        if (!FreePositions().Any())
        {
            return "the pack is full";
        }
        int pos = FreePositions().First();
        var added = new PackEntry(Crystal, count, _nextGuid++, pos);
        _pack.Add(pos, added);
        change.AddData(Change(PackBag, added));
        return null;
    }

    private IEnumerable<int> FreePositions() => Enumerable.Range(0, PackSize).Where(p => !_pack.ContainsKey(p));
}
