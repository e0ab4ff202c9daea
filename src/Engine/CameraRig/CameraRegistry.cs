/*
 * Keeps a static list that selectable cameras join in OnEnable and leave in OnDisable, so that
 * Highest can choose the one to show by scanning it.
 */
namespace Engine.CameraRig;

/// <summary>The enabled virtual cameras a brain chooses from.</summary>
internal static class CameraRegistry
{
    private static readonly List<VirtualCameraBase> _cameras = [];

    public static IReadOnlyList<VirtualCameraBase> Cameras => _cameras;

    public static void Add(VirtualCameraBase camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    public static void Remove(VirtualCameraBase camera) => _cameras.Remove(camera);

    /// <summary>The enabled camera of highest priority; of equals, the newest.</summary>
    public static VirtualCameraBase? Highest()
    {
        VirtualCameraBase? best = null;
        foreach (VirtualCameraBase c in _cameras)
        {
            // Equal priorities fall through to the stamp: two cameras at priority 10 with stamps 3
            // and 7 give the second, whatever their order in the list.
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Stamp > best.Stamp))
            {
                best = c;
            }
        }
        return best;
    }

    public static void Reset() => _cameras.Clear();
}
