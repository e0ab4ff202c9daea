using Engine.Core;

namespace Game.Shell.Util;

public static class GameObjectHelper
{
    /// <summary>
    /// Sets the object's own active flag only when it differs, so no object is switched to the state it has.
    /// </summary>
    public static void SetActiveAsNeed(SceneObject? obj, bool isActive)
    {
        if (obj.IsAlive() && obj!.ActiveSelf != isActive)
        {
            obj.SetActive(isActive);
        }
    }
}
