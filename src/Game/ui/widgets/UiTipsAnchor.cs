using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The measuring rectangle the tip placement reuses, kept across scene loads like the UI root.</summary>
public sealed class UiTipsAnchor
{
    public RectTransform? Tool { get; set; }
}
