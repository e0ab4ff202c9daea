using Game.Protocol.Game;
using Game.Shell.App;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A notice of the scene for the HUD; after the end of the match notices are dropped.</summary>
public sealed class GC_SCENE_NOTICEHandler : CG_Handler<GC_SCENE_NOTICE>
{
    protected override void Handle(GC_SCENE_NOTICE packet)
    {
        if (!Global.Exists || Global.Instance!.GameFinished)
        {
            return;
        }
        GameEventManager.Instance.Raise(new HandleSceneNoticeEvent(packet.Index, [.. packet.intValList], [.. packet.strValList]));
    }
}
