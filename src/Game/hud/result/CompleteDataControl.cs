using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Hud.Result;

/// <summary>
/// The result screen's store of the finished match, filled from the finish message and kept until the match's
/// static state is released; one a run. A message without some fields reads as zeros.
/// </summary>
public sealed class CompleteDataControl
{
    public const int MaxSurviveTime = 9999;

    private readonly List<int> itemIDList = [];
    private readonly List<int> itemNumList = [];
    private int rank;
    private int totalPlayerNum;
    private int killNum;
    private int hurtValue;
    private int createNum;
    private int surviveTime;
    private int getExp;
    private int getCoin;
    private int bonusItemID;
    private int bonusItemCount;
    private D_KillerData? killerData;
    private int expAddValue;
    private int goldAddValue;

    /// <summary>The store of the current run.</summary>
    public static CompleteDataControl Get() => GameRun.Current.Get<CompleteDataControl>();

    /// <summary>Zeroes the store of the current run (the match's release).</summary>
    public static void Reset()
    {
        CompleteDataControl s = Get();
        s.killerData = null;
        s.rank = s.totalPlayerNum = s.killNum = s.hurtValue = s.createNum = s.surviveTime = 0;
        s.getExp = s.getCoin = s.bonusItemID = s.bonusItemCount = s.expAddValue = s.goldAddValue = 0;
        s.itemIDList.Clear();
        s.itemNumList.Clear();
    }

    /// <summary>
    /// Copies the message (it goes back to its pool after the handler). A second message replaces the first, so a
    /// finish repeated after a reconnect does not count the gathered resources twice.
    /// </summary>
    public void SetData(GC_GAME_FINISH packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        rank = packet.Rank;
        totalPlayerNum = packet.Total;
        killNum = packet.KillNum;
        hurtValue = packet.HurtValue;
        createNum = packet.CreateNum;
        surviveTime = Math.Min(packet.ExistTime, MaxSurviveTime);
        getExp = packet.Exp;
        getCoin = packet.Money;
        itemIDList.Clear();
        itemNumList.Clear();
        foreach (D_ItemData item in packet.itemsList)
        {
            itemIDList.Add(item.ItemId);
            itemNumList.Add(item.Num);
        }
        if (packet.HasKiller && packet.Killer is { } killer)
        {
            var copy = new D_KillerData();
            copy.SetName(killer.Name ?? "");
            copy.SetObjType(killer.ObjType);
            copy.SetSexOrConfigId(killer.SexOrConfigId);
            killerData = copy;
        }
        else
        {
            killerData = null;
        }
        bonusItemID = packet.HasAwardItem && packet.AwardItem is { } award ? award.ItemId : 0;
        bonusItemCount = packet.HasAwardItem && packet.AwardItem is { } awarded ? awarded.Num : 0;
        expAddValue = packet.ExpRate;
        goldAddValue = packet.GoldRate;
    }

    public int GetRank() => rank;

    public int GetTotalPlayerNum() => totalPlayerNum;

    public int GetKillNum() => killNum;

    public int GetHurtValue() => hurtValue;

    public int GetCreateNum() => createNum;

    public int GetSurviveTime() => surviveTime;

    public int GetExp() => getExp;

    public int GetCoin() => getCoin;

    public IReadOnlyList<int> GetResourceItemIDList() => itemIDList;

    public IReadOnlyList<int> GetResourceNumList() => itemNumList;

    public D_KillerData? GetKillerData() => killerData;

    public int GetBonusItemID() => bonusItemID;

    public int GetBonusItemCount() => bonusItemCount;

    public int GetExpAddValue() => expAddValue;

    public int GetGoldAddValue() => goldAddValue;
}
