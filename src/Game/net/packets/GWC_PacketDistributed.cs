using Game.Net.Transport;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Net.Packets;

/// <summary>
/// Base of every gateway message and record. A message is taken from its class's pool by
/// <see cref="CreatePacket"/>, filled and sent, or decoded, handled and cleaned up back into its pool; a record
/// travels only inside a message. Main thread only.
/// </summary>
public abstract partial class GWC_PacketDistributed : IMessage
{
    private GWC_MessageID packetID;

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
    public abstract GWC_PacketDistributed MergeFrom(CodedInputStream input, GWC_PacketDistributed _Inst);

    /// <summary>Whether every required field is set (and every record that is set is itself complete).</summary>
    public abstract bool IsInitialized();

    /// <summary>Resets the object, returns its records to their pools and pushes it on its class's pool.</summary>
    public abstract void CleanUp();

    public GWC_MessageID GetPacketID() => packetID;

    /// <summary>Decodes the first <paramref name="nLen"/> bytes of <paramref name="data"/> into this object.</summary>
    /// <exception cref="InvalidProtocolBufferException">The body is malformed.</exception>
    public GWC_PacketDistributed ParseFrom(byte[] data, int nLen)
    {
        CodedInputStream input = PacketReader.Open(data, nLen);
        try
        {
            return MergeFrom(input, this);
        }
        catch
        {
            PacketReader.Discard();
            throw;
        }
    }

    /// <summary>Queues this message on the gateway connection; it goes out in the next frame's output step.</summary>
    public void SendPacket() => NetWorkLogic.GetMe().SendPacket(this);

    private protected static int RecordSize(GWC_PacketDistributed record)
    {
        int size = record.SerializedSize();
        return CodedOutputStream.ComputeLengthSize(size) + size;
    }

    private protected static void WriteRecord(CodedOutputStream output, GWC_PacketDistributed record)
    {
        output.WriteLength(record.SerializedSize());
        record.WriteTo(output);
    }

    private protected void ReportSecondCleanUp() =>
        Zorv.Debug.LogWarning("[{0}]CleanUp: the object is already in its pool", GetType().Name);

    // The coded input stream reads nested records through this interface.
    void IMessage.MergeFrom(CodedInputStream input) => MergeFrom(input, this);

    int IMessage.CalculateSize() => SerializedSize();

    MessageDescriptor IMessage.Descriptor => throw new NotSupportedException("messages carry no descriptor");
}
