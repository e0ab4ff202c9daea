using Game.Net.Packets;
using Google.Protobuf;

namespace Game.TestSupport;

/// <summary>Hex texts and plain encodings for the wire tests.</summary>
public static class Wire
{
    /// <summary>Bytes of a text such as "08 01 FA".</summary>
    public static byte[] Hex(string text) =>
        Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    public static string Hex(ReadOnlySpan<byte> bytes) =>
        bytes.IsEmpty ? "" : string.Join(' ', bytes.ToArray().Select(b => b.ToString("X2")));

    /// <summary>The message's body written through a plain coded stream over an array of its measured size.</summary>
    public static byte[] Encode(IMessage message)
    {
        var bytes = new byte[message.CalculateSize()];
        var output = new CodedOutputStream(bytes);
        message.WriteTo(output);
        output.CheckNoSpaceLeft();
        return bytes;
    }

    /// <summary>Reads <paramref name="body"/> into a message of any of the three families.</summary>
    public static void Parse(IMessage into, byte[] body)
    {
        switch (into)
        {
            case CG_PacketDistributed g:
                g.ParseFrom(body, body.Length);
                break;
            case CP_PacketDistributed p:
                p.ParseFrom(body, body.Length);
                break;
            case GWC_PacketDistributed w:
                w.ParseFrom(body, body.Length);
                break;
        }
    }
}
