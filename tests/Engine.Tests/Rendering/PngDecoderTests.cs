/*
 * Checks the PNG decoder against small fixture images with known pixels, an image saved by
 * PngImage, and input it has to refuse. DecodePixels gives the size and raw RGBA bytes, while
 * Decode wraps them in a texture.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PngDecoderTests
{
    /// <summary>
    /// Whatever the file stores, four bytes per pixel come out: palette entries bring their own
    /// alpha, grey 10 with alpha 20 becomes 10, 10, 10, 20, and plain RGB gets 255.
    /// </summary>
    [Theory]
    [InlineData("palette.png", 3, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 0, 0, 0, 255, 0, 255, 0, 0, 255, 0, 255, 0, 255 })]
    [InlineData("greyalpha.png", 2, 2, new byte[] { 10, 10, 10, 20, 30, 30, 30, 40, 15, 15, 15, 25, 35, 35, 35, 45 })]
    [InlineData("rgb.png", 2, 2, new byte[] { 100, 150, 200, 255, 50, 60, 70, 255, 101, 151, 201, 255, 52, 62, 72, 255 })]
    public void Colour_types_and_filters_decode_to_rgba_rows_from_the_top(string file, int width, int height, byte[] expected)
    {
        (int w, int h, byte[] rgba) = PngDecoder.DecodePixels(File.ReadAllBytes(Fixture(file)));

        Assert.Equal((width, height), (w, h));
        Assert.Equal(expected, rgba);
    }

    [Fact]
    public void An_rgba_image_written_elsewhere_reads_back_the_same()
    {
        var rgba = new byte[5 * 3 * 4];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(rgba);
        string path = Path.Combine(Path.GetTempPath(), "png-" + Guid.NewGuid().ToString("N") + ".png");
        new PngImage(5, 3, rgba).Save(path);
        try
        {
            Texture2D t = PngDecoder.Decode(File.ReadAllBytes(path));
            // Pixels keeps the file's order from the top, while GetPixel counts rows from the
            // bottom. The last of three rows starts at byte 2 × 5 × 4 = 40.
            Assert.Equal(rgba, t.Pixels);
            // Texture coordinates have v up: pixel (0, 0) is the bottom-left one, the last row of the file.
            Assert.Equal(Engine.Maths.Color.FromBytes(rgba[40], rgba[41], rgba[42], rgba[43]), t.GetPixel(0, 0));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("interlaced.png", "Interlaced")]
    public void Unsupported_or_broken_images_are_refused_with_a_reason(string file, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.DecodePixels(File.ReadAllBytes(Fixture(file))));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => PngDecoder.DecodePixels([1, 2, 3]));
        // The signature and header chunk take 33 bytes, so this cut leaves a valid header and ends
        // inside the next chunk.
        byte[] cut = File.ReadAllBytes(Fixture("rgb.png"))[..40];
        Assert.Throws<InvalidDataException>(() => PngDecoder.DecodePixels(cut));
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", name);
}
