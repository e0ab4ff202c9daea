using Engine.Typography;

namespace Game.Ui.Widgets;

/// <summary>What <see cref="CustomFontUpdateTracker"/> needs of the canvas text CustomText.</summary>
public interface ICustomFontText
{
    Font? font { get; }

    /// <summary>The font's glyph texture was rebuilt: invalidate the layout and rebuild (or mark the geometry).</summary>
    void FontTextureChanged();
}
