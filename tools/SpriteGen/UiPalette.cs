namespace SpriteGen;

/// <summary>
/// The one palette of the UI: dark translucent panels, light text, one warm accent; saturated colours only for the
/// quality frames and the marks the player must notice. Item materials use the world's earthy colours.
/// </summary>
public static class UiPalette
{
    public static readonly Rgba Panel = Rgba.Hex("#141C24E0");
    public static readonly Rgba PanelEdge = Rgba.Hex("#FFFFFF2A");
    public static readonly Rgba Cell = Rgba.Hex("#1F2A36");
    public static readonly Rgba CellDeep = Rgba.Hex("#151D26");
    public static readonly Rgba Slate = Rgba.Hex("#3A4A5C");
    public static readonly Rgba Light = Rgba.Hex("#E8EEF2");
    public static readonly Rgba Accent = Rgba.Hex("#E8A22E");
    public static readonly Rgba Increase = Rgba.Hex("#5FCF6A");
    public static readonly Rgba Reduce = Rgba.Hex("#E5534B");

    /// <summary>Quality 1 to 4: green, blue, purple, orange.</summary>
    public static readonly Rgba[] Quality = [Rgba.Hex("#5FBF5A"), Rgba.Hex("#4A90E2"), Rgba.Hex("#A35BE0"), Rgba.Hex("#F0932B")];

    public static readonly Rgba Wood = Rgba.Hex("#9A6B3F");
    public static readonly Rgba Bark = Rgba.Hex("#6B4A2E");
    public static readonly Rgba Stone = Rgba.Hex("#8E969C");
    public static readonly Rgba Iron = Rgba.Hex("#B9C4CE");
    public static readonly Rgba Bronze = Rgba.Hex("#C9964F");
    public static readonly Rgba Bone = Rgba.Hex("#E6DCC0");
    public static readonly Rgba Hide = Rgba.Hex("#A7744A");
    public static readonly Rgba Cloth = Rgba.Hex("#C8B48A");
    public static readonly Rgba Teal = Rgba.Hex("#3E9C9A");
    public static readonly Rgba Leaf = Rgba.Hex("#6BAA4A");
    public static readonly Rgba Meat = Rgba.Hex("#C8504A");
    public static readonly Rgba Roast = Rgba.Hex("#A0582C");
    public static readonly Rgba Gold = Rgba.Hex("#E9C148");
    public static readonly Rgba Silver = Rgba.Hex("#D3D9DE");
    public static readonly Rgba Paper = Rgba.Hex("#5D8FC9");
    public static readonly Rgba Ember = Rgba.Hex("#EE7A2F");
    public static readonly Rgba Crystal = Rgba.Hex("#7FD6E3");
    public static readonly Rgba Berry = Rgba.Hex("#8B3A8F");
    public static readonly Rgba Potion = Rgba.Hex("#D9444E");
    public static readonly Rgba Salve = Rgba.Hex("#66B36A");
}
