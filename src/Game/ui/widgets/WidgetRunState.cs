namespace Game.UI.Widgets;

/// <summary>The widgets' small state of one run, so a new run starts from the defaults.</summary>
public sealed class WidgetRunState
{
    /// <summary>A press that began on an item is held.</summary>
    public bool ItemTouchDown { get; set; }

    /// <summary>The side the next coin flight bends to: 1 or -1, turning each flight.</summary>
    public float FlySign { get; set; } = 1f;
}
