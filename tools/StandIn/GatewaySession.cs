using System.Buffers.Binary;
using System.Net.Sockets;
using Game.Net.Packets;
using Game.Net.Transport;
using Google.Protobuf;

namespace StandIn;

/// <summary>
/// One client's connection to the stand-in gateway: the bytes it sent that make no whole frame yet, and what the
/// lobby and the game server know of it. Used only on the gateway's thread.
/// </summary>
public sealed class GatewaySession
{
    public const int HeaderSize = 6;

    private readonly Socket _socket;
    private readonly byte[] _key;
    private readonly StandInLog _log;
    private byte[] _buffer = new byte[4096];
    private int _count;

    internal GatewaySession(Socket socket, int number, byte[] key, StandInLog log)
    {
        _socket = socket;
        _key = key;
        _log = log;
        Number = number;
        Name = "gateway #" + number;
    }

    public int Number { get; }

    public string Name { get; }

    internal Socket Socket => _socket;

    public bool Closed { get; private set; }

    public bool Verified { get; set; }

    /// <summary>The lobby player this connection logged in as; null before the lobby login.</summary>
    public LobbyPlayer? Player { get; set; }

    /// <summary>The match this connection was given or plays; null in the lobby.</summary>
    public GameMatch? Match { get; set; }

    /// <summary>Sends one message as a frame, its body scrambled when its id calls for it.</summary>
    public void Send(ushort id, IMessage message)
    {
        if (Closed)
        {
            return;
        }
        int size = message.CalculateSize();
        var frame = new byte[size + HeaderSize];
        BinaryPrimitives.WriteInt32BigEndian(frame, frame.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), id);
        byte[] body = Encode(message, size);
        body.CopyTo(frame, HeaderSize);
        if (GWC_NetWorkLogic.IsCryptoPacket(id))
        {
            XorCrypto.Xor(frame.AsSpan(HeaderSize), _key);
        }
        try
        {
            int sent = 0;
            while (sent < frame.Length)
            {
                sent += _socket.Send(frame, sent, frame.Length - sent, SocketFlags.None);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            _log.Info(Name, "the client is gone: " + e.Message);
            Close();
        }
    }

    public void Send(Enum id, IMessage message) => Send(Convert.ToUInt16(id, System.Globalization.CultureInfo.InvariantCulture), message);

    /// <summary>The message's body; its encoding must fill exactly its measured size.</summary>
    public static byte[] Encode(IMessage message, int size)
    {
        var body = new byte[size];
        var output = new CodedOutputStream(body);
        message.WriteTo(output);
        output.CheckNoSpaceLeft();
        return body;
    }

    /// <summary>Reads what the socket holds; false when the client closed the connection or it failed.</summary>
    internal bool Receive()
    {
        try
        {
            if (_count == _buffer.Length)
            {
                Array.Resize(ref _buffer, _buffer.Length * 2);
            }
            int n = _socket.Receive(_buffer, _count, _buffer.Length - _count, SocketFlags.None);
            if (n == 0)
            {
                return false;
            }
            _count += n;
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            _log.Info(Name, "the connection failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Takes every whole frame received so far, its body unscrambled, and hands it on. A header that cannot start
    /// a frame leaves no way to find the next one: the connection is closed with a log line.
    /// </summary>
    internal void TakeFrames(Action<GatewaySession, ushort, byte[]> handle)
    {
        int start = 0;
        while (!Closed && _count - start >= HeaderSize)
        {
            int total = BinaryPrimitives.ReadInt32BigEndian(_buffer.AsSpan(start));
            ushort id = BinaryPrimitives.ReadUInt16BigEndian(_buffer.AsSpan(start + 4));
            if (total < HeaderSize || total > Gateway.MaxFrameBytes)
            {
                _log.Bad(Name, $"a frame header of length {total} (id {id}; a frame has {HeaderSize} to {Gateway.MaxFrameBytes} bytes); the connection is closed");
                Close();
                return;
            }
            if (_count - start < total)
            {
                break;
            }
            byte[] body = _buffer.AsSpan(start + HeaderSize, total - HeaderSize).ToArray();
            start += total;
            if (GWC_NetWorkLogic.IsCryptoPacket(id))
            {
                XorCrypto.Xor(body, _key);
            }
            handle(this, id, body);
        }
        if (start > 0)
        {
            _buffer.AsSpan(start, _count - start).CopyTo(_buffer);
            _count -= start;
        }
        if (_count == _buffer.Length && _buffer.Length >= Gateway.MaxFrameBytes + HeaderSize)
        {
            // Cannot happen with a frame of at most the largest length, but never grow without bound.
            Close();
        }
    }

    public void Close()
    {
        if (Closed)
        {
            return;
        }
        Closed = true;
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        _socket.Close();
    }

    /// <summary>Decodes a body into a message of type <typeparamref name="T"/>; null, with a log line, when it does not decode or lacks a required field.</summary>
    public T? Decode<T>(ushort id, byte[] body)
        where T : IMessage, new()
    {
        var message = new T();
        try
        {
            message.MergeFrom(new CodedInputStream(body));
        }
        catch (InvalidProtocolBufferException e)
        {
            _log.Bad(Name, $"{typeof(T).Name} ({id}) of {body.Length} bytes does not decode: {e.Message}");
            return default;
        }
        bool complete = message switch
        {
            CG_PacketDistributed g => g.IsInitialized(),
            CP_PacketDistributed p => p.IsInitialized(),
            GWC_PacketDistributed w => w.IsInitialized(),
            _ => true,
        };
        if (!complete)
        {
            _log.Bad(Name, $"{typeof(T).Name} ({id}) lacks a required field");
            return default;
        }
        return message;
    }
}
