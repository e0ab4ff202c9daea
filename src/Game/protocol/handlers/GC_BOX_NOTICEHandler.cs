using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>Air-drop boxes announced, present or gone, all of the message's kind.</summary>
public sealed class GC_BOX_NOTICEHandler : CG_Handler<GC_BOX_NOTICE>
{
    protected override void Handle(GC_BOX_NOTICE packet) => GameSceneMgr.Instance?.BoxNoticeStatus(packet);
}
