using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A behaviour that draws into the 2D overlay after the 3D scene. Drawers run in ascending
/// <see cref="SortOrder"/>, equal orders in the order they were enabled.
/// </summary>
public abstract class OverlayDrawer : Behaviour
{
    public int SortOrder { get; set; }

    public abstract void Draw(DrawList2D list);

    protected override void OnEnable() => RenderRegistry.Overlays.Add(this);

    protected override void OnDisable() => RenderRegistry.Overlays.Remove(this);
}
