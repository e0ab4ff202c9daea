using System.IO.Compression;
using System.Runtime.Intrinsics;

namespace Zorv.XAssets;

/// <summary>
/// Inflates a zlib stream fed in pieces into a temporary file beside the destination, which replaces the
/// destination only when the whole stream arrived intact. A truncated stream is caught by its Adler-32 trailer.
/// </summary>
internal sealed class ChunkInflater
{
    private static readonly Vector128<ushort> _weightsLo = Vector128.Create((ushort)16, 15, 14, 13, 12, 11, 10, 9);
    private static readonly Vector128<ushort> _weightsHi = Vector128.Create((ushort)8, 7, 6, 5, 4, 3, 2, 1);
    private readonly string _dest;
    private readonly string _temp;
    private readonly FeedStream _input = new();
    private readonly ZLibStream _zlib;
    private readonly FileStream _output;
    private readonly byte[] _buffer = new byte[81920];
    private readonly byte[] _tail = new byte[4];
    private int _tailCount;
    private uint _a = 1;
    private uint _b;
    private bool _closed;

    public ChunkInflater(string dest)
    {
        _dest = dest;
        _temp = Engine.Storage.AtomicFile.TempPathFor(dest);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(_temp));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        _output = new FileStream(_temp, FileMode.Create, FileAccess.Write);
        _zlib = new ZLibStream(_input, CompressionMode.Decompress);
    }

    public long Written { get; private set; }

    /// <summary>Inflates one piece; the failure's text, or null.</summary>
    public string? Feed(byte[] data, int offset, int count)
    {
        try
        {
            _input.Set(data, offset, count);
            KeepTail(data, offset, count);
            Drain();
            return null;
        }
        catch (Exception e) when (AssetUtils.IsUnpackFailure(e))
        {
            return e.Message;
        }
    }

    /// <summary>Checks the stream's end and moves the file into place; the failure's text, or null.</summary>
    public string? Complete()
    {
        try
        {
            Drain();
            if (_tailCount < 4)
            {
                return "the data is too short to be a zlib stream";
            }
            uint expected = (uint)((_tail[0] << 24) | (_tail[1] << 16) | (_tail[2] << 8) | _tail[3]);
            if (expected != ((_b << 16) | _a))
            {
                return "the data ends before its zlib stream does";
            }
            Close();
            File.Move(_temp, _dest, overwrite: true);
            return null;
        }
        catch (Exception e) when (AssetUtils.IsUnpackFailure(e))
        {
            return e.Message;
        }
    }

    /// <summary>Closes and drops the temporary file; the destination is left as it was.</summary>
    public void Abort()
    {
        try
        {
            Close();
        }
        catch (Exception e) when (AssetUtils.IsUnpackFailure(e))
        {
            // Nothing more to keep: the temporary file goes either way.
            _ = e;
        }
        AssetUtils.TryDelete(_temp);
    }

    private void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            _zlib.Dispose();
        }
        finally
        {
            _output.Dispose();
        }
    }

    private void Drain()
    {
        int n;
        while ((n = _zlib.Read(_buffer, 0, _buffer.Length)) > 0)
        {
            _output.Write(_buffer, 0, n);
            Adler(_buffer.AsSpan(0, n));
            Written += n;
        }
    }

    private void KeepTail(byte[] data, int offset, int count)
    {
        for (int i = Math.Max(offset, offset + count - 4); i < offset + count; i++)
        {
            if (_tailCount == 4)
            {
                _tail[0] = _tail[1];
                _tail[1] = _tail[2];
                _tail[2] = _tail[3];
                _tail[3] = data[i];
            }
            else
            {
                _tail[_tailCount++] = data[i];
            }
        }
    }

    private void Adler(ReadOnlySpan<byte> data)
    {
        const uint mod = 65521;
        uint a = _a, b = _b;
        while (data.Length > 0)
        {
            // 5552 is the most bytes whose sums cannot overflow 32 bits before the modulo.
            int n = Math.Min(data.Length, 5552);
            ReadOnlySpan<byte> block = data[..n];
            int i = 0;
            // Sixteen bytes at a time: a grows by their sum, b by 16 a plus their sum weighted 16 down to 1.
            for (; i + 16 <= n; i += 16)
            {
                (Vector128<ushort> lo, Vector128<ushort> hi) = Vector128.Widen(Vector128.Create(block.Slice(i, 16)));
                uint sum = Vector128.Sum(lo + hi);
                uint weighted = Vector128.Sum((lo * _weightsLo) + (hi * _weightsHi));
                b += (16 * a) + weighted;
                a += sum;
            }
            for (; i < n; i++)
            {
                a += block[i];
                b += a;
            }
            a %= mod;
            b %= mod;
            data = data[n..];
        }
        _a = a;
        _b = b;
    }

    /// <summary>A stream that hands out the piece it was last given, then reports no more data until the next piece.</summary>
    private sealed class FeedStream : Stream
    {
        private byte[] _data = [];
        private int _pos;
        private int _end;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public void Set(byte[] data, int offset, int count)
        {
            _data = data;
            _pos = offset;
            _end = offset + count;
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = Math.Min(count, _end - _pos);
            if (n <= 0)
            {
                return 0;
            }
            Buffer.BlockCopy(_data, _pos, buffer, offset, n);
            _pos += n;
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
