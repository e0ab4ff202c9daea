/*
 * Gives the localization manager texts and styles from two dictionaries and checks the strings it
 * makes of them: "<id#text>" becomes rich text tags, a written "\n" a line break and "${1}" the
 * player's name. The constructor installs these sources with a new run, and Dispose starts another
 * without them so they do not reach later tests. Tests may fill the dictionary after that, because
 * the sources look it up at each call.
 */
using Engine.Hosting;
using Game.Data.Tables;
using Game.Shell.App;
using Game.Tests.Scene.Entities;
using Game.UI;

namespace Game.Tests.UI;

public sealed class LocalizationMgrTests : IDisposable
{
    private readonly Dictionary<int, string> _texts = [];
    /// <summary>
    /// A Size of -1 or a Color of "-1" adds no tag: style 4 leaves its text plain, and style 5
    /// gives colour and italics without a size.
    /// </summary>
    private readonly Dictionary<int, RichTextStyleDefineData> _styles = new()
    {
        [3] = new RichTextStyleDefineData { Id = 3, Size = 30, Color = "FF0000", Transparency = 255, Bold = true },
        [4] = new RichTextStyleDefineData { Id = 4, Size = -1, Color = "-1" },
        [5] = new RichTextStyleDefineData { Id = 5, Size = -1, Color = "FF0000", Transparency = 15, Tilt = true },
    };

    private readonly FakeTexts _sources;

    public LocalizationMgrTests()
    {
        // An unknown text id gives the empty string and an unknown style id gives null, which is
        // why "<9#gone>" comes out as its bare text.
        _sources = new FakeTexts(id => _texts.TryGetValue(id, out string? t) ? t : "") { Styles = id => _styles.GetValueOrDefault(id) };
        GameWiring.NewRun(_sources.Into);
    }

    public void Dispose() => GameWiring.NewRun();

    /// <summary>
    /// Tags nest with size outermost, then colour, then bold or italics. A "&gt;" is dropped once a
    /// "#" has come before it, as in "x#y&gt;z", but stays in a text without one.
    /// </summary>
    [Theory]
    [InlineData("Get <3#gold> now", "Get <size=30><color=#FF0000ff><b>gold</b></color></size> now")]
    [InlineData("a <b> c > d", "a <b> c > d")]
    [InlineData("x#y>z", "x#yz")]
    [InlineData("one\\ntwo", "one\ntwo")]
    [InlineData("<4#plain>", "plain")]
    [InlineData("<5#thin>", "<color=#FF0000f><i>thin</i></color>")]
    [InlineData("<3#a> and <4#b> then", "<size=30><color=#FF0000ff><b>a</b></color></size> and b then")]
    [InlineData("<9#gone> here", "gone here")]
    [InlineData("<#x>", "<#x")]
    [InlineData("", "")]
    public void Texts_come_out_with_breaks_styles_and_markup_expanded(string content, string expected)
    {
        _texts[100] = content;
        Assert.Equal(expected, LocalizationMgr.Instance.GetTextContent(100));
    }

    /// <summary>
    /// The content comes back whole, not half expanded. The last case fails because the fake
    /// sources have been given no player name.
    /// </summary>
    [Theory]
    [InlineData("x#1<y")]
    [InlineData("<abc#text>")]
    [InlineData("Hi ${1}!")]
    public void Malformed_markup_or_a_missing_player_shows_the_raw_text(string content)
    {
        _texts[7] = content;
        Assert.Equal(content, LocalizationMgr.Instance.GetTextContent(7));
    }

    [Fact]
    public void Player_name_code_is_replaced_in_a_match()
    {
        _texts[8] = "${1} joined, welcome ${1}";
        _sources.PlayerName = "Ann";
        Assert.Equal("Ann joined, welcome Ann", LocalizationMgr.Instance.GetTextContent(8));
    }

    [Fact]
    public void Negative_and_unknown_ids_give_the_empty_text()
    {
        Assert.Equal("", LocalizationMgr.Instance.GetTextContent(-1));
        Assert.Equal("", LocalizationMgr.Instance.GetTextContent(424242));
        // The list keeps one entry for each id, so an unknown id still holds its place.
        Assert.Equal(["", ""], LocalizationMgr.Instance.GetTextContentList([-1, 424242]));
    }

    [Fact]
    public void The_client_puts_the_local_player_s_name_for_the_code_once_the_match_has_one()
    {
        using var scope = new EntityScope();
        // No player exists yet, and GetRichText throws where GetTextContent would fall back to the
        // raw text.
        Assert.Throws<InvalidOperationException>(() => LocalizationMgr.Instance.GetRichText("${1} joined"));

        scope.Registry.CreateSelfPlayer().pototypeControl.SetPlayerName("Ann");

        Assert.Equal("Ann joined, welcome Ann", LocalizationMgr.Instance.GetRichText("${1} joined, welcome ${1}"));
    }

    [Fact]
    public void A_new_host_forgets_the_texts_a_test_gave_the_run_before()
    {
        _texts[9] = "from the test";
        Assert.Equal("from the test", LocalizationMgr.Instance.GetTextContent(9));

        // Creating a host starts a new run, which replaces the sources set in the constructor.
        using var host = new HeadlessHost();

        // The new run reads the tables, and none are loaded.
        Assert.Equal("", LocalizationMgr.Instance.GetTextContent(9));
    }

    /// <summary>
    /// Alpha is written in hex without a leading zero, so 10 gives "a" and the result has seven
    /// digits; the colour part keeps its own case.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 255, "FF0000ff")]
    [InlineData("FF0000", 10, "FF0000a")]
    [InlineData("00FF00", 0, "00FF000")]
    public void Colour_and_alpha_join_in_lower_case_hex(string rgb, int alpha, string expected) =>
        Assert.Equal(expected, LocalizationMgr.Instance.CalRGBAColor(rgb, alpha));
}
