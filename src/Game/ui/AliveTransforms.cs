using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Game.UI;

internal static class AliveTransforms
{
    /// <summary>False for null and for the transform of a destroyed object.</summary>
    public static bool IsAliveTransform([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && transform.SceneObject.IsAlive();
}
