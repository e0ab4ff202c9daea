using Game.Net.Gateway;
using Game.Protocol.Game;

namespace SPacket.SocketInstance;

public sealed partial class GC_CONNECTED_HEARTBEATHandler
{
    partial void Handle(GC_CONNECTED_HEARTBEAT packet) => NetManager.Current?.OnHeartBeat(packet);
}
