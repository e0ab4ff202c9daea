using Engine.Maths;

namespace Engine.Gui;

/// <summary>Sizes and colours of the immediate-mode GUI's controls.</summary>
public sealed class GuiSkin
{
    public int FontSize { get; set; } = 20;

    /// <summary>Width of a scroll view's bar and its thumb.</summary>
    public float ScrollBarWidth { get; set; } = 15f;

    /// <summary>Space between two controls of a group.</summary>
    public float Spacing { get; set; } = 4f;

    /// <summary>Space between a control's frame and its text.</summary>
    public float Padding { get; set; } = 6f;

    /// <summary>Space between a window's top edge and its first control, where the title is drawn.</summary>
    public float WindowTop { get; set; } = 24f;

    public float WindowSide { get; set; } = 8f;

    public Color Window { get; set; } = new(0.08f, 0.09f, 0.11f, 0.94f);

    public Color WindowEdge { get; set; } = new(0.35f, 0.38f, 0.45f, 1f);

    public Color Box { get; set; } = new(1f, 1f, 1f, 0.06f);

    public Color Control { get; set; } = new(0.22f, 0.24f, 0.29f, 1f);

    public Color Hover { get; set; } = new(0.3f, 0.33f, 0.4f, 1f);

    public Color Pressed { get; set; } = new(0.16f, 0.42f, 0.62f, 1f);

    public Color On { get; set; } = new(0.2f, 0.5f, 0.75f, 1f);

    public Color Text { get; set; } = new(0.92f, 0.93f, 0.95f, 1f);

    public Color Thumb { get; set; } = new(0.5f, 0.53f, 0.6f, 1f);
}
