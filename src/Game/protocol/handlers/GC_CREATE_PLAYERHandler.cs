/*
 * Passes the player's creation data to the entity registry, dropped if there is none.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

public sealed class GC_CREATE_PLAYERHandler : CG_Handler<GC_CREATE_PLAYER>
{
    protected override void Handle(GC_CREATE_PLAYER packet) => GameDataMgr.Instance?.CreatePlayer(packet);
}
