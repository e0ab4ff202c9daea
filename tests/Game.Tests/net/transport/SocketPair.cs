/*
 * Gives the stream tests a real TCP connection over loopback, with the client end under test and
 * the far end a plain socket. The constructor listens, connects and accepts in that order;
 * afterwards Feed sends towards the client and ReadFar collects what the client sent. Waits are
 * bounded by FakeGateway.Timeout, so a stuck transfer fails the test.
 */
using System.Net;
using System.Net.Sockets;
using Game.Net.Transport;

namespace Game.Tests.Net.Transport;

/// <summary>A connected loopback pair: the client side as a <see cref="SocketInstance"/>, the far side raw.</summary>
internal sealed class SocketPair : IDisposable
{
    private readonly TcpListener _listener;

    public SocketPair()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        int port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        Client = new SocketInstance();
        // An empty text means success. The connection completes in the listener's backlog, so
        // connecting before accepting does not block.
        Assert.Equal("", Client.connect("127.0.0.1", port));
        using var cts = new CancellationTokenSource(FakeGateway.Timeout);
        Far = _listener.AcceptSocketAsync(cts.Token).AsTask().GetAwaiter().GetResult();
        Far.ReceiveTimeout = (int)FakeGateway.Timeout.TotalMilliseconds;
    }

    public SocketInstance Client { get; }

    public Socket Far { get; }

    /// <summary>Sends the bytes 0, 1, 2, ... (mod 256) from <paramref name="start"/> and waits until they arrived.</summary>
    public void Feed(int count, int start = 0)
    {
        byte[] bytes = [.. Enumerable.Range(start, count).Select(i => (byte)i)];
        Far.Send(bytes);
        WaitAvailable(count);
    }

    /// <summary>
    /// Counts all unread bytes, not just new ones, so bytes left from an earlier Feed count towards
    /// the total; drain them with a Fill first.
    /// </summary>
    public void WaitAvailable(int count)
    {
        DateTime end = DateTime.UtcNow + FakeGateway.Timeout;
        while (Client.available() < count)
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for bytes");
            Thread.Sleep(1);
        }
    }

    /// <summary>Reads exactly <paramref name="count"/> bytes that the client sent.</summary>
    public byte[] ReadFar(int count)
    {
        var buffer = new byte[count];
        int read = 0;
        // TCP may deliver one send in several pieces, hence the loop; a receive of 0 means the
        // other end closed.
        while (read < count)
        {
            int n = Far.Receive(buffer, read, count - read, SocketFlags.None);
            Assert.True(n > 0, "the client closed the connection");
            read += n;
        }
        return buffer;
    }

    public void Dispose()
    {
        Client.close();
        Far.Dispose();
        _listener.Stop();
        _listener.Dispose();
    }
}
