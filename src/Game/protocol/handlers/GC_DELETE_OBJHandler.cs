/*
 * Passes the server's object removal to the scene manager, dropped if there is none.
 */
using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

public sealed class GC_DELETE_OBJHandler : CG_Handler<GC_DELETE_OBJ>
{
    protected override void Handle(GC_DELETE_OBJ packet) => GameSceneMgr.Instance?.DeleteObject(packet);
}
