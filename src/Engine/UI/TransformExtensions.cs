using Engine.Core;

namespace Engine.UI;

internal static class TransformExtensions
{
    /// <summary>Whether the transform exists and its object is not destroyed.</summary>
    public static bool IsAliveTransform(this Transform? t) => t is not null && t.SceneObject.IsAlive();
}
