/*
 * Decodes PNG bytes into a flat RGBA array, writes such an array back as PNG, and compares or
 * measures pictures for tests. Decoding gathers the compressed chunks, inflates them as one
 * stream, undoes each row's filter using the row above, then widens the pixels to four channels.
 * Saving goes the other way with unfiltered rows and a checksum on each chunk. Pixel offsets are
 * ((y * width) + x) * 4 throughout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TestSupport;

/// <summary>
/// An RGBA picture read from or written to PNG (8-bit grey, RGB or RGBA, not interlaced): enough to check
/// screenshots against references without a graphics library.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] _crcTable = BuildCrcTable();

    /// <summary>
    /// Keeps the given array rather than a copy, so later changes to it show in the picture; it
    /// should hold width * height * 4 bytes.
    /// </summary>
    public PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(_signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0;
        int height = 0;
        int colourType = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC; at least the
        // first eight bytes must be there to read on.
        while (pos + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read");
                }
                colourType = data[9];
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The 12 covers length, type and CRC, and the CRC is not compared: a 13-byte IHDR at 8
            // puts the next chunk at 33.
            pos += 12 + length;
        }
        // With 8-bit samples the channel count is also the bytes per pixel. Palette pictures (type
        // 3) end in the exception.
        int channels = colourType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colourType} is not read"),
        };
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Every row is preceded by one filter byte: a 2 by 2 RGB picture has a stride of 6 and
        // inflates to 14 bytes.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so this one holds the restored row above.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, current, 0, stride);
            Unfilter(filter, current, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                int i = x * channels;
                switch (channels)
                {
                    case 1:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = current[i];
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = current[i];
                        rgba[o + 3] = current[i + 1];
                        break;
                    case 3:
                        rgba[o] = current[i];
                        rgba[o + 1] = current[i + 1];
                        rgba[o + 2] = current[i + 2];
                        rgba[o + 3] = 255;
                        break;
                    default:
                        Array.Copy(current, i, rgba, o, 4);
                        break;
                }
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgba);
    }

    public void Save(string path)
    {
        using var body = new MemoryStream();
        // The deflater must be disposed before the body is read, since that writes the end of the
        // zlib stream; leaveOpen keeps the body usable afterwards.
        using (var deflater = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = Width * 4;
            for (int y = 0; y < Height; y++)
            {
                // Filter 0 marks the row as stored unchanged.
                deflater.WriteByte(0);
                deflater.Write(Rgba, y * stride, stride);
            }
        }
        using var file = File.Create(path);
        file.Write(_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Depth 8 and colour type 6 (RGBA); the last three bytes stay 0 for compression, filter
        // and interlace methods.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", body.ToArray());
        WriteChunk(file, "IEND", []);
    }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int o = ((y * Width) + x) * 4;
        return (Rgba[o], Rgba[o + 1], Rgba[o + 2], Rgba[o + 3]);
    }

    /// <summary>The part of the picture from (<paramref name="x"/>, <paramref name="y"/>), counted from the top left, clipped to the picture.</summary>
    public PngImage Crop(int x, int y, int width, int height)
    {
        // The corner is clamped first, as the size limits depend on it. In a picture 100 wide, x
        // 90 with width 30 gives 10 columns, while x -10 with width 30 gives columns 0 to 29.
        x = Math.Clamp(x, 0, Width);
        y = Math.Clamp(y, 0, Height);
        width = Math.Clamp(width, 0, Width - x);
        height = Math.Clamp(height, 0, Height - y);
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            Array.Copy(Rgba, (((y + row) * Width) + x) * 4, rgba, row * width * 4, width * 4);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>The share of pixels whose colour differs from the most common colour: 0 for a blank picture.</summary>
    public double VariedFraction()
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // Packs red, green and blue into one key; alpha is left out, so pixels differing only
            // in alpha count as one colour.
            int key = (Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Needs at least one pixel, as Max throws on an empty sequence. With 90 of 100 pixels
        // alike the result is 0.1.
        int most = counts.Values.Max();
        return 1.0 - (most / (double)(Width * Height));
    }

    /// <summary>The share of pixels where some channel differs by more than <paramref name="tolerance"/>.</summary>
    public double DifferenceFrom(PngImage other, int tolerance, out PngImage diff)
    {
        if (other.Width != Width || other.Height != Height)
        {
            // Pictures of different size count as wholly different, and the diff is then this very
            // object, not a new picture.
            diff = this;
            return 1.0;
        }
        var marks = new byte[Rgba.Length];
        int differing = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            bool differs = false;
            // Compares red, green and blue only. A difference equal to the tolerance still passes.
            for (int c = 0; c < 3; c++)
            {
                differs |= Math.Abs(Rgba[i + c] - other.Rgba[i + c]) > tolerance;
            }
            if (differs)
            {
                differing++;
                marks[i] = 255;
            }
            else
            {
                // Matching pixels become a dark grey made from a quarter of their red value, so
                // the pure red marks stand out.
                marks[i] = marks[i + 1] = marks[i + 2] = (byte)(Rgba[i] / 4);
            }
            marks[i + 3] = 255;
        }
        diff = new PngImage(Width, Height, marks);
        return differing / (double)(Width * Height);
    }

    /// <summary>
    /// Restores the row in place from left to right, because the left neighbour must already be
    /// restored when it is read. Neighbours before the first pixel count as 0, and sums wrap at
    /// 256: 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + ((left + up) / 2)),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"PNG filter {filter} is unknown"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 10, b 20, c 15
    /// the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The CRC covers type and data but not the length. Crc neither sets the start value nor
        // inverts the end, which lets the two calls chain as if over one array.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Shifts out one bit at a time, low bit first, using the reversed CRC-32
                // polynomial; eight rounds give the table entry for one byte value.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
