/*
 * Gives the login reply to the game state manager first, then to the entity registry; an absent
 * one is skipped.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.States;

namespace SPacket.SocketInstance;

public sealed class GC_LOGIN_RETHandler : CG_Handler<GC_LOGIN_RET>
{
    protected override void Handle(GC_LOGIN_RET packet)
    {
        GameStateManager.Instance?.OnGameServerLoggedIn(packet);
        GameDataMgr.Instance?.HandleLoggedInInfo(packet);
    }
}
