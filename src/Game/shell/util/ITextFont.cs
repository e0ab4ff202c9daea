namespace Game.Shell.Util;

/// <summary>
/// What text measuring needs of a font: its own size and each character's horizontal advance. Styles are
/// 0 normal, 1 bold, 2 italic, 3 bold and italic.
/// </summary>
public interface ITextFont
{
    /// <summary>The size the font's glyphs are made at.</summary>
    int FontSize { get; }

    /// <summary>Makes sure the glyphs of <paramref name="characters"/> exist at that size and style.</summary>
    void RequestCharactersInTexture(string characters, int size, int style);

    /// <summary>The advance of one character; false when the font has no glyph for it.</summary>
    bool GetCharacterInfo(char ch, out float advance, int size, int style);
}
