using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The match counters and player times: left players, a player's end of life and rank, kills, the battle's start.</summary>
public sealed class GC_USER_PARAMHandler : CG_Handler<GC_USER_PARAM>
{
    /// <summary>Types 1 and 100 carry their number in the list; without it the message is an error and does nothing.</summary>
    protected override bool Accepts(GC_USER_PARAM packet) => packet.Type is not (1 or 100) || packet.intListCount > 0;

    /// <summary>The gain of a life end time as its toast reads: "+01:30" for 90 seconds.</summary>
    public static string GainText(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0:D2}:{1:D2}", seconds / 60, seconds % 60);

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
                    // Wide: a server time far from the held one would wrap an int difference.
                    long gain = (long)packet.GetIntList(0) - entity.pototypeControl.EndLifeTime;
                    if (entity.eCurActiveType == eActiveType.SelfPlayer && entity.pototypeControl.EndLifeTime > 0 && gain > 0 &&
                        ViewManager.Instance?.globalView is GlobalView view)
                    {
                        view.Toast(false, "", GainText((int)Math.Min(gain, int.MaxValue)), false, 0, "");
                    }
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
