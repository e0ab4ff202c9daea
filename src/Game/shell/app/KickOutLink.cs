using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>The lobby's kick-out, handed to the root object (its dialog, then a restart).</summary>
internal sealed class KickOutLink : IKickOut
{
    public void KickedOut() => GameEngine.Instance?.OnKickedOut();
}
