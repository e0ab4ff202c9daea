using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The font settings of a mesh text: centred by default; an outline copy shares its parent's record.</summary>
public sealed class SuperFontData : FontData
{
    public SuperFontData()
        : base(TextAnchor.MiddleCenter)
    {
    }

    /// <summary>A new record with the defaults.</summary>
    public static SuperFontData defaultFontData => new();

    public new SuperFontData Clone() => (SuperFontData)base.Clone();
}
