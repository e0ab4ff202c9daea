using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The font settings of a <see cref="CustomText"/>: top left by default.</summary>
public sealed class CustomFontData : FontData
{
    public CustomFontData()
        : base(TextAnchor.UpperLeft)
    {
    }

    /// <summary>A new record with the defaults.</summary>
    public static CustomFontData defaultFontData => new();
}
