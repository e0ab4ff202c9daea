using System.Net.Sockets;

namespace Game.Net.Transport;

/// <summary>
/// Receive buffer of a connection: a growable ring that keeps one byte free, so head = tail means empty. The
/// connection fills it from the socket once per frame; the receive loop peeks headers and reads bodies.
/// <see cref="Read"/>, <see cref="Peek"/> and <see cref="Skip"/> deliver all that is asked or nothing.
/// </summary>
public sealed class SocketInputStream : SocketRingBuffer
{
    public const uint DEFAULT_SOCKET_INPUT_BUFFER_SIZE = 262144;
    public const uint MAX_SOCKET_INPUT_BUFFER_SIZE = 524288;

    // Every receive lands in the staging buffer first; it keeps its first size, so each receive is cut to fit it.
    public SocketInputStream(SocketInstance? socket, uint BufferLen = DEFAULT_SOCKET_INPUT_BUFFER_SIZE,
        uint MaxBufferLen = MAX_SOCKET_INPUT_BUFFER_SIZE)
        : base(socket, BufferLen, MaxBufferLen)
    {
    }

    /// <summary>Copies <paramref name="len"/> bytes to the start of <paramref name="buf"/> and consumes them.</summary>
    public uint Read(byte[] buf, uint len)
    {
        if (!Peek(buf, len))
        {
            return 0;
        }
        m_Head = Advance(m_Head, len);
        return len;
    }

    public bool Peek(byte[] buf, uint len)
    {
        ArgumentNullException.ThrowIfNull(buf);
        if (len == 0 || len > Length() || len > buf.Length)
        {
            return false;
        }
        uint first = Math.Min(len, m_BufferLen - m_Head);
        m_Buffer.AsSpan((int)m_Head, (int)first).CopyTo(buf);
        if (first < len)
        {
            m_Buffer.AsSpan(0, (int)(len - first)).CopyTo(buf.AsSpan((int)first));
        }
        return true;
    }

    public bool Skip(uint len)
    {
        if (len == 0 || len > Length())
        {
            return false;
        }
        m_Head = Advance(m_Head, len);
        return true;
    }

    /// <summary>
    /// Reads what the socket holds into the ring, growing it when the free space runs out; the number of bytes
    /// added, or <see cref="SocketRingBuffer.SOCKET_ERROR"/> on a socket error or when the ring would pass its maximum (all
    /// buffered content is then dropped).
    /// </summary>
    public uint Fill()
    {
        Socket? socket = m_pSocket?.Handle;
        if (socket is null)
        {
            return 0;
        }
        uint added = 0;
        uint got;
        if (m_Tail < m_Head)
        {
            uint free = m_Head - m_Tail - 1;
            if (free > 0)
            {
                got = Receive(socket, m_Tail, free, first: true);
                if (got == SOCKET_ERROR)
                {
                    return SOCKET_ERROR;
                }
                m_Tail += got;
                added += got;
                if (got < free)
                {
                    return added;
                }
            }
        }
        else if (m_Head > 0)
        {
            uint toEnd = m_BufferLen - m_Tail;
            got = Receive(socket, m_Tail, toEnd, first: true);
            if (got == SOCKET_ERROR)
            {
                return SOCKET_ERROR;
            }
            m_Tail = Advance(m_Tail, got);
            added += got;
            if (got < toEnd)
            {
                return added;
            }
            uint atStart = m_Head - 1;
            if (atStart > 0)
            {
                got = Receive(socket, 0, atStart, first: false);
                if (got == SOCKET_ERROR)
                {
                    return SOCKET_ERROR;
                }
                m_Tail += got;
                added += got;
                if (got < atStart)
                {
                    return added;
                }
            }
        }
        else
        {
            uint free = m_BufferLen - m_Tail - 1;
            if (free > 0)
            {
                got = Receive(socket, m_Tail, free, first: true);
                if (got == SOCKET_ERROR)
                {
                    return SOCKET_ERROR;
                }
                m_Tail += got;
                added += got;
                if (got < free)
                {
                    return added;
                }
            }
        }

        uint waiting = SocketAPI.available(socket);
        if (waiting == 0)
        {
            return added;
        }
        if ((ulong)m_BufferLen + waiting + 1 > m_MaxBufferLen)
        {
            Initsize(DEFAULT_SOCKET_INPUT_BUFFER_SIZE);
            return SOCKET_ERROR;
        }
        if (!Resize(waiting + 1))
        {
            return SOCKET_ERROR;
        }
        got = Receive(socket, m_Tail, waiting, first: false);
        if (got == SOCKET_ERROR)
        {
            return SOCKET_ERROR;
        }
        m_Tail += got;
        added += got;
        return added;
    }

    /// <summary>Appends bytes as if they had been received, growing as needed (measurements, tests).</summary>
    internal void Append(ReadOnlySpan<byte> bytes)
    {
        uint len = (uint)bytes.Length;
        uint free = m_BufferLen - Length() - 1;
        if (len > free && !Resize(len - free))
        {
            throw new InsufficientMemoryException("The receive buffer cannot grow.");
        }
        uint first = Math.Min(len, m_BufferLen - m_Tail);
        bytes[..(int)first].CopyTo(m_Buffer.AsSpan((int)m_Tail));
        bytes[(int)first..].CopyTo(m_Buffer);
        m_Tail = Advance(m_Tail, len);
    }

    /// <summary>
    /// Receives up to <paramref name="count"/> bytes into the ring at <paramref name="at"/> through the staging
    /// buffer, in pieces of at most its size. Only the first receive of a fill may wait on the socket: any later
    /// one is made only while bytes are waiting, so a blocking socket never stalls the frame.
    /// </summary>
    private uint Receive(Socket socket, uint at, uint count, bool first)
    {
        uint total = 0;
        while (total < count)
        {
            if (!(first && total == 0) && SocketAPI.available(socket) == 0)
            {
                break;
            }
            uint chunk = Math.Min(count - total, (uint)m_BufferTemp.Length);
            Array.Clear(m_BufferTemp, 0, (int)chunk);
            uint got = SocketAPI.Recv(socket, m_BufferTemp, chunk, 0);
            if (got == SOCKET_ERROR)
            {
                return SOCKET_ERROR;
            }
            Array.Copy(m_BufferTemp, 0, m_Buffer, at + total, got);
            total += got;
            if (got < chunk)
            {
                break;
            }
        }
        return total;
    }
}
