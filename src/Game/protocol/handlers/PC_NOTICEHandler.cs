using Game.Protocol.Lobby;
using Game.Hud;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>A server notice, shown by the same road as the game server's scene notices.</summary>
public sealed class PC_NOTICEHandler : CP_Handler<PC_NOTICE>
{
    protected override void Handle(PC_NOTICE packet)
    {
        if (ViewManager.Instance?.globalView is GlobalView view)
        {
            view.HandleSceneNotice(packet);
        }
    }
}
