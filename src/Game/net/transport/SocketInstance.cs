using System.Net.Sockets;

namespace Game.Net.Transport;

/// <summary>
/// The socket handle of one connection. The handle is swapped under a lock because the connect thread attaches a
/// new one while the main thread may close the old one.
/// </summary>
public sealed class SocketInstance
{
    private readonly object _gate = new();
    private Socket? m_SocketID;
    private string m_host = "";
    private int m_port;

    public bool IsValid => Handle is not null;

    public bool IsConnected => Handle is { Connected: true };

    public string Host => m_host;

    public int Port => m_port;

    /// <summary>The current handle, or null.</summary>
    internal Socket? Handle
    {
        get
        {
            lock (_gate)
            {
                return m_SocketID;
            }
        }
    }

    /// <summary>Connects to the numeric address; returns "" on success, otherwise the failure's description.</summary>
    public string connect(string IP, int port)
    {
        string result = "";
        Socket? handle = SocketAPI.Connect(IP, port, ref result);
        Attach(handle, IP, port);
        return result;
    }

    /// <summary>Closes and forgets the handle, if there is one; closing twice is harmless.</summary>
    public void close()
    {
        Socket? handle;
        lock (_gate)
        {
            handle = m_SocketID;
            m_SocketID = null;
        }
        if (handle is not null)
        {
            SocketAPI.Close(handle);
        }
    }

    /// <summary>Makes <paramref name="handle"/> the current one, closing any handle it replaces.</summary>
    internal void Attach(Socket? handle, string host, int port)
    {
        Socket? old;
        lock (_gate)
        {
            old = m_SocketID;
            m_SocketID = handle;
            m_host = host;
            m_port = port;
        }
        if (old is not null && old != handle)
        {
            SocketAPI.Close(old);
        }
    }

    public bool IsCanSend() => Poll(SelectMode.SelectWrite);

    /// <summary>Whether a read would not wait; also true once the peer has closed the connection.</summary>
    public bool IsCanReceive() => Poll(SelectMode.SelectRead);

    public uint Send(byte[] buf, uint nLen, SocketFlags flags) =>
        Handle is { } h ? SocketAPI.Send(h, buf, nLen, flags) : SocketAPI.SOCKET_ERROR;

    public uint receive(byte[] buf, uint nLen, uint flags) =>
        Handle is { } h ? SocketAPI.Recv(h, buf, nLen, flags) : SocketAPI.SOCKET_ERROR;

    public uint available() => Handle is { } h ? SocketAPI.available(h) : 0;

    private bool Poll(SelectMode mode)
    {
        Socket? handle = Handle;
        if (handle is null)
        {
            return false;
        }
        try
        {
            return handle.Poll(0, mode);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }
}
