/*
 * Turns the bytes of a PNG file into RGBA pixels, in three stages that DecodePixels runs in order.
 * It first walks the chunks, gathering the header fields, palette, transparency and compressed
 * data; then it inflates that data into rows that each begin with a filter byte. Unfilter undoes
 * the row filters, and ToRgba widens each pixel to four bytes. Decode wraps the result in a
 * texture. No state outlives a call, and input the checks refuse ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Reads PNG images (8-bit grey, grey with alpha, RGB, RGBA and palette, with or without transparency chunks; not
/// interlaced) into RGBA pixels, first row on top. Other PNGs and broken files are refused with a clear message.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The length test comes first so that the slice cannot throw on input shorter than the
    /// signature.
    /// </summary>
    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length >= 8 && bytes[..8].SequenceEqual(Signature);

    /// <summary>The image as a texture; <see cref="InvalidDataException"/> for what it cannot read.</summary>
    public static Texture2D Decode(byte[] bytes, string name = "")
    {
        (int w, int h, byte[] rgba) = DecodePixels(bytes);
        return new Texture2D(w, h, rgba) { Name = name };
    }

    public static (int Width, int Height, byte[] Rgba) DecodePixels(byte[] bytes)
    {
        if (!IsPng(bytes))
        {
            throw new InvalidDataException("Not a PNG image.");
        }
        // Chunks start right after the 8-byte signature. Each is a 4-byte big-endian length, a
        // 4-byte type, the data and a 4-byte checksum.
        int pos = 8;
        int width = 0;
        int height = 0;
        int depth = 0;
        int colorType = 0;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            // A length above int.MaxValue turns negative in the cast, so it is refused here along
            // with data that would run past the end.
            if (length < 0 || data + length > bytes.Length)
            {
                throw new InvalidDataException("The PNG image is cut short.");
            }
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(data));
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(data + 4));
                    depth = bytes[data + 8];
                    colorType = bytes[data + 9];
                    if (bytes[data + 12] != 0)
                    {
                        throw new InvalidDataException("Interlaced PNG images are not supported.");
                    }
                    break;
                case "PLTE":
                    palette = bytes.AsSpan(data, length).ToArray();
                    break;
                case "tRNS":
                    transparency = bytes.AsSpan(data, length).ToArray();
                    break;
                case "IDAT":
                    // The image data may be split over several IDAT chunks; joined in file order
                    // they form one zlib stream.
                    idat.Write(bytes, data, length);
                    break;
                case "IEND":
                    // Moving to the end makes the loop condition fail, so anything after IEND is
                    // ignored.
                    pos = bytes.Length;
                    continue;
            }
            // The extra 4 steps over the checksum, which is not compared. Chunk types without a
            // case are skipped the same way.
            pos = data + length + 4;
        }
        // Also catches a file without IHDR, whose size is still 0. The upper limit keeps the
        // buffer sizes below within an int: 16384 x 16384 x 4 is 1,073,741,824.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new InvalidDataException($"The PNG image has an unusable size {width}x{height}.");
        }
        if (depth != 8)
        {
            throw new InvalidDataException($"PNG images of {depth} bits per channel are not supported.");
        }
        // Samples per pixel by colour type; at 8 bits each this is also the bytes per pixel. A
        // palette image stores one index.
        int channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"Unknown PNG colour type {colorType}."),
        };
        int stride = width * channels;
        // Each row carries one filter byte ahead of its samples, hence stride + 1.
        byte[] raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, so rewind before inflating.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A single Read may return fewer bytes than asked for, so repeat until the buffer is
            // full.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n <= 0)
                {
                    throw new InvalidDataException("The PNG image data is cut short.");
                }
                read += n;
            }
        }
        byte[] pixels = new byte[stride * height];
        Unfilter(raw, pixels, stride, height, channels);
        return (width, height, ToRgba(pixels, width, height, colorType, palette, transparency));
    }

    /// <summary>
    /// Works top to bottom and left to right, because each byte is predicted from output already
    /// restored: a is the same sample one pixel to the left, b the one above, c the one above left.
    /// Neighbours outside the image count as 0.
    /// </summary>
    private static void Unfilter(byte[] raw, byte[] output, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = (y * (stride + 1)) + 1;
            int dst = y * stride;
            int prev = dst - stride;
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[prev + x] : 0;
                int c = x >= bpp && y > 0 ? output[prev + x - bpp] : 0;
                int v = raw[src + x];
                // The byte casts wrap modulo 256 as the filters require: with filter 1, v = 250
                // and a = 10 give 260, stored as 4.
                output[dst + x] = filter switch
                {
                    0 => (byte)v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + ((a + b) >> 1)),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] px, int w, int h, int colorType, byte[]? palette, byte[]? trns)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            int o = i * 4;
            switch (colorType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = px[i];
                    // The tRNS chunk holds 16-bit big-endian samples, so an 8-bit value sits in
                    // the second byte of each pair: index 1 here, and 1, 3 and 5 for RGB.
                    rgba[o + 3] = trns is { Length: >= 2 } && px[i] == trns[1] ? (byte)0 : (byte)255;
                    break;
                case 2:
                    rgba[o] = px[i * 3];
                    rgba[o + 1] = px[(i * 3) + 1];
                    rgba[o + 2] = px[(i * 3) + 2];
                    rgba[o + 3] = trns is { Length: >= 6 } && px[i * 3] == trns[1] && px[(i * 3) + 1] == trns[3] && px[(i * 3) + 2] == trns[5] ? (byte)0 : (byte)255;
                    break;
                case 3:
                    int index = px[i];
                    if (palette is null || (index * 3) + 2 >= palette.Length)
                    {
                        throw new InvalidDataException("The PNG palette is missing or too short.");
                    }
                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[(index * 3) + 1];
                    rgba[o + 2] = palette[(index * 3) + 2];
                    // The transparency table may be shorter than the palette; entries past its end
                    // are opaque.
                    rgba[o + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = px[i * 2];
                    rgba[o + 3] = px[(i * 2) + 1];
                    break;
                default:
                    // Only colour type 6 gets here, since DecodePixels refuses unknown types; its
                    // pixels are RGBA already.
                    Buffer.BlockCopy(px, i * 4, rgba, o, 4);
                    break;
            }
        }
        return rgba;
    }
}
