using Engine.Core;
using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// What a text widget lays its string out with: the generator its glyphs come from, a second one for layout
/// queries, and the guard that keeps a widget from answering the font-atlas rebuild its own layout caused. The
/// engine's text and the client's texts share it.
/// </summary>
public sealed class TextLayout
{
    private TextGenerator? _generator;
    private TextGenerator? _forLayout;
    private bool _populating;

    /// <summary>The glyph generator, made for a text of <paramref name="length"/> characters on first use.</summary>
    public TextGenerator Generator(int length) => _generator ??= length > 0 ? new TextGenerator(length) : new TextGenerator();

    public TextGenerator ForLayout => _forLayout ??= new TextGenerator();

    public float PreferredWidth(ReadOnlySpan<char> text, TextGenerationSettings settings) => ForLayout.GetPreferredWidth(text, settings);

    public float PreferredHeight(ReadOnlySpan<char> text, TextGenerationSettings settings) => ForLayout.GetPreferredHeight(text, settings);

    /// <summary>Lays <paramref name="text"/> out; the atlas rebuilds this causes do not reach the widget.</summary>
    public TextGenerator Populate(ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        TextGenerator generator = Generator(text.Length);
        _populating = true;
        try
        {
            generator.Populate(text, settings);
        }
        finally
        {
            _populating = false;
        }
        return generator;
    }

    /// <summary>
    /// The font's atlas was rebuilt: forgets the glyphs and answers whether <paramref name="owner"/> must lay out
    /// again (not when it is gone, nor when its own layout caused the rebuild).
    /// </summary>
    public bool AtlasRebuilt(Component owner, int length)
    {
        if (!owner.IsAlive() || _populating)
        {
            return false;
        }
        Generator(length).Invalidate();
        return true;
    }
}
