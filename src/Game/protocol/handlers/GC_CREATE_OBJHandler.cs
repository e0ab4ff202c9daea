/*
 * Passes the server's object creation to the scene manager, dropped if there is none.
 */
using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

public sealed class GC_CREATE_OBJHandler : CG_Handler<GC_CREATE_OBJ>
{
    protected override void Handle(GC_CREATE_OBJ packet) => GameSceneMgr.Instance?.CreateObject(packet);
}
