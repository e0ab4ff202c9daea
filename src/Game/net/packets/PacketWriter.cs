using Google.Protobuf;

namespace Game.Net.Packets;

/// <summary>
/// The one coded output stream that every message body is encoded with, aimed each time at exactly the bytes
/// the body must fill, so that encoding allocates nothing. Main thread only (each thread gets its own).
/// </summary>
internal static class PacketWriter
{
    [ThreadStatic]
    private static WindowStream? t_window;

    [ThreadStatic]
    private static CodedOutputStream? t_output;

    /// <summary>
    /// Encodes <paramref name="message"/> into bytes 0 to <paramref name="size"/> − 1 of <paramref name="target"/>
    /// and requires that the encoding fills them exactly; throws <see cref="InvalidOperationException"/> when it
    /// is shorter and <see cref="IOException"/> when it is longer.
    /// </summary>
    public static void WriteExactly(IMessage message, byte[] target, int size)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, target.Length);
        t_window ??= new WindowStream();
        t_output ??= new CodedOutputStream(t_window, 4096, leaveOpen: true);
        t_window.Reset(target, size);
        try
        {
            message.WriteTo(t_output);
            t_output.Flush();
        }
        catch
        {
            // Bytes of the failed message may still sit in the coded stream's buffer.
            t_output = null;
            throw;
        }
        if (t_window.Written != size)
        {
            throw new InvalidOperationException($"the encoding has {t_window.Written} bytes, its size is {size}");
        }
    }

    /// <summary>A fixed window of a caller's array that refuses to be written past its end.</summary>
    private sealed class WindowStream : Stream
    {
        private byte[] _target = [];
        private int _limit;

        public int Written { get; private set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => Written;

        public override long Position
        {
            get => Written;
            set => throw new NotSupportedException();
        }

        public void Reset(byte[] target, int limit)
        {
            _target = target;
            _limit = limit;
            Written = 0;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (buffer.Length > _limit - Written)
            {
                throw new IOException("no space left in the body");
            }
            buffer.CopyTo(_target.AsSpan(Written));
            Written += buffer.Length;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
