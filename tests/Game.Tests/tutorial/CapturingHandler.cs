using Game.Net.Packets;
using Game.Net.Transport;
using SPacket.SocketInstance;

namespace Game.Tests.Tutorial;

/// <summary>Stands in the receive path for the handler of one game message and writes down each message it is given.</summary>
internal sealed class CapturingHandler<T> : CG_Handler<T>
    where T : CG_PacketDistributed
{
    private readonly Func<T, string> _describe;

    private CapturingHandler(Func<T, string> describe)
    {
        _describe = describe;
    }

    public List<string> Seen { get; } = [];

    /// <summary>Installs a capture for the message of <paramref name="id"/>.</summary>
    public static CapturingHandler<T> Install(CG_MessageID id, Func<T, string> describe)
    {
        var handler = new CapturingHandler<T>(describe);
        GWC_NetWorkLogic.GetMe().GameRegistry.ReplacePacketHandler(id, handler);
        return handler;
    }

    protected override void Handle(T packet) => Seen.Add(_describe(packet));
}
