namespace Game.Net.Transport;

/// <summary>
/// The ring both socket streams are built on: a growable buffer that keeps one byte free, so head = tail means
/// empty, and a staging buffer of the first size that every run of bytes passes through on its way to or from
/// the socket.
/// </summary>
public abstract class SocketRingBuffer
{
    public const uint SOCKET_ERROR = SocketAPI.SOCKET_ERROR;

    protected readonly byte[] m_BufferTemp;
    protected readonly uint m_MaxBufferLen;
    protected readonly SocketInstance? m_pSocket;
    protected byte[] m_Buffer;
    protected uint m_BufferLen;
    protected uint m_Head;
    protected uint m_Tail;

    protected SocketRingBuffer(SocketInstance? socket, uint BufferLen, uint MaxBufferLen)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(BufferLen, 2u);
        m_pSocket = socket;
        m_MaxBufferLen = MaxBufferLen;
        m_BufferLen = BufferLen;
        m_Buffer = new byte[BufferLen];
        m_BufferTemp = new byte[BufferLen];
    }

    public uint Capacity => m_BufferLen;

    public uint Head => m_Head;

    public uint Tail => m_Tail;

    public uint Length() => m_Tail >= m_Head ? m_Tail - m_Head : m_Tail + m_BufferLen - m_Head;

    /// <summary>The position <paramref name="count"/> bytes (at most the capacity) after <paramref name="position"/>.</summary>
    // A compare instead of a remainder: every frame moves the ends a few times, and a division costs more.
    protected uint Advance(uint position, uint count)
    {
        uint next = position + count;
        return next >= m_BufferLen ? next - m_BufferLen : next;
    }

    /// <summary>Drops all content and starts again with storage of at most the maximum size.</summary>
    public void Initsize(uint BufferLen)
    {
        m_Head = 0;
        m_Tail = 0;
        m_BufferLen = Math.Max(2u, Math.Min(m_MaxBufferLen, BufferLen));
        m_Buffer = new byte[m_BufferLen];
    }

    /// <summary>
    /// Grows the ring by max(size, capacity / 2), keeping the content in order at the start; false, with
    /// nothing changed, when the memory cannot be had.
    /// </summary>
    public bool Resize(uint size)
    {
        uint length = Length();
        uint newLen = m_BufferLen + Math.Max(size, m_BufferLen / 2);
        byte[] storage;
        try
        {
            storage = new byte[newLen];
        }
        catch (OutOfMemoryException)
        {
            return false;
        }
        if (m_Head <= m_Tail)
        {
            Array.Copy(m_Buffer, m_Head, storage, 0, length);
        }
        else
        {
            uint first = m_BufferLen - m_Head;
            Array.Copy(m_Buffer, m_Head, storage, 0, first);
            Array.Copy(m_Buffer, 0, storage, first, m_Tail);
        }
        m_Buffer = storage;
        m_BufferLen = newLen;
        m_Head = 0;
        m_Tail = length;
        return true;
    }

    public void CleanUp()
    {
        m_Head = 0;
        m_Tail = 0;
    }

    public void ClearBufferTemp() => Array.Clear(m_BufferTemp);
}
