using Engine.Timing;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Lobby.Buffs;

/// <summary>One bonus state as the lobby server last sent it: its type, its seconds left then, its matches left.</summary>
public readonly record struct BuffDataStruct(int index, float remainTime, int count);

/// <summary>
/// The player's double-experience and double-silver bonuses from the last good status list, with the real time
/// of that list, from which the badges count down. One account's store: the restart drops it, so the next account
/// never sees the bonuses of the one before.
/// </summary>
public sealed class LobbyBuffDataControl
{
    private readonly List<BuffDataStruct> buffDataList = [];

    public double startTime;

    /// <summary>The run's store, made on first use.</summary>
    public static LobbyBuffDataControl Get()
    {
        Seat<LobbyBuffDataControl> seat = Seat<LobbyBuffDataControl>.Current;
        return seat.Value ?? seat.Take(new LobbyBuffDataControl()).Value!;
    }

    /// <summary>Empties the run's store, if one was made (the restart state).</summary>
    public static void Clear() => Seat<LobbyBuffDataControl>.Current.Value?.buffDataList.Clear();

    /// <summary>A failed list keeps the bonuses shown; a good one replaces them.</summary>
    public void SetData(PC_STATUS_LIST packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (packet.Result != (int)PC_STATUS_LIST.RESULT.OK)
        {
            return;
        }
        buffDataList.Clear();
        for (int i = 0; i < packet.dataCount; i++)
        {
            PC_StatusData data = packet.GetData(i);
            buffDataList.Add(new BuffDataStruct(data.Index, data.RemainTime, data.Count));
        }
        startTime = Time.RealtimeSinceStartup;
    }

    public IReadOnlyList<BuffDataStruct> GetBuffDataList() => buffDataList;
}
