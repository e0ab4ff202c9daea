using Game.Hud;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>A scene notice goes to the global view, unless the match has finished.</summary>
public sealed class GC_SCENE_NOTICEHandler : CG_Handler<GC_SCENE_NOTICE>
{
    protected override void Handle(GC_SCENE_NOTICE packet)
    {
        if (ViewManager.Instance?.globalView is GlobalView view && Global.Exists && !Global.Instance!.GameFinished)
        {
            view.HandleSceneNotice(packet);
        }
    }
}
