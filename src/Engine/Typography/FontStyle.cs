/*
 * Gives a text's base style, which TextGenerator.Layout splits into bold and italic flags that
 * rich-text tags can add to.
 */
namespace Engine.Typography;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
