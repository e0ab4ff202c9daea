using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Raises the pointer-drag threshold on dense screens (never lowers it).</summary>
public sealed class DragSensitivityAdapter : Behaviour
{
    public int standard_dpi = 160;
    public int target_thresHold;
    public int defaultValue;

    protected override void Start()
    {
        // Our event system is one for the whole client, not a component on this object.
        if (standard_dpi <= 0)
        {
            return;
        }
        defaultValue = EventSystem.PixelDragThreshold;
        target_thresHold = defaultValue * (int)Screen.Dpi / standard_dpi;
        EventSystem.PixelDragThreshold = Math.Max(defaultValue, target_thresHold);
    }
}
