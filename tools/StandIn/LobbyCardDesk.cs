/*
 * Turns each card request into one operation on the player's pack and reports the outcome to the
 * client. Handle picks the case by message id, decodes the body, asks Player for a logged-in
 * character and gives Serve two functions, one that works on the pack and one that builds the
 * reply. Serve runs the first, and the null or text it returns decides which packets go out. The
 * desk itself keeps no card data: all changes land in the pack of the session's player.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Google.Protobuf;

namespace StandIn;

/// <summary>
/// The lobby's card messages: locks, forging, upgrades, decomposing, equipping, taking off, composing two cards
/// and composing chips, each answered by the changed slots first and then its reply, or by a refusal alone.
/// </summary>
public sealed class LobbyCardDesk(StandInLog log)
{
    private const string Name = "lobby";

    /// <summary>Answers a card message; false when <paramref name="id"/> is none.</summary>
    public bool Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        // A true return says that the message belonged to this desk, not that it succeeded: a body
        // that does not decode, or a session without a character, also ends in true with no reply
        // sent. A new case must return true in the same way, or its message would be reported as
        // unclaimed.
        switch (id)
        {
            case CP_MessageID.PACKET_CP_CARD_FORGE_LOCK:
                // Decode runs first and a null from it stops the condition, so Player checks the
                // session, and logs, only for a body that could be read.
                if (session.Decode<CP_CARD_FORGE_LOCK>(raw, body) is { } lockRequest && Player(session, id) is { } locker)
                {
                    // Serve does not know the type of the reply, so each case passes a small
                    // function that puts the result number into its own packet.
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_FORGE_LOCK, r => new PC_CARD_FORGE_LOCK { Result = r },
                        c => locker.Pack.ForgeLock(lockRequest.BagType, lockRequest.BagPos, lockRequest.Index, lockRequest.Lock, c),
                        $"skill {lockRequest.Index} of the card at {lockRequest.BagType}/{lockRequest.BagPos} locked {lockRequest.Lock}");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_FORGE:
                if (session.Decode<CP_CARD_FORGE>(raw, body) is { } forge && Player(session, id) is { } forger)
                {
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_FORGE, r => new PC_CARD_FORGE { Result = r },
                        c => forger.Pack.Forge(forge.BagType, forge.BagPos, c), $"card at {forge.BagType}/{forge.BagPos} forged; crystals {forger.Pack.Crystals}");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_UPGRADE:
                if (session.Decode<CP_CARD_UPGRADE>(raw, body) is { } upgrade && Player(session, id) is { } upgrader)
                {
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_UPGRADE, r => new PC_CARD_UPGRADE { Result = r },
                        c => upgrader.Pack.Upgrade(upgrade.BagType, upgrade.BagPos, c), $"card at {upgrade.BagType}/{upgrade.BagPos} upgraded");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_DECOMPOSE:
                if (session.Decode<CP_CARD_DECOMPOSE>(raw, body) is { } decompose && Player(session, id) is { } breaker)
                {
                    // Only a slot number goes to the pack here, without the bag type that forging
                    // and upgrading pass along.
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_DECOMPOSE, r => new PC_CARD_DECOMPOSE { Result = r },
                        c => breaker.Pack.Decompose(decompose.BagPos, c), $"card at pack slot {decompose.BagPos} decomposed");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_EQUIP:
                if (session.Decode<CP_CARD_EQUIP>(raw, body) is { } equip && Player(session, id) is { } wearer)
                {
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_EQUIP, r => new PC_CARD_EQUIP { Result = r },
                        c => wearer.Pack.Equip(equip.BagPos, equip.EquipPos, c), $"card at pack slot {equip.BagPos} equipped ({equip.EquipPos})");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_TAKEOFF:
                if (session.Decode<CP_CARD_TAKEOFF>(raw, body) is { } takeOff && Player(session, id) is { } owner)
                {
                    // The whole list of worn slots goes to the pack in one call, so one change
                    // packet and one reply cover however many cards were named.
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_TAKEOFF, r => new PC_CARD_TAKEOFF { Result = r },
                        c => owner.Pack.TakeOffCards(takeOff.equipPosList, c), $"cards of slots {string.Join(", ", takeOff.equipPosList)} taken off");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_COMPOSE:
                if (session.Decode<CP_CARD_COMPOSE>(raw, body) is { } compose && Player(session, id) is { } composer)
                {
                    // Each card is handed over as slot and guid together, while the log line names
                    // the slots alone.
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_COMPOSE, r => new PC_CARD_COMPOSE { Result = r },
                        c => composer.Pack.Compose([.. compose.dataList.Select(static d => (d.Pos, d.Guid))], c),
                        $"cards at pack slots {string.Join(", ", compose.dataList.Select(static d => d.Pos))} composed");
                }
                return true;
            case CP_MessageID.PACKET_CP_CARD_COMPOSECHIP:
                if (session.Decode<CP_CARD_COMPOSECHIP>(raw, body) is { } chips && Player(session, id) is { } maker)
                {
                    Serve(session, id, CP_MessageID.PACKET_PC_CARD_COMPOSECHIP, r => new PC_CARD_COMPOSECHIP { Result = r },
                        c => maker.Pack.ComposeChips(chips.ChipId, c), $"chips {chips.ChipId} composed into their card");
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Runs act on a fresh change packet for it to fill. Null from act means success and a text is
    /// the reason for a refusal; that text goes to the log only, and the client learns no more than
    /// the result number.
    /// </summary>
    private void Serve(GatewaySession session, CP_MessageID id, CP_MessageID replyId, Func<int, IMessage> reply, Func<PC_ITEM_CHANGE, string?> act, string done)
    {
        var change = new PC_ITEM_CHANGE { Condition = (ushort)id };
        string? why = act(change);
        if (why is not null)
        {
            log.Bad(Name, $"{session.Name}: {id} refused: {why}");
        }
        else
        {
            log.Info(Name, $"{session.Name}: {done}");
            // A refusal drops the change packet unsent, so act has to refuse before it alters any
            // slot, or the client would go on showing the old ones.
            session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
        }
        // The result is 1 when act returned null and 2 when it gave a reason, for all the replies
        // of this desk.
        session.Send(replyId, reply(why is null ? 1 : 2));
    }

    /// <summary>
    /// Gives the player only when a character is logged in; otherwise it logs the skipped message
    /// and returns null, which ends the case without a reply.
    /// </summary>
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
