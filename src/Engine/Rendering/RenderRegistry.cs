/*
 * Static lists that renderers and overlay drawers join in OnEnable and leave in OnDisable, and
 * that RenderFrame and OverlayPass read to build a frame.
 */
namespace Engine.Rendering;

/// <summary>What the drawing host draws this frame: the enabled cameras, renderers, lights and overlay drawers.</summary>
public static class RenderRegistry
{
    internal static readonly List<Camera> Cameras = [];
    internal static readonly List<Renderer> Renderers = [];
    internal static readonly List<Light> Lights = [];
    internal static readonly List<OverlayDrawer> Overlays = [];

    public static IReadOnlyList<Camera> AllCameras => Cameras;

    public static IReadOnlyList<Renderer> AllRenderers => Renderers;

    public static IReadOnlyList<Light> AllLights => Lights;

    public static IReadOnlyList<OverlayDrawer> AllOverlays => Overlays;

    /// <summary>
    /// Empties the lists without disabling what was in them, and puts RenderSettings back to its
    /// defaults.
    /// </summary>
    internal static void Reset()
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        Overlays.Clear();
        RenderSettings.Reset();
    }
}
