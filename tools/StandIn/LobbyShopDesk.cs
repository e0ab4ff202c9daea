using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>A good of the client's shop table that the stand-in sells: the item, its silver price and its stock limit (-1: none).</summary>
public sealed record StandInGood(int Id, int ItemId, int Currency, int Price, int StockLimit, int Sex)
{
    /// <summary>The goods on sale; <c>StandInShopTests</c> holds them to the client's shop table.</summary>
    public static readonly IReadOnlyList<StandInGood> All =
    [
        new(1, 70001, 0, 50, -1, 2),
        new(2, 70002, 0, 50, -1, 2),
        new(4, 80101, 0, 100, 20, 2),
        new(5, 80201, 0, 100, 20, 2),
    ];

    /// <summary>The stock a new player finds left of a limited good: the wolf chips are nearly sold out.</summary>
    public int StartingStock => Id == 4 ? 3 : StockLimit;
}

/// <summary>
/// The lobby's shop and level rewards: the goods list with each player's stock left, purchases paid in silver and
/// answered by the changed slots first and then the reply, and a level-up with its reward notice on request.
/// </summary>
public sealed class LobbyShopDesk(StandInLog log)
{
    /// <summary>The version of the goods list; the client names the one it holds.</summary>
    public const int GoodsIndex = 1;

    /// <summary>What a level-up gives: crystals and a supply box.</summary>
    public static readonly IReadOnlyList<(int ItemId, int Num)> LevelReward = [(41003, 20), (StandInItem.SupplyBox, 1)];

    private const string Name = "lobby";

    private readonly Dictionary<LobbyPlayer, Dictionary<int, int>> _stock = [];

    /// <summary>Answers a shop message; false when <paramref name="id"/> is none.</summary>
    public bool Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        switch (id)
        {
            case CP_MessageID.PACKET_CP_GOODS_INFO:
                if (session.Decode<CP_GOODS_INFO>(raw, body) is { } info && session.Player is { HasCharacter: true } shopper)
                {
                    session.Send(CP_MessageID.PACKET_PC_GOODS_INFO, Goods(shopper, info.Index));
                }
                return true;
            case CP_MessageID.PACKET_CP_GOODS_BUY:
                if (session.Decode<CP_GOODS_BUY>(raw, body) is { } buy && session.Player is { HasCharacter: true } buyer)
                {
                    Buy(session, buyer, buy);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>The player goes up a level: the new record, the reward into the pack, then the notice that shows it.</summary>
    public void LevelUp(GatewaySession session, LobbyPlayer player)
    {
        player.Level++;
        session.Send(CP_MessageID.PACKET_PC_SYN_PLAYER_INFO, new PC_SYN_PLAYER_INFO { Info = player.Info() });
        var change = new PC_ITEM_CHANGE { Condition = (int)CP_MessageID.PACKET_PC_ITEM_NOTICE_LIST };
        var notice = new PC_ITEM_NOTICE_LIST { Type = (int)PC_ITEM_NOTICE_LIST.TYPE.LVL_REWARD, Level = player.Level };
        foreach ((int item, int num) in LevelReward)
        {
            if (player.Pack.Give(item, num, change))
            {
                notice.AddData(new PC_ItemSimpleData { ItemId = item, Num = num });
            }
        }
        session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
        session.Send(CP_MessageID.PACKET_PC_ITEM_NOTICE_LIST, notice);
        log.Info(Name, $"{session.Name}: {player.Account} is now level {player.Level}");
    }

    private PC_GOODS_INFO Goods(LobbyPlayer player, int held)
    {
        var list = new PC_GOODS_INFO { Result = (int)PC_GOODS_INFO.RESULT.OK, Index = GoodsIndex };
        // The client holds this version: an empty list of the same version changes nothing there.
        if (held == GoodsIndex)
        {
            return list;
        }
        Dictionary<int, int> left = Stock(player);
        foreach (StandInGood good in StandInGood.All)
        {
            list.AddInfoList(new PC_GOODS_DATA { Id = good.Id, Count = left[good.Id] });
        }
        return list;
    }

    private void Buy(GatewaySession session, LobbyPlayer player, CP_GOODS_BUY buy)
    {
        var reply = new PC_GOODS_BUY { Result = (int)PC_GOODS_BUY.RESULT.FAILED, Id = buy.Id, Count = -1 };
        StandInGood? good = StandInGood.All.FirstOrDefault(g => g.Id == buy.Id);
        Dictionary<int, int> left = Stock(player);
        var change = new PC_ITEM_CHANGE { Condition = (int)CP_MessageID.PACKET_CP_GOODS_BUY };
        string? why = good is null ? $"goods {buy.Id} are not sold"
            : buy.Count < 1 ? $"{buy.Count} of goods {buy.Id}"
            : good.Sex is 0 or 1 && good.Sex != player.Sex ? $"goods {buy.Id} are for sex {good.Sex} only"
            : null;
        if (why is not null)
        {
            log.Bad(Name, $"{session.Name}: {CP_MessageID.PACKET_CP_GOODS_BUY} refused: {why}");
        }
        else if (good!.StockLimit != -1 && buy.Count > left[good.Id])
        {
            reply.Result = (int)PC_GOODS_BUY.RESULT.COUNT_NOT_ENOUGH;
            log.Info(Name, $"{session.Name}: {buy.Count} of goods {buy.Id} asked, {left[good.Id]} left");
        }
        else if ((long)good.Price * buy.Count > player.Pack.Silver)
        {
            log.Bad(Name, $"{session.Name}: {CP_MessageID.PACKET_CP_GOODS_BUY} refused: {buy.Count} of goods {buy.Id} cost more than the {player.Pack.Silver} silver held");
        }
        else if (!player.Pack.Give(good.ItemId, buy.Count, change))
        {
            log.Info(Name, $"{session.Name}: no room in the pack for {buy.Count} of item {good.ItemId}");
        }
        else
        {
            player.Pack.Spend(good.Price * buy.Count, change);
            if (good.StockLimit != -1)
            {
                left[good.Id] -= buy.Count;
                reply.Count = left[good.Id];
            }
            reply.Result = (int)PC_GOODS_BUY.RESULT.OK;
            session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
            log.Info(Name, $"{session.Name}: bought {buy.Count} of goods {buy.Id}; silver {player.Pack.Silver}");
        }
        session.Send(CP_MessageID.PACKET_PC_GOODS_BUY, reply);
    }

    private Dictionary<int, int> Stock(LobbyPlayer player)
    {
        if (!_stock.TryGetValue(player, out Dictionary<int, int>? left))
        {
            left = StandInGood.All.ToDictionary(static g => g.Id, static g => g.StartingStock);
            _stock.Add(player, left);
        }
        return left;
    }
}
