namespace Engine.Rendering;

/// <summary>What the drawing host draws this frame: the enabled cameras, meshes, skinned meshes and overlay drawers.</summary>
public static class RenderRegistry
{
    internal static readonly List<Camera> Cameras = [];
    internal static readonly List<MeshRenderer> Meshes = [];
    internal static readonly List<SkinnedMeshRenderer> SkinnedMeshes = [];
    internal static readonly List<OverlayDrawer> Overlays = [];

    public static IReadOnlyList<Camera> AllCameras => Cameras;

    public static IReadOnlyList<MeshRenderer> AllMeshes => Meshes;

    public static IReadOnlyList<SkinnedMeshRenderer> AllSkinnedMeshes => SkinnedMeshes;

    public static IReadOnlyList<OverlayDrawer> AllOverlays => Overlays;

    internal static void Reset()
    {
        Cameras.Clear();
        Meshes.Clear();
        SkinnedMeshes.Clear();
        Overlays.Clear();
    }
}
