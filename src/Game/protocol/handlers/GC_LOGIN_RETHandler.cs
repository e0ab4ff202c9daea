using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.States;

namespace SPacket.SocketInstance;

public sealed partial class GC_LOGIN_RETHandler
{
    partial void Handle(GC_LOGIN_RET packet)
    {
        GameStateManager.Instance?.OnGameServerLoggedIn(packet);
        GameDataMgr.Instance?.HandleLoggedInInfo(packet);
    }
}
