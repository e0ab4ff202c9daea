using Engine.UI;

namespace Game.Shell.Util;

/// <summary>How wide a text is drawn in a font.</summary>
public static class TextHelper
{
    /// <summary>
    /// The sum of each character's advance at the font's own size, scaled to <paramref name="fontSize"/>.
    /// A character the font has no glyph for adds nothing; a font of size 0 measures 0.
    /// </summary>
    public static float GetStrDrawLength(string str, ITextFont font, int fontSize, int style)
    {
        ArgumentNullException.ThrowIfNull(font);
        int s = font.FontSize;
        if (string.IsNullOrEmpty(str) || s <= 0)
        {
            return 0f;
        }
        font.RequestCharactersInTexture(str, s, style);
        float sum = 0f;
        foreach (char ch in str)
        {
            if (font.GetCharacterInfo(ch, out float advance, s, 0))
            {
                sum += advance;
            }
        }
        return fontSize * sum / s;
    }

    /// <summary>How wide the engine text widget's current text is drawn; 0 without a font.</summary>
    public static float GetTextDrawLength(Text text) =>
        text.Font is null ? 0f : GetStrDrawLength(text.text, new EngineTextFont(text.Font, text.FontSize), text.FontSize, (int)text.FontStyle);

    /// <summary>How wide the client's own text widget's current text is drawn; 0 without a font.</summary>
    public static float GetTextDrawLength(IMeasuredText text) =>
        text.font is null ? 0f : GetStrDrawLength(text.text, new EngineTextFont(text.font, text.fontSize), text.fontSize, (int)text.fontStyle);
}
