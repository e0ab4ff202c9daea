/*
 * Passes each user info message on unchanged to the controller that UserInfoDataCtrl.Get()
 * returns.
 */
using Game.Hud;
using Game.Protocol.Game;

namespace SPacket.SocketInstance;

public sealed class GC_SYN_USER_INFOHandler : CG_Handler<GC_SYN_USER_INFO>
{
    protected override void Handle(GC_SYN_USER_INFO packet) => UserInfoDataCtrl.Get().OnUserInfoChanged(packet);
}
