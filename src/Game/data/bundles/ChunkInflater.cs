using System.IO.Compression;

namespace Zorv.XAssets;

/// <summary>
/// Inflates a zlib stream fed in pieces into a temporary file beside the destination, which replaces the
/// destination only when the whole stream arrived intact: the inflater checks the Adler-32 trailer, and a stream
/// that still wants input after its last piece was cut short.
/// </summary>
internal sealed class ChunkInflater
{
    private const int WriteBufferSize = 1 << 20;
    private readonly string _dest;
    private readonly string _temp;
    private readonly FeedStream _input = new();
    private readonly ZLibStream _zlib;
    private readonly FileStream _output;
    private readonly byte[] _probe = new byte[1];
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
        // Many small writes of odd sizes cost far more than the inflating: the file takes them in megabyte writes.
        _output = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None, WriteBufferSize);
        _zlib = new ZLibStream(_input, CompressionMode.Decompress);
    }

    /// <summary>Inflates one piece; the failure's text, or null.</summary>
    public string? Feed(byte[] data, int offset, int count)
    {
        try
        {
            _input.Set(data, offset, count);
            // Copying hands the whole piece to the inflater at once, where reads would take a few kilobytes a call.
            _zlib.CopyTo(_output);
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
            _input.Set([], 0, 0);
            if (_zlib.Read(_probe, 0, 1) > 0)
            {
                return "the data ends before its zlib stream does";
            }
            // The inflater checks the stream's Adler-32 trailer itself once it reaches the end, and asks for no more
            // input after it; a stream that still asks for input once all of it was given was cut short.
            if (_input.Starved)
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

    /// <summary>
    /// A stream that hands out the piece it was last given, then reports no more data until the next piece; it notes
    /// whether it was asked for more after the piece ran out.
    /// </summary>
    private sealed class FeedStream : Stream
    {
        private byte[] _data = [];
        private int _pos;
        private int _end;

        public bool Starved { get; private set; }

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
            Starved = false;
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = Math.Min(count, _end - _pos);
            if (n <= 0)
            {
                Starved = true;
                return 0;
            }
            Buffer.BlockCopy(_data, _pos, buffer, offset, n);
            _pos += n;
            return n;
        }

        public override void CopyTo(Stream destination, int bufferSize)
        {
            int n = _end - _pos;
            if (n > 0)
            {
                destination.Write(_data, _pos, n);
                _pos = _end;
            }
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
