using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The match counters and player times: left players, a player's end of life and rank, kills, the battle's start.</summary>
public sealed class GC_USER_PARAMHandler : CG_Handler<GC_USER_PARAM>
{
    protected override void Handle(GC_USER_PARAM packet)
    {
        switch (packet.Type)
        {
            case 0:
                GameEventManager.Instance.Raise(new LeftPlayersChangedEvent(packet));
                break;
            case 1:
                if (packet.intListCount < 1 || GameDataMgr.Instance is not { } registry)
                {
                    break;
                }
                if (registry.GetActiveBase(packet.ObjId) is { } entity)
                {
                    entity.pototypeControl.EndLifeTime = packet.GetIntList(0);
                    GameEventManager.Instance.Raise(new PlayerRankChanedEvent(packet));
                }
                else
                {
                    registry.AddPlayerDeadTime(packet.ObjId, packet.GetIntList(0));
                }
                break;
            case 2:
                GameEventManager.Instance.Raise(new KilledPlayersChangedEvent(packet));
                break;
            case 100:
                if (packet.intListCount > 0 && GameDataMgr.Instance is { } data)
                {
                    data.StartBattleTime = packet.GetIntList(0);
                }
                GameEventManager.Instance.Raise(new EnteredSceneEvent());
                break;
            case 101:
                GameEventManager.Instance.Raise(new StartBattleEvent());
                break;
        }
    }
}
