/*
 * Checks the input and output ring buffers byte by byte over a real loopback connection, and
 * SocketInstance's connect and close at the end. Input tests feed known bytes through SocketPair,
 * call Fill to move them into the ring, then use Read, Peek or Skip. Output tests queue with
 * Write, send with Flush and read the far end. Head is the index of the oldest byte and Tail the
 * next free index; equal values mean empty, which is why a ring holds one byte less than its
 * capacity.
 */
using System.Net.Sockets;
using Game.Net.Transport;

namespace Game.Tests.Net.Transport;

/// <summary>The ring buffers between the socket and the framing: one byte always free, growth, limits.</summary>
public sealed class SocketStreamTests
{
    /// <summary>
    /// Yields the same pattern as SocketPair.Feed, so the expected bytes follow from the start
    /// offset; values wrap at 256.
    /// </summary>
    private static byte[] Range(int start, int count) => [.. Enumerable.Range(start, count).Select(i => (byte)i)];

    [Fact]
    public void A_ring_of_8_holds_7_and_the_same_fill_grows_it_for_the_rest()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 8, 64);
        pair.Feed(12);
        // The first 7 bytes fill the ring of 8, and the other 5 fit only after it grows within the
        // same call.
        Assert.Equal(12u, input.Fill());
        Assert.Equal(12u, input.Length());
        Assert.True(input.Capacity > 12);
        var buf = new byte[12];
        Assert.Equal(12u, input.Read(buf, 12));
        Assert.Equal(Range(0, 12), buf);
    }

    [Fact]
    public void A_wrapped_read_returns_the_bytes_in_order_and_empties_the_ring()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 16, 64);
        pair.Feed(12);
        input.Fill();
        Assert.True(input.Skip(5));
        pair.Feed(6, start: 12);
        input.Fill();
        // After the skip Head is 5 and Tail 12. Of the 6 new bytes 4 reach the end of the storage
        // and 2 wrap to the front, so the length is 16 - 5 + 2 = 13.
        Assert.Equal((5u, 2u, 13u), (input.Head, input.Tail, input.Length()));

        var buf = new byte[13];
        Assert.Equal(13u, input.Read(buf, 13));
        Assert.Equal(Range(5, 13), buf);
        // Reading 13 moves Head to (5 + 13) mod 16 = 2, where it meets Tail.
        Assert.Equal((2u, 2u), (input.Head, input.Tail));
    }

    [Fact]
    public void Read_peek_and_skip_deliver_all_that_is_asked_or_nothing()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 16, 64);
        pair.Feed(5);
        input.Fill();
        var buf = new byte[8];
        Assert.False(input.Peek(buf, 6));
        // Asking for zero bytes counts as a failure for Skip, and Read reports it with the same 0
        // as a request it cannot meet.
        Assert.False(input.Skip(0));
        Assert.False(input.Skip(6));
        Assert.Equal(0u, input.Read(buf, 0));
        Assert.Equal(0u, input.Read(buf, 6));
        Assert.Equal(5u, input.Length());
        Assert.True(input.Peek(buf, 5));
        Assert.Equal(5u, input.Length());
    }

    [Fact]
    public void Growing_a_wrapped_ring_keeps_every_byte_in_order()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 16, 64);
        pair.Feed(15);
        input.Fill();
        input.Skip(12);
        pair.Feed(11, start: 15);
        input.Fill();
        // With Head at 12 and Tail at 15, one byte goes into the last slot and 10 wrap, which
        // leaves 14 stored.
        Assert.Equal((12u, 10u, 14u), (input.Head, input.Tail, input.Length()));

        // A request for one byte still grows the ring by half, 16 to 24, and the move puts the
        // oldest byte at index 0.
        Assert.True(input.Resize(1));
        Assert.Equal((24u, 0u, 14u), (input.Capacity, input.Head, input.Tail));
        var buf = new byte[14];
        input.Read(buf, 14);
        Assert.Equal(Range(12, 14), buf);
    }

    [Fact]
    public void More_waiting_than_the_maximum_allows_drops_everything_and_fails()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 8, 16);
        // Even at its maximum of 16 the ring holds only 15, so 30 bytes cannot fit; a failed Fill
        // also discards what it had read.
        pair.Feed(30);
        Assert.Equal(SocketInputStream.SOCKET_ERROR, input.Fill());
        Assert.Equal(0u, input.Length());
        Assert.Equal(16u, input.Capacity);
    }

    [Fact]
    public void When_the_peer_closes_fill_returns_0_and_changes_nothing()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 16, 64);
        pair.Feed(3);
        input.Fill();
        pair.Far.Shutdown(SocketShutdown.Both);
        DateTime end = DateTime.UtcNow + FakeGateway.Timeout;
        // A closed peer makes the socket readable with nothing to read; without this wait Fill
        // could run before the close arrives and the test would prove nothing.
        while (!pair.Client.IsCanReceive())
        {
            Assert.True(DateTime.UtcNow < end);
            Thread.Sleep(1);
        }
        Assert.Equal(0u, input.Fill());
        Assert.Equal(3u, input.Length());
    }

    [Fact]
    public async Task Bytes_that_exactly_fill_the_space_to_the_end_do_not_stall_the_fill()
    {
        using var pair = new SocketPair();
        var input = new SocketInputStream(pair.Client, 16, 64);
        pair.Feed(10);
        input.Fill();
        // Skipping everything leaves Head and Tail at 10 rather than resetting them, so exactly 6
        // slots remain before the end.
        input.Skip(10);
        // Exactly the 6 bytes up to the end of the storage arrive; nothing more is waiting.
        pair.Feed(6, start: 10);
        // Runs on another thread because a Fill that tried a second receive could block; the
        // timeout then turns the hang into a failure.
        uint got = await Task.Run(input.Fill).WaitAsync(FakeGateway.Timeout);
        Assert.Equal(6u, got);
        Assert.Equal((10u, 0u), (input.Head, input.Tail));
    }

    [Fact]
    public void Writing_exactly_the_free_space_grows_the_queue_first()
    {
        // Write only queues, so no socket is needed. Seven bytes would just fit in 8, yet the
        // queue grows by half to 12 when the request equals the free space.
        var output = new SocketOutputStream(null, 8, 64);
        Assert.Equal(7u, output.Write(Range(0, 7), 7));
        Assert.Equal(12u, output.Capacity);
        Assert.Equal(7u, output.Length());
    }

    [Fact]
    public void A_wrapped_queue_goes_out_in_order_and_is_then_empty()
    {
        using var pair = new SocketPair();
        var output = new SocketOutputStream(pair.Client, 16, 64);
        // As a flush that sent only part of the queue leaves it: the oldest 10 bytes are gone.
        output.Write(Range(0, 12), 12);
        output.Consume(10);
        // Head is 10 and Tail 12, so 4 of these bytes go to the end and 3 wrap. With the 2 old
        // ones that makes 9 to flush.
        output.Write(Range(12, 7), 7);
        Assert.True(output.Head > output.Tail, "the queue should wrap");
        Assert.Equal(9u, output.Flush());
        Assert.Equal(Range(10, 9), pair.ReadFar(9));
        // An emptied queue goes back to index 0, and flushing it again returns 0, not an error.
        Assert.Equal((0u, 0u), (output.Head, output.Tail));
        Assert.Equal(0u, output.Flush());
    }

    [Fact]
    public void Nineteen_frames_of_1000_bytes_outgrow_the_limit_and_the_next_flush_drops_them()
    {
        using var pair = new SocketPair();
        var output = new SocketOutputStream(pair.Client, SocketOutputStream.DEFAULT_SOCKET_OUTPUT_BUFFER_SIZE,
            SocketOutputStream.DISCONNECT_SOCKET_OUTPUT_BUFFER_SIZE);
        var sizes = new List<uint>();
        for (int i = 0; i < 19; i++)
        {
            output.Write(new byte[1000], 1000);
            if (sizes.Count == 0 || sizes[^1] != output.Capacity)
            {
                sizes.Add(output.Capacity);
            }
        }
        // Each growth adds half: the 9th, 13th and 19th frames no longer fit. After 18 frames,
        // 18000 of 18432 bytes are used, too few left for another 1000.
        Assert.Equal([8192u, 12288u, 18432u, 27648u], sizes);
        // The writes themselves do not report the excess; Flush does, and it returns the queue to
        // its starting capacity, empty.
        Assert.Equal(SocketOutputStream.SOCKET_ERROR, output.Flush());
        Assert.Equal((8192u, 0u), (output.Capacity, output.Length()));
    }

    [Fact]
    public void A_flush_after_the_handle_was_closed_fails_rather_than_losing_the_queue_silently()
    {
        using var pair = new SocketPair();
        var output = new SocketOutputStream(pair.Client, 16, 64);
        output.Write(Range(0, 5), 5);
        pair.Client.close();
        // The error differs from the 0 of an empty queue, so a caller can tell lost data from
        // nothing to send.
        Assert.Equal(SocketOutputStream.SOCKET_ERROR, output.Flush());
        Assert.Equal(0u, output.Length());
    }

    [Fact]
    public void Runs_longer_than_the_staging_buffer_go_out_whole()
    {
        using var pair = new SocketPair();
        var output = new SocketOutputStream(pair.Client, 8, 4096);
        // The queue of 8 must grow to more than 300 in one Write, far beyond a step of half.
        output.Write(Range(0, 300), 300);
        Assert.Equal(300u, output.Flush());
        Assert.Equal(Range(0, 300), pair.ReadFar(300));
    }

    [Fact]
    public void Connecting_where_nothing_listens_fails_with_a_text_and_leaves_no_handle()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // Stopping the listener yields a port number that was valid a moment ago but now has no
        // one accepting.
        listener.Stop();

        var socket = new SocketInstance();
        Assert.NotEqual("", socket.connect("127.0.0.1", port));
        Assert.False(socket.IsValid);
        // Text that is no address and an IPv6 address are both reported through the returned text,
        // not by an exception.
        Assert.NotEqual("", socket.connect("not-an-address", port));
        Assert.NotEqual("", socket.connect("::1", port));
        socket.close();
        // Closing may be repeated, even when no connection was ever made.
        socket.close();
        Assert.False(socket.IsValid);
    }
}
