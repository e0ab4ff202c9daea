using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>A server notice, shown by the same road as the game server's scene notices.</summary>
public sealed class PC_NOTICEHandler : CP_Handler<PC_NOTICE>
{
    protected override void Handle(PC_NOTICE packet)
    {
        if (ViewManager.Instance is null)
        {
            return;
        }
        GameEventManager.Instance.Raise(new HandleSceneNoticeEvent(packet.Index, [.. packet.intValList], [.. packet.strValList]));
    }
}
