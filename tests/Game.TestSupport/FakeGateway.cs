using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.TestSupport;

/// <summary>
/// A scripted gateway on 127.0.0.1 (free port) that speaks the frame format: the test tells it what to send and
/// reads what the client sent. It scrambles and unscrambles with its own copy of the key, so it checks the
/// client's scrambler rather than reusing it. Every wait is bounded.
/// </summary>
public sealed class FakeGateway : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly byte[] _key;
    private Socket? _client;

    public FakeGateway(string key)
    {
        _key = Encoding.ASCII.GetBytes(key);
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    public Socket Client => _client ?? throw new InvalidOperationException("no client accepted yet");

    /// <summary>Waits for the client's connection.</summary>
    public void Accept()
    {
        using var cts = new CancellationTokenSource(Timeout);
        _client = _listener.AcceptSocketAsync(cts.Token).AsTask().GetAwaiter().GetResult();
        _client.ReceiveTimeout = (int)Timeout.TotalMilliseconds;
        _client.NoDelay = true;
    }

    public static bool Scrambled(ushort id) => id <= 300 && id is not (1 or 2 or 5 or 6);

    /// <summary>A whole frame: header, then the body, scrambled when the id calls for it.</summary>
    public byte[] Frame(ushort id, ReadOnlySpan<byte> body)
    {
        var frame = new byte[body.Length + 6];
        BinaryPrimitives.WriteInt32BigEndian(frame, frame.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), id);
        body.CopyTo(frame.AsSpan(6));
        if (Scrambled(id))
        {
            Xor(frame.AsSpan(6));
        }
        return frame;
    }

    public void Send(ushort id, ReadOnlySpan<byte> body) => SendRaw(Frame(id, body));

    public void SendRaw(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            int n = Client.Send(bytes);
            bytes = bytes[n..];
        }
    }

    /// <summary>Reads exactly one frame the client sent; the body comes back unscrambled.</summary>
    public (ushort Id, byte[] Body, byte[] Raw) Receive()
    {
        byte[] header = ReadExactly(6);
        int total = BinaryPrimitives.ReadInt32BigEndian(header);
        ushort id = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        byte[] body = ReadExactly(total - 6);
        byte[] raw = [.. header, .. body];
        if (Scrambled(id))
        {
            Xor(body);
        }
        return (id, body, raw);
    }

    /// <summary>Whether the client sent anything within <paramref name="wait"/>.</summary>
    public bool HasData(TimeSpan wait) => Client.Poll((int)wait.TotalMicroseconds, SelectMode.SelectRead) &&
        Client.Available > 0;

    /// <summary>Refuses every later connection (the listening port closes).</summary>
    public void StopListening() => _listener.Stop();

    public void CloseClient()
    {
        _client?.Shutdown(SocketShutdown.Both);
        _client?.Close();
        _client = null;
    }

    public void Dispose()
    {
        _client?.Dispose();
        _listener.Stop();
        _listener.Dispose();
    }

    private byte[] ReadExactly(int count)
    {
        var buffer = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = Client.Receive(buffer, read, count - read, SocketFlags.None);
            if (n == 0)
            {
                throw new IOException("the client closed the connection");
            }
            read += n;
        }
        return buffer;
    }

    private void Xor(Span<byte> body)
    {
        for (int i = 0; i < body.Length; i++)
        {
            body[i] ^= _key[i % _key.Length];
        }
    }
}
