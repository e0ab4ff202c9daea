using System.Buffers.Binary;
using System.Text;
using Engine.Logging;
using Game.Net.Packets;
using Google.Protobuf;
using SPacket.SocketInstance;

namespace Game.Net.Transport;

/// <summary>Reading frames from the socket, running their messages and queueing frames to send.</summary>
public partial class GWC_NetWorkLogic
{
    private InputState ProcessInput()
    {
        if (m_SocketInputStream is not { } input)
        {
            return InputState.Failed;
        }
        if (!m_Socket.IsCanReceive())
        {
            return InputState.Ready;
        }
        uint filled = input.Fill();
        if (filled == SOCKET_ERROR)
        {
            Zorv.Debug.LogError("Get packet fail!");
            m_Socket.close();
            ConnectLost();
            return InputState.Failed;
        }
        // A readable socket with nothing to read means the peer has closed the connection.
        return filled == 0 ? InputState.PeerClosed : InputState.Ready;
    }

    private bool ProcessOutput()
    {
        if (m_SocketOutputStream is not { } output)
        {
            return false;
        }
        if (output.Length() == 0 || !m_Socket.IsCanSend())
        {
            return true;
        }
        if (output.Flush() == SOCKET_ERROR)
        {
            Zorv.Debug.LogError("Send packet fail!");
            m_Socket.close();
            ConnectLost();
            return false;
        }
        return true;
    }

    /// <summary>Hook of a delay probe; it sends nothing.</summary>
    private void SendTestGameServerDelayMsg()
    {
    }

    private void ProcessPacket()
    {
        if (m_SocketInputStream is not { } input)
        {
            return;
        }
        int n = m_nEachFrame_ProcessPacket_Count;
        bool usedAll = false;
        while (m_bCanProcessPacket)
        {
            if (n <= 0)
            {
                usedAll = true;
                break;
            }
            n--;
            Array.Clear(m_HeadbyteData);
            if (!input.Peek(m_HeadbyteData, PACKET_HEADER_SIZE))
            {
                break;
            }
            int total = BinaryPrimitives.ReadInt32BigEndian(m_HeadbyteData);
            ushort id = BinaryPrimitives.ReadUInt16BigEndian(m_HeadbyteData.AsSpan(4));
            if (total < 1 || id == 0)
            {
                EngineLog.Error("ProcessPacket packetSize: " + total + "  messageid : " + id + " HeadDate: " +
                    Encoding.Default.GetString(m_HeadbyteData));
            }
            if (total > MAX_RECEIVE_FRAME_SIZE)
            {
                // No room to ever hold the frame, so no way to find the next boundary: every later byte would be
                // read as garbage.
                EngineLog.Error("ProcessPacket: broken frame header (packetSize " + total + ", messageid " + id +
                    "); closing the connection");
                FlushAndClose();
                ConnectLost();
                break;
            }
            // A total below the header's own size has no body: its header is consumed and its message fails.
            if (total >= PACKET_HEADER_SIZE && input.Length() < (uint)total)
            {
                break;
            }
            HandleFrame(input, total, id);
        }
        m_nEachFrame_ProcessPacket_Count = usedAll
            ? m_nEachFrame_ProcessPacket_Count + 4
            : EACHFRAME_PROCESSPACKET_COUNT;
    }

    /// <summary>Consumes one complete frame of <paramref name="total"/> bytes and runs its message.</summary>
    internal void HandleFrame(SocketInputStream input, int total, ushort id)
    {
        try
        {
            PrepareBodyBuffer(total);
            if (!input.Skip(PACKET_HEADER_SIZE))
            {
                throw PacketException.PacketReadError(
                    string.Format(null, "Can not Create Packet GWC_MessageID({0},packetSize{1})", id, total));
            }
            // Compared before subtracting: a total near the lowest int would wrap to a huge length.
            if (total < PACKET_HEADER_SIZE)
            {
                throw PacketException.PacketReadError(
                    string.Format(null, "Frame of GWC_MessageID({0}) is shorter than its header (packetSize{1})", id, total));
            }
            int length = total - PACKET_HEADER_SIZE;
            if (length > 0)
            {
                input.Read(m_MaxRevOnePacketbyte, (uint)length);
                _bodyDirty = Math.Max(_bodyDirty, length);
                if (IsCryptoPacket(id))
                {
                    XorCrypto.XorDecrypt(m_MaxRevOnePacketbyte, (uint)length);
                }
            }
            if (m_CG_PacketFactoryManager.GetPacketHandler((CG_MessageID)id) is { } gameHandler)
            {
                Dispatch<CG_PacketDistributed, CG_MessageID>(
                    CG_PacketDistributed.CreatePacket((CG_MessageID)id), gameHandler, length, id);
            }
            else if (m_CP_PacketFactoryManager.GetPacketHandler((CP_MessageID)id) is { } lobbyHandler)
            {
                Dispatch<CP_PacketDistributed, CP_MessageID>(
                    CP_PacketDistributed.CreatePacket((CP_MessageID)id), lobbyHandler, length, id);
            }
            else if (m_PacketFactoryManager.GetPacketHandler((GWC_MessageID)id) is { } gatewayHandler)
            {
                uint result = Dispatch<GWC_PacketDistributed, GWC_MessageID>(
                    GWC_PacketDistributed.CreatePacket((GWC_MessageID)id), gatewayHandler, length, id);
                if (result != (uint)PACKET_EXE.PACKET_EXE_NOTREMOVE)
                {
                    m_PacketFactoryManager.RemovePacket(gatewayHandler);
                }
            }
            else
            {
                throw CreateError("Can not Create Packet GWC_MessageID({0},buff{1})", id);
            }
        }
        catch (Exception e)
        {
            // The frame stays consumed and the loop goes on with the next one.
            EngineLog.Error(e.ToString());
        }
    }

