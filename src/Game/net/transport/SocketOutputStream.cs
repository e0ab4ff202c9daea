using System.Net.Sockets;

namespace Game.Net.Transport;

/// <summary>
/// Send queue of a connection: a growable ring of whole frames that keeps one byte free. Sends append during the
/// frame; the output step flushes once per frame. The maximum size applies when flushing: a queue that grew past
/// it is dropped and the flush fails.
/// </summary>
public sealed class SocketOutputStream : SocketRingBuffer
{
    public const uint DEFAULT_SOCKET_OUTPUT_BUFFER_SIZE = 8192;
    public const uint DISCONNECT_SOCKET_OUTPUT_BUFFER_SIZE = 20480;
    public const int TRUE = 1;
    public const int FALSE = 0;

    // Every run of bytes is copied to the staging buffer before it goes to the socket; longer runs go in pieces.
    public SocketOutputStream(SocketInstance? sock, uint BufferLen = DEFAULT_SOCKET_OUTPUT_BUFFER_SIZE,
        uint MaxBufferLen = DISCONNECT_SOCKET_OUTPUT_BUFFER_SIZE)
        : base(sock, BufferLen, MaxBufferLen)
    {
    }

    /// <summary>
    /// Appends <paramref name="len"/> bytes from the start of <paramref name="buf"/>, growing as needed.
    /// </summary>
    public uint Write(byte[] buf, uint len)
    {
        ArgumentNullException.ThrowIfNull(buf);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(len, (uint)buf.Length);
        uint free = m_Head > m_Tail ? m_Head - m_Tail - 1 : m_Head - m_Tail + m_BufferLen - 1;
        if (len >= free && !Resize(len - free + 1))
        {
            return 0;
        }
        uint first = Math.Min(len, m_BufferLen - m_Tail);
        buf.AsSpan(0, (int)first).CopyTo(m_Buffer.AsSpan((int)m_Tail));
        if (first < len)
        {
            buf.AsSpan((int)first, (int)(len - first)).CopyTo(m_Buffer);
        }
        m_Tail = Advance(m_Tail, len);
        return len;
    }

    /// <summary>
    /// Sends everything queued, oldest first; the number of bytes sent, 0 when the socket took nothing (the rest
    /// stays queued), or <see cref="SocketRingBuffer.SOCKET_ERROR"/> when sending failed or the queue grew past its maximum.
    /// </summary>
    public uint Flush()
    {
        if (m_pSocket is null)
        {
            return 0;
        }
        if (m_BufferLen > m_MaxBufferLen)
        {
            Initsize(DEFAULT_SOCKET_OUTPUT_BUFFER_SIZE);
            return SOCKET_ERROR;
        }
        Socket? socket = m_pSocket.Handle;
        if (socket is null)
        {
            // Nothing can go out any more: report it like a send failure rather than keep a dead queue.
            CleanUp();
            return SOCKET_ERROR;
        }
        uint sent = 0;
        try
        {
            if (m_Head > m_Tail)
            {
                uint run = SendRun(socket, m_BufferLen);
                if (run == SOCKET_ERROR || run == 0)
                {
                    return run;
                }
                sent += run;
                m_Head = 0;
            }
            if (m_Head < m_Tail)
            {
                uint run = SendRun(socket, m_Tail);
                if (run == SOCKET_ERROR || run == 0)
                {
                    return run;
                }
                sent += run;
            }
        }
        catch (ObjectDisposedException)
        {
            // The handle was closed meanwhile: the queue cannot go out; report it as a failed send.
            CleanUp();
            return SOCKET_ERROR;
        }
        m_Head = 0;
        m_Tail = 0;
        return sent;
    }

    /// <summary>
    /// Moves everything queued into <paramref name="into"/>, as a flush would send it; the byte count.
    /// </summary>
    internal int Drain(Span<byte> into)
    {
        int length = (int)Length();
        int first = (int)Math.Min(Length(), m_BufferLen - m_Head);
        m_Buffer.AsSpan((int)m_Head, first).CopyTo(into);
        m_Buffer.AsSpan(0, length - first).CopyTo(into[first..]);
        CleanUp();
        return length;
    }

    /// <summary>Drops the <paramref name="len"/> oldest queued bytes, as a partly sent flush leaves them.</summary>
    internal void Consume(uint len) => m_Head = Advance(m_Head, Math.Min(len, Length()));

    /// <summary>Sends the bytes from the head up to <paramref name="end"/>, advancing the head as they go.</summary>
    private uint SendRun(Socket socket, uint end)
    {
        uint sent = 0;
        while (m_Head < end)
        {
            uint chunk = Math.Min(end - m_Head, (uint)m_BufferTemp.Length);
            Array.Clear(m_BufferTemp, 0, (int)chunk);
            Array.Copy(m_Buffer, m_Head, m_BufferTemp, 0, chunk);
            uint n = SocketAPI.Send(socket, m_BufferTemp, chunk, SocketFlags.None);
            if (n == SOCKET_ERROR || n == 0)
            {
                return n;
            }
            m_Head += n;
            sent += n;
        }
        return sent;
    }
}
