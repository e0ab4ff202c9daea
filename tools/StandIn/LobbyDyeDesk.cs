/*
 * Runs dyeing in two steps, with the surface itself holding the state between them. Try checks the
 * request, takes the dyes and silver and stores the new colours as the surface's Trial; Decide
 * later merges them into its Dye or discards them, and clears Trial either way. Both send the
 * changed slots themselves and return the reply, which Handle sends afterwards, so the client gets
 * the slots first. In a colour triple, 0 means that the part has no colour of its own.
 */
using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>
/// The lobby's dye desk: a trial dyeing of chosen parts of a surface, paid in dyes and silver and kept on the
/// surface until the player keeps or drops the colours, one trial per surface of each player.
/// </summary>
public sealed class LobbyDyeDesk(StandInLog log)
{
    /// <summary>The silver one dye unit costs (the price of dye 70001 in the client's item table).</summary>
    public const int UnitPrice = 20;

    /// <summary>Per surface, the dye item and the units each of its three parts takes (the client's equipment table).</summary>
    public static readonly IReadOnlyDictionary<int, (int DyeId, int Need)[]> Parts = new Dictionary<int, (int, int)[]>
    {
        // The position in the array is the part number, 0 to 2, and a need of 0 marks a part that
        // cannot be dyed. Dyeing all of 13101 takes 2 + 1 + 1 = 4 units, so 4 * 20 = 80 silver
        // besides the dyes.
        [13101] = [(70001, 2), (70002, 1), (70003, 1)],
        [13102] = [(70002, 1), (-1, 0), (-1, 0)],
        [13103] = [(70003, 2), (70001, 1), (-1, 0)],
    };

    /// <summary>The colours a trial gives, in turn, one for each part dyed.</summary>
    public static readonly IReadOnlyList<int> Palette = [0x2F7D32, 0xC62828, 0x1565C0, 0xF9A825, 0x6A1B9A];

    private const string Name = "lobby";

    /// <summary>
    /// Shared by all players of this desk and carried on from trial to trial: the first five parts
    /// dyed get the five palette colours, and the sixth starts again at the first.
    /// </summary>
    private int _nextColour;

