using System.Buffers.Binary;
using System.Net.Sockets;

namespace StandIn.Tests;

/// <summary>A bare TCP client of the stand-in gateway that sends whatever bytes a test gives it; every wait is bounded.</summary>
public sealed class RawClient : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RawClient(int port)
    {
        _socket.Connect("127.0.0.1", port);
        _socket.ReceiveTimeout = 5000;
        _socket.NoDelay = true;
    }

    public static byte[] Frame(ushort id, params byte[] body)
    {
        var frame = new byte[body.Length + 6];
        BinaryPrimitives.WriteInt32BigEndian(frame, frame.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), id);
        body.CopyTo(frame, 6);
        return frame;
    }

    public void Send(byte[] bytes) => _socket.Send(bytes);

    /// <summary>Reads one frame of a plain (unscrambled) message.</summary>
    public (ushort Id, byte[] Body) Receive()
    {
        byte[] header = ReadExactly(6);
        int total = BinaryPrimitives.ReadInt32BigEndian(header);
        return (BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4)), ReadExactly(total - 6));
    }

    /// <summary>Whether the server closed the connection (a read ends) within the wait.</summary>
    public bool ClosedByServer()
    {
        try
        {
            return _socket.Receive(new byte[1]) == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    public void Dispose() => _socket.Dispose();

    private byte[] ReadExactly(int count)
    {
        var buffer = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = _socket.Receive(buffer, read, count - read, SocketFlags.None);
            if (n == 0)
            {
                throw new IOException("the server closed the connection");
            }
            read += n;
        }
        return buffer;
    }
}
