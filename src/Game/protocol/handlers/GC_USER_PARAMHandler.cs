using System.Globalization;
using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The standing of the match: players left, kills, a player's life end time, the entry and the battle start.</summary>
public sealed class GC_USER_PARAMHandler : CG_Handler<GC_USER_PARAM>
{
    public const int LeftPlayers = 0;
    public const int LifeTime = 1;
    public const int Kills = 2;
    public const int EnteredScene = 100;
    public const int BattleStart = 101;

    protected override bool Accepts(GC_USER_PARAM packet) => packet.Type is not (LifeTime or EnteredScene) || packet.intListCount > 0;

    protected override void Handle(GC_USER_PARAM packet)
    {
        switch (packet.Type)
        {
            case LeftPlayers:
                GameEventManager.Instance.Raise(new LeftPlayersChangedEvent(packet));
                break;
            case LifeTime:
                UpdateLifeTime(packet);
                break;
            case Kills:
                GameEventManager.Instance.Raise(new KilledPlayersChangedEvent(packet));
                break;
            case EnteredScene:
                if (GameDataMgr.Instance is { } registry)
                {
                    registry.StartBattleTime = packet.GetIntList(0);
                }
                GameEventManager.Instance.Raise(new EnteredSceneEvent());
                break;
            case BattleStart:
                GameEventManager.Instance.Raise(new StartBattleEvent());
                break;
        }
    }

    /// <summary>The gain of a life end time as the toast reads it: "+01:30" for 90 seconds.</summary>
    public static string GainText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "+{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    private static void UpdateLifeTime(GC_USER_PARAM packet)
    {
        int t = packet.GetIntList(0);
        if (GameDataMgr.Instance is not { } registry)
        {
            return;
        }
        if (registry.GetActiveBase(packet.ObjId) is { } entity)
        {
            PototypeControl a = entity.pototypeControl;
            if (entity.eCurActiveType == eActiveType.SelfPlayer && a.EndLifeTime > 0 && t - a.EndLifeTime > 0)
            {
                HandlerLinks.Toast?.Invoke(GainText(t - a.EndLifeTime));
            }
            a.EndLifeTime = t;
            GameEventManager.Instance.Raise(new PlayerRankChanedEvent(packet));
            return;
        }
        registry.AddPlayerDeadTime(packet.ObjId, t);
    }
}
