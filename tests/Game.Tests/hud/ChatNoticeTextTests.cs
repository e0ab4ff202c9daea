/*
 * Checks the two pure text functions behind a notice row, without starting a match. Fill puts
 * numbers and strings into a template, and RowType reads the badge type from a bar-separated text.
 */
using Game.Hud.Chat;

namespace Game.Tests.Hud;

/// <summary>A scene notice turned into a chat row: placeholders, text ids, leftovers and the row type.</summary>
public sealed class ChatNoticeTextTests
{
    /// <summary>
    /// STR_ is stripped, and ID_ is looked up when a number follows, so ID_x7 just loses its
    /// prefix. An unfilled placeholder is cut up to the next "&lt;", but stays when no tag follows.
    /// </summary>
    public static TheoryData<string, int[], string[], string> Fills() => new()
    {
        { "<b>&{str0}&</b> killed &{int0}& boars", [-3], ["Ann"], "<b>Ann</b> killed -3 boars" },
        { "found &{str0}&!", [], ["ID_700"], "found Golden Axe!" },
        { "found &{str0}&!", [], ["STR_plain"], "found plain!" },
        { "found &{str0}&!", [], ["ID_x7"], "found x7!" },
        { "&{int0}& and &{int1}&<i>end</i>", [4], [], "4 and <i>end</i>" },
        { "&{int0}& and &{int1}& end", [4], [], "4 and &{int1}& end" },
        { "&{str1}&<a>&{int0}&<b>", [], ["x"], "<a><b>" },
        { "", [1], ["a"], "" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_template_gets_its_values_and_loses_its_first_unfilled_placeholder_up_to_the_next_tag(string template, int[] ints, string[] strs, string text) =>
        Assert.Equal(text, ChatNoticeText.Fill(template, ints, strs, static id => id == 700 ? "Golden Axe" : "?"));

    /// <summary>
    /// Two bars, as in "3|4|1", or a part that is no number give None.
    /// </summary>
    [Theory]
    [InlineData("0|2", MessageTypeEnum.World)]
    [InlineData("3|4|1", MessageTypeEnum.None)]
    [InlineData("1", MessageTypeEnum.System)]
    [InlineData("", MessageTypeEnum.None)]
    [InlineData(null, MessageTypeEnum.None)]
    [InlineData("0|x", MessageTypeEnum.None)]
    public void The_row_type_is_the_number_after_the_bar_or_the_whole_text(string? type, MessageTypeEnum expected) =>
        Assert.Equal(expected, ChatNoticeText.RowType(type));
}
