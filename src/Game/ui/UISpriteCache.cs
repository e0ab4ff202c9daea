using System.Numerics;
using Engine.UI;

namespace Game.UI;

/// <summary>The UI sprites one run has looked up by name (none where no bundle holds it), and the borders it read.</summary>
public sealed class UISpriteCache
{
    public Dictionary<string, Sprite?> Sprites { get; } = new(StringComparer.Ordinal);

    /// <summary>The nine-slice borders by asset name; null until first asked.</summary>
    public Dictionary<string, Vector4>? Borders { get; set; }
}