    /// <summary>Answers a dye message; false when <paramref name="id"/> is none.</summary>
    public bool Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        ushort raw = (ushort)id;
        switch (id)
        {
            case CP_MessageID.PACKET_CP_CHANGE_COLOR:
                // Without a readable body or a character nothing is sent back, yet the message
                // still counts as handled.
                if (session.Decode<CP_CHANGE_COLOR>(raw, body) is { } dye && session.Player is { HasCharacter: true } dyer)
                {
                    session.Send(CP_MessageID.PACKET_PC_CHANGE_COLOR, Try(session, dyer, dye));
                }
                return true;
            case CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR:
                if (session.Decode<CP_CONFIRM_CHANGE_COLOR>(raw, body) is { } confirm && session.Player is { HasCharacter: true } decider)
                {
                    session.Send(CP_MessageID.PACKET_PC_CONFIRM_CHANGE_COLOR, Decide(session, decider, confirm));
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Checks everything before it takes anything, so a refused request leaves the pack and the
    /// surface as they were.
    /// </summary>
    private PC_CHANGE_COLOR Try(GatewaySession session, LobbyPlayer player, CP_CHANGE_COLOR ask)
    {
        // The reply starts as failed and turns to OK only after the trial is stored, so the early
        // return needs no further setting.
        var reply = new PC_CHANGE_COLOR { Ret = (int)PC_CHANGE_COLOR.RESULT.FAILED, PacketType = ask.PacketType, Pos = ask.Pos };
        LobbyPack pack = player.Pack;
        // A part named twice must be paid for and coloured once: [0, 0, 1] becomes [0, 1].
        int[] chosen = [.. ask.indexList.Distinct()];
        // The order matters: each test relies on the ones before it. The parts are looked up by
        // the surface found, and the range test on k comes before parts[k], which would throw for
        // 3 or -1.
        string? why = pack.SurfaceAt(ask.PacketType, ask.Pos) is not { } surface ? $"no surface in bag {ask.PacketType} at {ask.Pos}"
            : !Parts.TryGetValue(surface.DataId, out (int DyeId, int Need)[]? parts) ? $"surface {surface.DataId} has no dye parts"
            : surface.Trial is not null ? $"surface {surface.DataId} still waits for its last trial to be kept or dropped"
            : chosen.Length == 0 || chosen.Any(k => k is < 0 or > 2 || parts[k].Need < 1) ? $"parts [{string.Join(",", ask.indexList)}] are not dye parts of surface {surface.DataId}"
            : Short(pack, parts, chosen);
        if (why is not null)
        {
            log.Bad(Name, $"{session.Name}: dye refused: {why}");
            return reply;
        }
        // Both are looked up again because the compiler cannot tell that the chain above assigned
        // them; a null reason proves that they exist.
        surface = pack.SurfaceAt(ask.PacketType, ask.Pos)!;
        parts = Parts[surface.DataId];
        var change = new PC_ITEM_CHANGE { Condition = (int)CP_MessageID.PACKET_PC_CHANGE_COLOR };
        pack.Spend(chosen.Sum(k => parts[k].Need) * UnitPrice, change);
        // Grouped as in Short, so that the amount taken for a dye equals the amount checked, even
        // if two parts were to share it.
        foreach (IGrouping<int, int> dye in chosen.GroupBy(k => parts[k].DyeId))
        {
            pack.Consume(dye.Key, dye.Sum(k => parts[k].Need), change);
        }
        // Parts not chosen stay 0. Asking for [2, 0] on a fresh desk gives part 2 the first
        // palette colour and part 0 the second, and leaves part 1 at 0.
        int[] trial = new int[3];
        foreach (int k in chosen)
        {
            trial[k] = Palette[_nextColour++ % Palette.Count];
        }
        // From here on a further trial on this surface is refused until Decide clears this one.
        surface.Trial = (trial[0], trial[1], trial[2]);
        change.AddData(pack.SurfaceChange(ask.PacketType, surface));
        session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);

        (int Rgb1, int Rgb2, int Rgb3) worn = surface.Dye ?? (0, 0, 0);
        reply.Ret = (int)PC_CHANGE_COLOR.RESULT.OK;
        foreach (int k in chosen)
        {
            reply.AddIndex(k);
        }
        // Shows the surface as it would look if kept: the trial colour where there is one, else
        // the worn one. Dye itself is not touched yet.
        reply.Property = new D_FashionProperty
        {
            Rgb1 = trial[0] > 0 ? trial[0] : worn.Rgb1,
            Rgb2 = trial[1] > 0 ? trial[1] : worn.Rgb2,
            Rgb3 = trial[2] > 0 ? trial[2] : worn.Rgb3,
        };
        log.Info(Name, $"{session.Name}: {player.Account} tries parts [{string.Join(",", chosen)}] of surface {surface.DataId}");
        return reply;
    }

    // Why the pack cannot pay for the chosen parts (dyes shared by parts counted together, and the silver); null when it can.
    private static string? Short(LobbyPack pack, (int DyeId, int Need)[] parts, int[] chosen)
    {
        foreach (IGrouping<int, int> dye in chosen.GroupBy(k => parts[k].DyeId))
        {
            int need = dye.Sum(k => parts[k].Need);
            if (pack.CountOf(dye.Key) < need)
            {
                return $"{need} of dye {dye.Key} needed, {pack.CountOf(dye.Key)} held";
            }
        }
        // Must stay the same sum that Try spends, or the check would no longer cover the price.
        int cost = chosen.Sum(k => parts[k].Need) * UnitPrice;
        return pack.Silver < cost ? $"{cost} silver needed, {pack.Silver} held" : null;
    }

    /// <summary>
    /// Fails alike for a missing surface and for one without a trial, so a second answer to the
    /// same trial is refused.
    /// </summary>
    private PC_CONFIRM_CHANGE_COLOR Decide(GatewaySession session, LobbyPlayer player, CP_CONFIRM_CHANGE_COLOR ask)
    {
        if (player.Pack.SurfaceAt(ask.PacketType, ask.Pos) is not { Trial: { } trial } surface)
        {
            log.Bad(Name, $"{session.Name}: no trial waits on the surface in bag {ask.PacketType} at {ask.Pos}");
            return new PC_CONFIRM_CHANGE_COLOR { Ret = (int)PC_CONFIRM_CHANGE_COLOR.RESULT.FAILED };
        }
        // Only 1 keeps the colours; any other value drops them.
        bool keep = ask.IsConfirm == 1;
        if (keep)
        {
            (int Rgb1, int Rgb2, int Rgb3) worn = surface.Dye ?? (0, 0, 0);
            // Merges part by part, so a trial of one part leaves the kept colours of the others in
            // place.
            surface.Dye = (trial.Rgb1 > 0 ? trial.Rgb1 : worn.Rgb1, trial.Rgb2 > 0 ? trial.Rgb2 : worn.Rgb2, trial.Rgb3 > 0 ? trial.Rgb3 : worn.Rgb3);
        }
        // Cleared whether kept or dropped, which opens the surface to a new trial; dropping gives
        // back neither dyes nor silver.
        surface.Trial = null;
        var change = new PC_ITEM_CHANGE { Condition = (int)CP_MessageID.PACKET_PC_CONFIRM_CHANGE_COLOR };
        change.AddData(player.Pack.SurfaceChange(ask.PacketType, surface));
        session.Send(CP_MessageID.PACKET_PC_ITEM_CHANGE, change);
        log.Info(Name, $"{session.Name}: {player.Account} {(keep ? "keeps" : "drops")} the trial colours of surface {surface.DataId}");
        return new PC_CONFIRM_CHANGE_COLOR { Ret = (int)PC_CONFIRM_CHANGE_COLOR.RESULT.OK };
    }
}
