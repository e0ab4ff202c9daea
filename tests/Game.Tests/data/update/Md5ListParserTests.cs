/*
 * Pins down how GameCommon.ParseMd5 reads a patch list: records parted by '#', fields by '$', in
 * the order name, MD5, size. The parser tests pass short lists and look at the keys, the record
 * fields or the captured error log. Bad records stand between good ones, so those tests also show
 * that parsing goes on after a bad one.
 */
using Game.Data.Update;
using Game.Shell.Util;

namespace Game.Tests.Data;

public sealed class Md5ListParserTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_text_gives_no_list(string? text) => Assert.Null(GameCommon.ParseMd5(text));

    /// <summary>
    /// Blank text differs from null and "": the result is a list without records, so a caller has
    /// to handle null and empty apart.
    /// </summary>
    [Fact]
    public void White_space_only_gives_an_empty_list() => Assert.Empty(GameCommon.ParseMd5(" \r\n ")!);

    [Fact]
    public void Records_keep_the_order_of_first_appearance_and_a_later_duplicate_wins_in_place()
    {
        // The second a.ab replaces the value but keeps the key at index 0, so the order is a, b, c
        // and not b, c, a. The doubled and the trailing '#' make empty pieces that add no record.
        var list = GameCommon.ParseMd5("  a.ab$111$1#ui/b.ab$222$2##c.ab$333$3#a.ab$AAA$9#  ")!;

        Assert.Equal(["a.ab", "ui/b.ab", "c.ab"], list.Keys);
        Assert.Equal("AAA", list["a.ab"].fileMd5);
        Assert.Equal(9, list["a.ab"].fileSize);
        Assert.Equal("a.ab", list["a.ab"].fileName);
    }

    [Fact]
    public void Fields_after_the_third_are_ignored_and_an_unreadable_size_is_zero_without_a_log()
    {
        using var log = new LogCapture();

        // A size has to be a number as a whole: "12x" becomes 0, not 12, while "-5" is a valid
        // number and is kept as it is.
        var list = GameCommon.ParseMd5("a.ab$111$12$extra$more#b.ab$222$12x#c.ab$333$-5")!;

        Assert.Equal(12, list["a.ab"].fileSize);
        Assert.Equal(0, list["b.ab"].fileSize);
        Assert.Equal(-5, list["c.ab"].fileSize);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void White_space_between_records_stays_part_of_the_next_name()
    {
        // Trimming applies to the ends of the whole text, not to each record, so the blank after
        // '#' survives in the key.
        var list = GameCommon.ParseMd5("a.ab$1$1# b.ab$2$2")!;

        Assert.Equal(["a.ab", " b.ab"], list.Keys);
    }

    [Theory]
    [InlineData("a$b")]
    [InlineData("justaname")]
    [InlineData("../x$1$1")]
    [InlineData("/x$1$1")]
    [InlineData("ui/../../x$1$1")]
    [InlineData("ui/..$1$1")]
    [InlineData(@"ui\x$1$1")]
    [InlineData(@"..\x$1$1")]
    [InlineData("C:/x$1$1")]
    [InlineData("ui//x$1$1")]
    [InlineData("ui/$1$1")]
    [InlineData("$1$1")]
    public void A_malformed_record_or_a_name_that_leaves_the_folder_is_logged_and_skipped(string piece)
    {
        using var log = new LogCapture();

        var list = GameCommon.ParseMd5("good.ab$1$1#" + piece + "#last.ab$2$2")!;

        Assert.Equal(["good.ab", "last.ab"], list.Keys);
        // The message quotes the rejected record in full with "end" stuck directly to it; the
        // exact list comparison also proves that the good neighbours log nothing.
        Assert.Equal(["GameCommon.ParseMd5 is error : " + piece + "end"], log.Errors);
    }

    [Fact]
    public void A_file_record_carries_what_GenerateFileMD5_gives()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("x.ab"), "abc");
        string md5 = GameCommon.GenerateFileMD5(temp.File("x.ab"), out long length);

        var list = GameCommon.ParseMd5($"x.ab${md5}${length}")!;

        // This is the well-known MD5 of "abc", in lower-case hex, so the hash itself is checked
        // and not just its way through the parser.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", list["x.ab"].fileMd5);
        Assert.Equal(3, list["x.ab"].fileSize);
    }

    [Fact]
    public void DownloadFileInfo_holds_its_three_fields()
    {
        var info = new DownloadFileInfo("ui/a.ab", 0.25f, 2048);

        Assert.Equal(("ui/a.ab", 0.25f, 2048d), (info._fileName, info._progress, info._fileSize));
    }
}
