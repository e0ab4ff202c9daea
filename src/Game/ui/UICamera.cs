using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// What renders the UI: while it is enabled the UI canvas above it draws and takes pointer input. UI world space is
/// screen pixels (origin at the bottom left, y up), so a screen point is its own UI world point.
/// </summary>
public sealed class UICamera : Behaviour
{
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => screenPoint;

    protected override void OnEnable() => SetCanvasEnabled(true);

    protected override void OnDisable() => SetCanvasEnabled(false);

    private void SetCanvasEnabled(bool on)
    {
        if (GetComponentInParent<Canvas>() is { } canvas && canvas.IsAlive())
        {
            canvas.Enabled = on;
        }
    }
}
