using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Net.Packets;

/// <summary>
/// What the three message families share. A message is taken from its class's pool by its family's
/// <c>CreatePacket</c>, filled and sent, or decoded, handled and cleaned up back into its pool; a record travels
/// only inside a message. Main thread only.
/// </summary>
public abstract class PacketDistributed<TPacket, TId> : IMessage
    where TPacket : PacketDistributed<TPacket, TId>
    where TId : struct, Enum
{
    private protected TId packetID;

    /// <summary>
    /// True while the object lies in its class's pool, so that a second clean-up cannot pool it twice.
    /// </summary>
    private protected bool inPool;

    /// <summary>The encoded size of the body in bytes; measured once and kept until <see cref="CleanUp"/>.</summary>
    public abstract int SerializedSize();

    public abstract void WriteTo(CodedOutputStream output);

    /// <summary>
    /// Reads fields into <paramref name="_Inst"/>, which must be of this class, until the input ends.
    /// </summary>
    public abstract TPacket MergeFrom(CodedInputStream input, TPacket _Inst);

    /// <summary>Whether every required field is set (and every record that is set is itself complete).</summary>
    public abstract bool IsInitialized();

    /// <summary>Resets the object, returns its records to their pools and pushes it on its class's pool.</summary>
    public abstract void CleanUp();

    public TId GetPacketID() => packetID;

    /// <summary>Decodes the first <paramref name="nLen"/> bytes of <paramref name="data"/> into this object.</summary>
    /// <exception cref="InvalidProtocolBufferException">The body is malformed.</exception>
    public TPacket ParseFrom(byte[] data, int nLen)
    {
        CodedInputStream input = PacketReader.Open(data, nLen);
        try
        {
            return MergeFrom(input, (TPacket)this);
        }
        catch
        {
            PacketReader.Discard();
            throw;
        }
    }

    private protected static int RecordSize(TPacket record)
    {
        int size = record.SerializedSize();
        return CodedOutputStream.ComputeLengthSize(size) + size;
    }

    private protected static void WriteRecord(CodedOutputStream output, TPacket record)
    {
        output.WriteLength(record.SerializedSize());
        record.WriteTo(output);
    }

    private protected void ReportSecondCleanUp() =>
        Zorv.Debug.LogWarning("[{0}]CleanUp: the object is already in its pool", GetType().Name);

    // The coded input stream reads nested records through this interface.
    void IMessage.MergeFrom(CodedInputStream input) => MergeFrom(input, (TPacket)this);

    int IMessage.CalculateSize() => SerializedSize();

    MessageDescriptor IMessage.Descriptor => throw new NotSupportedException("messages carry no descriptor");
}
