using Google.Protobuf;

namespace Game.Net.Packets;

/// <summary>
/// The one coded input stream that every message body is decoded with, reset for each body so that decoding
/// allocates nothing but the texts it reads. Main thread only (each thread gets its own).
/// </summary>
internal static class PacketReader
{
    /// <summary>Records nested deeper than this are a decoding error.</summary>
    public const int RecursionLimit = 64;

    // The stream counts every byte it has read; it is replaced long before its size limit is reached.
    private const long RecycleAfterBytes = 1L << 30;

    [ThreadStatic]
    private static BodyStream? t_body;

    [ThreadStatic]
    private static CodedInputStream? t_input;

    /// <summary>A reader over the first <paramref name="length"/> bytes of <paramref name="data"/>.</summary>
    public static CodedInputStream Open(byte[] data, int length)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, data.Length);
        t_body ??= new BodyStream();
        if (t_input is null || t_input.Position > RecycleAfterBytes)
        {
            t_input = CodedInputStream.CreateWithLimits(t_body, int.MaxValue, RecursionLimit);
        }
        t_body.Reset(data, length);
        return t_input;
    }

    /// <summary>
    /// Called when a decode failed: the reader may hold unread bytes or an open nested limit, so the next body
    /// gets a fresh one.
    /// </summary>
    public static void Discard() => t_input = null;

    /// <summary>Hands the coded stream one body at a time; reading past the body gives end of input.</summary>
    private sealed class BodyStream : Stream
    {
        private byte[] _data = [];
        private int _length;
        private int _position;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => _length;

        public override long Position
        {
            get => _position;
            set => throw new NotSupportedException();
        }

        public void Reset(byte[] data, int length)
        {
            _data = data;
            _length = length;
            _position = 0;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int n = Math.Min(buffer.Length, _length - _position);
            _data.AsSpan(_position, n).CopyTo(buffer);
            _position += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
