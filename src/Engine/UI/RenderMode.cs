namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the scene in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the 3D world like any object (drawn by the 3D pass, not the overlay).</summary>
    WorldSpace,
}
