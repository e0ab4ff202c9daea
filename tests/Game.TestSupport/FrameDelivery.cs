using System.Buffers.Binary;
using Game.Net.Packets;
using Game.Net.Transport;

namespace Game.TestSupport;

/// <summary>
/// Hands frames to the gateway connection's receive step as if they had arrived from the socket: framed,
/// scrambled where the wire scrambles, decoded into pooled messages and run by the family's registered handler.
/// The scramble key is the one in its setting (a net test scope or a flow run puts the tests' key there).
/// </summary>
public static class FrameDelivery
{
    private static readonly SocketInputStream Input = new(null, 1 << 16, 1 << 22);

    /// <summary>A game message filled by <paramref name="fill"/>, encoded and delivered.</summary>
    public static void Deliver<T>(CG_MessageID id, Action<T> fill)
        where T : CG_PacketDistributed
    {
        var message = (T)CG_PacketDistributed.CreatePacket(id)!;
        fill(message);
        byte[] body = Wire.Encode(message);
        message.CleanUp();
        Deliver((ushort)id, body);
    }

    /// <summary>A lobby message filled by <paramref name="fill"/>, encoded and delivered.</summary>
    public static void Deliver<T>(CP_MessageID id, Action<T> fill)
        where T : CP_PacketDistributed
    {
        var message = (T)CP_PacketDistributed.CreatePacket(id)!;
        fill(message);
        byte[] body = Wire.Encode(message);
        message.CleanUp();
        Deliver((ushort)id, body);
    }

    /// <summary>One frame of <paramref name="id"/> with the plain body <paramref name="body"/>.</summary>
    public static void Deliver(ushort id, byte[] body)
    {
        var frame = new byte[body.Length + GWC_NetWorkLogic.PACKET_HEADER_SIZE];
        BinaryPrimitives.WriteInt32BigEndian(frame, frame.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), id);
        body.CopyTo(frame, GWC_NetWorkLogic.PACKET_HEADER_SIZE);
        if (GWC_NetWorkLogic.IsCryptoPacket(id) && body.Length > 0)
        {
            // The key a connection would have taken from its setting when it started.
            XorCrypto.UseKeySetting();
            byte[] scrambled = body.ToArray();
            XorCrypto.XorEncrypt(scrambled, (uint)scrambled.Length);
            scrambled.CopyTo(frame, GWC_NetWorkLogic.PACKET_HEADER_SIZE);
        }
        Input.Append(frame);
        GWC_NetWorkLogic.GetMe().HandleFrame(Input, frame.Length, id);
    }
}
