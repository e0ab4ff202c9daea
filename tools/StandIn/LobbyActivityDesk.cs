using Game.Net.Packets;
using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>
/// Each player's activities (the ids of the client's activity table) and its bonus states: the activity list on
/// request, and after every login the states: double experience for ten minutes from the first login and double
/// silver for the next three matches.
/// </summary>
public sealed class LobbyActivityDesk(StandInLog log, TimeProvider clock)
{
    private const string Name = "lobby";
    public static readonly TimeSpan ExpBonusLife = TimeSpan.FromMinutes(10);
    public const int GoldBonusMatches = 3;

    private readonly Dictionary<ulong, DateTimeOffset> _expBonusEnds = [];

    public LobbyActivityDesk(StandInLog log)
        : this(log, TimeProvider.System)
    {
    }

    /// <summary>The activities of a player: config id, progress, target and state (1 running, 2 complete).</summary>
    public static IReadOnlyList<(int ConfigId, int Progress, int Target, int State)> Activities(LobbyPlayer player) =>
    [
        (1, Math.Min(player.Level, 3), 3, player.Level >= 3 ? 2 : 1),
        (2, 100, 100, 2),
        (3, 0, 1, 1),
    ];

    /// <summary>The bonus states after a login.</summary>
    public void SendStatus(GatewaySession session, LobbyPlayer player)
    {
        DateTimeOffset ends;
        lock (_expBonusEnds)
        {
            if (!_expBonusEnds.TryGetValue(player.Guid, out ends))
            {
                ends = clock.GetUtcNow() + ExpBonusLife;
                _expBonusEnds.Add(player.Guid, ends);
            }
        }
        var states = new PC_STATUS_LIST { Result = (int)PC_STATUS_LIST.RESULT.OK };
        long left = (long)Math.Max(0, (ends - clock.GetUtcNow()).TotalSeconds);
        if (left > 0)
        {
            states.AddData(new PC_StatusData { Index = (int)PC_StatusData.TYPE.DoubleExpByTime, RemainTime = left });
        }
        states.AddData(new PC_StatusData { Index = (int)PC_StatusData.TYPE.DoubleGoldByCount, Count = GoldBonusMatches });
        session.Send(CP_MessageID.PACKET_PC_STATUS_LIST, states);
    }

    /// <summary>Answers an activity message; false when <paramref name="id"/> is none.</summary>
    public bool Handle(GatewaySession session, CP_MessageID id, byte[] body)
    {
        if (id != CP_MessageID.PACKET_CP_ACTIVITY_INFO)
        {
            return false;
        }
        if (session.Decode<CP_ACTIVITY_INFO>((ushort)id, body) is null)
        {
            return true;
        }
        if (session.Player is not { HasCharacter: true } player)
        {
            log.Bad(Name, $"{session.Name}: {id} before a character is logged in; skipped");
            return true;
        }
        var list = new PC_ACTIVITY_INFO();
        foreach ((int configId, int progress, int target, int state) in Activities(player))
        {
            list.AddInfo(new D_ActivityInfo { ConfigId = configId, Progress = progress, CompleteCondition = target, State = state });
        }
        log.Info(Name, $"{session.Name}: {list.infoCount} activities");
        session.Send(CP_MessageID.PACKET_PC_ACTIVITY_INFO, list);
        return true;
    }
}
