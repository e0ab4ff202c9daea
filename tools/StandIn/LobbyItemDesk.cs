using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>
/// The lobby's item messages: the full lists after a login, and sales, uses and surfaces put on or taken off, each answered
/// by the changed slots first and then its reply, so the client's pack is up to date when its wait ends.
/// </summary>
public sealed class LobbyItemDesk(StandInLog log)
{
    private const string Name = "lobby";

    public static void SendLists(GatewaySession session, LobbyPlayer player)
    {
        foreach (PC_ITEM_LIST list in player.Pack.Lists())
        {
            session.Send(CP_MessageID.PACKET_PC_ITEM_LIST, list);
        }
    }

    /// <summary>Answers an item message; false when <paramref name="id"/> is none.</summary>
    public bool Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        switch (id)
        {
            case CP_MessageID.PACKET_CP_ITEM_SALE:
                if (session.Decode<CP_ITEM_SALE>(raw, body) is { } sale && Player(session, id) is { } seller)
                {
                    var change = new PC_ITEM_CHANGE { Condition = raw };
                    string? why = seller.Pack.Sell(sale.BagType, sale.Pos, sale.Count, change);
                    Answer(session, id, why, change, $"sold {sale.Count} at pack slot {sale.Pos}; silver {seller.Pack.Silver}");
                    session.Send(CP_MessageID.PACKET_PC_ITEM_SALE, new PC_ITEM_SALE { Result = Result(why) });
                }
                return true;
            case CP_MessageID.PACKET_CP_ITEM_USE:
                if (session.Decode<CP_ITEM_USE>(raw, body) is { } use && Player(session, id) is { } user)
                {
                    var change = new PC_ITEM_CHANGE { Condition = raw };
                    string? why = user.Pack.Use(use.PackType, use.Pos, use.Count, change);
                    Answer(session, id, why, change, $"used {use.Count} at pack slot {use.Pos}");
                    session.Send(CP_MessageID.PACKET_PC_ITEM_USE, new PC_ITEM_USE { Result = Result(why) });
                }
                return true;
            case CP_MessageID.PACKET_CP_FASHION_CHANGE:
                if (session.Decode<CP_FASHION_CHANGE>(raw, body) is { } fashion && Player(session, id) is { } wearer)
                {
                    var change = new PC_ITEM_CHANGE { Condition = raw };
                    // Bag 0 names the pack surface to put on; any other bag, the worn one to take off.
                    bool putOn = fashion.BagType == LobbyPack.PackBag;
                    int surface;
                    string? why = putOn ? wearer.Pack.PutOn(fashion.BagPos, change, out surface) : wearer.Pack.TakeOff(fashion.BagType, fashion.BagPos, change, out surface);
                    Answer(session, id, why, change, putOn ? $"surface {surface} put on from pack slot {fashion.BagPos}" : $"surface {surface} taken off from slot {fashion.BagPos}");
                    var reply = new PC_FASHION_CHANGE { Result = Result(why) };
                    if (why is null)
                    {
                        // Type 0 says the surface was put on, any other that it was taken off.
                        reply.Type = putOn ? 0 : 1;
                        reply.EquipmentId = surface;
                    }
                    session.Send(CP_MessageID.PACKET_PC_FASHION_CHANGE, reply);
                }
                return true;
            case CP_MessageID.PACKET_CP_CHANGE_EQUIPMENT:
                if (session.Decode<CP_CHANGE_EQUIPMENT>(raw, body) is { } equip && Player(session, id) is { } fighter)
                {
                    session.Send(CP_MessageID.PACKET_PC_CHANGE_EQUIPMENT, LobbyWardrobe.ChangeWeapon(fighter, equip.EquipmentId, log));
                }
                return true;
            default:
                return false;
        }
    }

    private void Answer(GatewaySession session, CP_MessageID id, string? why, PC_ITEM_CHANGE change, string done)
    {
        if (why is not null)
        {
            log.Bad(Name, $"{session.Name}: {id} refused: {why}");
            return;
        }
        log.Info(Name, $"{session.Name}: {done}");
        session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
    }

    private static int Result(string? why) => why is null ? 1 : 2;

    private LobbyPlayer? Player(GatewaySession session, CP_MessageID id)
    {
        if (session.Player is not { HasCharacter: true } player)
        {
            log.Bad(Name, $"{session.Name}: {id} before a character is logged in; skipped");
            return null;
        }
        return player;
    }
}
