/*
 * Checks that TextHelper.GetTextDrawLength gives the same width for both text widgets, CustomText
 * and Text, and gives zero when there is nothing to measure. The expected width comes straight
 * from the font's advances, and the widgets are built inside a headless host that lives for one
 * test.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Typography;
using Engine.UI;
using Game.Shell.Util;
using Game.UI.Widgets;

namespace Game.Tests.Shell.Util;

public sealed class TextDrawLengthTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Both_text_widgets_measure_their_current_text_in_their_font()
    {
        Font font = Fonts.Get("Arial.ttf") ?? throw new InvalidOperationException("no default font");
        // The width is the plain sum of the single advances at size 20. The third character takes
        // the sum beyond Latin letters.
        float expected = font.Advance('H', 20, false) + font.Advance('i', 20, false) + font.Advance('界', 20, false);

        CustomText custom = new SceneObject("custom", new RectTransform()).AddComponent<CustomText>();
        custom.font = font;
        custom.fontSize = 20;
        custom.text = "Hi界";
        Text plain = new SceneObject("plain", new RectTransform()).AddComponent<Text>();
        plain.Font = font;
        plain.FontSize = 20;
        plain.text = "Hi界";

        // The 3 is the number of decimals compared, which leaves room for float rounding.
        Assert.Equal(expected, TextHelper.GetTextDrawLength(custom), 3);
        Assert.Equal(expected, TextHelper.GetTextDrawLength(plain), 3);
    }

    [Fact]
    public void A_widget_without_a_font_or_text_measures_zero()
    {
        Text plain = new SceneObject("plain", new RectTransform()).AddComponent<Text>();
        // The text is set and the font is not, so the zero must come from the missing font; the
        // second widget below has a font and an empty text.
        plain.Font = null;
        plain.text = "abc";
        Assert.Equal(0f, TextHelper.GetTextDrawLength(plain));

        CustomText custom = new SceneObject("custom", new RectTransform()).AddComponent<CustomText>();
        custom.font = Fonts.Get("Arial.ttf");
        custom.text = "";
        Assert.Equal(0f, TextHelper.GetTextDrawLength(custom));
    }
}
