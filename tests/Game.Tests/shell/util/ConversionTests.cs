/*
 * Pins down the conversions of numbers, lengths and texts, together with the errors they log, and
 * the measuring of text width. The length conversions share a static DPI, so Dispose begins a new
 * run after each test case to keep one test's DPI from another. Expected errors are read from a
 * LogCapture opened before the calls, and text width is measured with a fake font that records
 * what it is asked for.
 */
using Game.Shell.App;
using Game.Shell.Util;
using M.Utility;

namespace Game.Tests.Shell;

public sealed class ConversionTests : IDisposable
{
    // The DPI a test sets stays with its run.
    public void Dispose() => GameWiring.NewRun();

    [Theory]
    [InlineData(1, new byte[] { 1, 0, 0, 0 })]
    [InlineData(-1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(0x12345678, new byte[] { 0x78, 0x56, 0x34, 0x12 })]
    public void Ints_are_four_bytes_least_significant_first(int value, byte[] bytes)
    {
        Assert.Equal(bytes, Converter.GetBytesFromInt(value));
        Assert.Equal(value, Converter.GetIntFromBytes(bytes));
        // Two bytes of 9 stand in front, so reading from index 2 has to skip them and give the
        // same value.
        Assert.Equal(value, Converter.GetIntFromBytes([9, 9, .. bytes], 2));
    }

    /// <summary>
    /// Starting at 3 in an array of 6 leaves only three bytes, and a start of -1 lies outside.
    /// ThrowsAny also accepts derived types such as ArgumentOutOfRangeException.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 3)]
    [InlineData(6, -1)]
    public void Fewer_than_four_bytes_raise_an_argument_error(int length, int start) =>
        Assert.ThrowsAny<ArgumentException>(() => Converter.GetIntFromBytes(new byte[length], start));

    [Fact]
    public void Lengths_convert_through_the_stored_DPI()
    {
        // At 160 dots per inch, 160 pixels are one inch or 2.54 cm, and 80 pixels are half an
        // inch.
        Converter.ScreenDpi = 160f;
        using var log = new LogCapture();

        Assert.Equal(2.54f, Converter.GetCentimetersFromPixels(160f), 1e-5f);
        Assert.Equal(160f, Converter.GetPixelsFromInches(1f));
        Assert.Equal(0.5f, Converter.GetInchesFromPixels(80f));
        Assert.Equal(160f, Converter.GetPixelsFromCentimeters(2.54f), 0.01f);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Lengths_without_a_DPI_log_and_compute_all_the_same()
    {
        using var log = new LogCapture();

        // The results are those of a DPI of 0: in floating point 1 / 0 is infinity and 1 * 0 is 0,
        // so nothing is thrown.
        Assert.Equal(float.PositiveInfinity, Converter.GetInchesFromPixels(1f));
        Assert.Equal(0f, Converter.GetPixelsFromInches(1f));

        Assert.Equal(["You must set screen DPI first.", "You must set screen DPI first."], log.Errors);
    }

    [Fact]
    public void Texts_and_bytes_are_UTF8_and_null_bytes_are_logged()
    {
        using var log = new LogCapture();

        Assert.Equal([0xE5, 0x90, 0x8D], Converter.GetBytesFromString("名"));
        Assert.Equal("名", Converter.GetStringFromBytes([0xE5, 0x90, 0x8D]));
        Assert.Null(Converter.GetStringFromBytes(null));
        Assert.Equal(["Bytes is invalid."], log.Errors);
    }

    /// <summary>
    /// Only a backslash directly before n is replaced. Of the two backslashes in the fourth row the
    /// second goes with the n and the first stays; a backslash before t is left alone.
    /// </summary>
    [Theory]
    [InlineData(@"a\nb", "a\nb")]
    [InlineData("a\nb", "a\nb")]
    [InlineData(@"\n\n", "\n\n")]
    [InlineData(@"a\\nb", "a\\\nb")]
    [InlineData(@"\t", @"\t")]
    [InlineData("", "")]
    public void ReplaceNewLine_turns_backslash_n_into_a_line_feed(string text, string result) =>
        Assert.Equal(result, RegexTools.ReplaceNewLine(text));

    [Fact]
    public void GetStrDrawLength_sums_advances_at_the_fonts_own_size_and_scales_them()
    {
        var font = new FakeFont(ownSize: 20, advances: new() { ['a'] = 10f, ['名'] = 20f });

        Assert.Equal(0f, TextHelper.GetStrDrawLength("", font, 30, 0));
        // The advances at the font's own size 20 sum to 10 + 20 = 30, and scaling to 40 doubles
        // them to 60.
        Assert.Equal(60f, TextHelper.GetStrDrawLength("a名", font, 40, 1));
        Assert.Equal(["a名@20/1"], font.Requests);
        // The style goes into the texture request above, but the glyphs are looked up with style
        // 0.
        Assert.All(font.Lookups, l => Assert.Equal("20/0", l));
        // A character without a glyph adds nothing.
        Assert.Equal(10f, TextHelper.GetStrDrawLength("a?", font, 20, 0));
        // A font whose own size is 0 must give 0 and not the outcome of a division by zero.
        Assert.Equal(0f, TextHelper.GetStrDrawLength("a", new FakeFont(0, []), 20, 0));
    }

    private sealed class FakeFont(int ownSize, Dictionary<char, float> advances) : ITextFont
    {
        public List<string> Requests { get; } = [];

        public List<string> Lookups { get; } = [];

        public int FontSize => ownSize;

        public void RequestCharactersInTexture(string characters, int size, int style) => Requests.Add($"{characters}@{size}/{style}");

        public bool GetCharacterInfo(char ch, out float advance, int size, int style)
        {
            Lookups.Add($"{size}/{style}");
            // On a miss TryGetValue sets the advance to 0 and returns false, as for a character
            // without a glyph.
            return advances.TryGetValue(ch, out advance);
        }
    }
}
