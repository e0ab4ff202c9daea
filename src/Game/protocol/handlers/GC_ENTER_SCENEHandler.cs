using Game.Protocol.Game;
using Game.Shell.States;

namespace SPacket.SocketInstance;

public sealed partial class GC_ENTER_SCENEHandler
{
    partial void Handle(GC_ENTER_SCENE packet) => GameStateManager.Instance?.OnEnterScene(packet);
}
