using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Game.TestSupport;

/// <summary>
/// A server end on 127.0.0.1 (free port) that takes one connection and reads the frames the client sends:
/// 4-byte big-endian total length (header included), 2-byte big-endian id, body.
/// </summary>
public sealed class LoopbackPeer : IDisposable
{
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(5);
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Task<Socket> _accept;

    public LoopbackPeer()
    {
        _listener.Start();
        _accept = _listener.AcceptSocketAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The next frame, or null when none arrives within the time limit.</summary>
    public (ushort Id, byte[] Body)? ReadFrame()
    {
        if (!_accept.Wait(_limit))
        {
            return null;
        }
        Socket socket = _accept.GetAwaiter().GetResult();
        socket.ReceiveTimeout = (int)_limit.TotalMilliseconds;
        byte[] header = new byte[6];
        if (!ReadExactly(socket, header))
        {
            return null;
        }
        int total = BinaryPrimitives.ReadInt32BigEndian(header);
        ushort id = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        byte[] body = new byte[total - 6];
        return ReadExactly(socket, body) ? (id, body) : null;
    }

    /// <summary>Whether any byte arrived within <paramref name="wait"/>.</summary>
    public bool HasData(TimeSpan wait)
    {
        if (!_accept.Wait(wait))
        {
            return false;
        }
        return _accept.GetAwaiter().GetResult().Poll((int)(wait.TotalMilliseconds * 1000), SelectMode.SelectRead);
    }

    public void Dispose()
    {
        if (_accept.IsCompletedSuccessfully)
        {
            _accept.GetAwaiter().GetResult().Dispose();
        }
        _listener.Stop();
    }

    private static bool ReadExactly(Socket socket, byte[] buffer)
    {
        int read = 0;
        try
        {
            while (read < buffer.Length)
            {
                int n = socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
                if (n == 0)
                {
                    return false;
                }
                read += n;
            }
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
