using Engine.Typography;

namespace Game.Shell.Util;

/// <summary>
/// An engine font seen by the text measuring helpers at one size. Engine fonts are dynamic: they make glyphs at any
/// size, so the size a text asks for is the font's own.
/// </summary>
public sealed class EngineTextFont(Font font, int fontSize) : ITextFont
{
    public int FontSize { get; } = fontSize;

    public void RequestCharactersInTexture(string characters, int size, int style) =>
        font.RequestCharactersInTexture(characters, size, (FontStyle)style);

    public bool GetCharacterInfo(char ch, out float advance, int size, int style)
    {
        bool found = font.GetCharacterInfo(ch, size, IsBold(style), out GlyphInfo info);
        advance = found ? info.Advance : 0f;
        return found;
    }

    private static bool IsBold(int style) => style is (int)FontStyle.Bold or (int)FontStyle.BoldAndItalic;
}