    /// <summary>
    /// Decodes the body into the pooled message and runs its handler; the message goes back to its pool whatever
    /// happens, also when the body is malformed or the handler throws (the error then reaches the caller's log).
    /// </summary>
    private uint Dispatch<TPacket, TId>(TPacket? packet, IPacketHandler<TPacket> handler, int length, ushort id)
        where TPacket : PacketDistributed<TPacket, TId>
        where TId : struct, Enum
    {
        if (packet is null)
        {
            throw CreateError("Can not Create Inner Packet Data GWC_MessageID({0},buff{1})", id);
        }
        try
        {
            _ = packet.ParseFrom(m_MaxRevOnePacketbyte, length) ??
                throw CreateError("Can not Merged Inner Packet Data GWC_MessageID({0},buff{1})", id);
            if (_capture.Listening)
            {
                Capture(packet, (TId)Enum.ToObject(typeof(TId), id), sent: false);
            }
            return handler.Execute(packet);
        }
        finally
        {
            packet.CleanUp();
        }
    }

    /// <summary>Tells the capture of a game-server or lobby message, while anything listens.</summary>
    private void Capture<TPacket, TId>(PacketDistributed<TPacket, TId> packet, TId id, bool sent)
        where TPacket : PacketDistributed<TPacket, TId>
        where TId : struct, Enum
    {
        if (!_capture.Listening)
        {
            return;
        }
        PacketFamily? family = typeof(TId) == typeof(CG_MessageID) ? PacketFamily.Game : typeof(TId) == typeof(CP_MessageID) ? PacketFamily.Lobby : null;
        if (family is { } f)
        {
            _capture.Captured(f, Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture), id.ToString(), packet.SerializedSize(), sent);
        }
    }

    private PacketException CreateError(string format, ushort id) =>
        PacketException.PacketCreateError(string.Format(null, format, id,
            Encoding.Default.GetString(m_MaxRevOnePacketbyte, 0, m_MaxRevOnePacketbyteCount)));

    private void PrepareBodyBuffer(int total)
    {
        if (total > m_MaxRevOnePacketbyteCount)
        {
            m_MaxRevOnePacketbyte = new byte[total];
            m_MaxRevOnePacketbyteCount = total;
            _bodyDirty = 0;
        }
        // The buffer is all zero past the bytes a body ever filled.
        Array.Clear(m_MaxRevOnePacketbyte, 0, _bodyDirty);
        _bodyDirty = 0;
    }

    /// <summary>Sends are queued only while connected; a lost connection is reported again, and before or during a
    /// connect the message is dropped.</summary>
    private bool ReadyToSend()
    {
        ConnectStatus status = m_connectStatus;
        if (status == ConnectStatus.CONNECTED && m_Socket.IsValid)
        {
            return true;
        }
        if (status is ConnectStatus.CONNECTED or ConnectStatus.DISCONNECTED)
        {
            ConnectLost();
        }
        return false;
    }

    /// <summary>Encodes and queues one frame; null when queued, else why the message could not be encoded.</summary>
    internal string? QueueFrame(IMessage packet, ushort id, int size, SocketOutputStream? output)
    {
        if (size < 0 || size > MAX_SEND_BODY_SIZE)
        {
            return $"(body of {size} bytes; at most {MAX_SEND_BODY_SIZE} fit a frame)";
        }
        if (output is null)
        {
            return null;
        }
        Array.Clear(m_SendbyteData, 0, Math.Min(size + 128, MAX_SEND_BODY_SIZE));
        try
        {
            PacketWriter.WriteExactly(packet, m_SendbyteData, size);
        }
        catch (Exception e)
        {
            // An encoding that does not fill its measured size exactly is refused here, not thrown at the sender.
            return e.Message;
        }
        Array.Clear(m_LenbyteData);
        Array.Clear(m_PacketIDbyteData);
        BinaryPrimitives.WriteInt32BigEndian(m_LenbyteData, size + PACKET_HEADER_SIZE);
        BinaryPrimitives.WriteUInt16BigEndian(m_PacketIDbyteData, id);
        output.Write(m_LenbyteData, 4);
        output.Write(m_PacketIDbyteData, 2);
        if (IsCryptoPacket(id))
        {
            XorCrypto.XorEncrypt(m_SendbyteData, (uint)size);
        }
        if (size > 0)
        {
            output.Write(m_SendbyteData, (uint)size);
        }
        return null;
    }

    private enum InputState
    {
        Ready,
        Failed,
        PeerClosed,
    }
}
