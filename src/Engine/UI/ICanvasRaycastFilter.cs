using System.Numerics;

namespace Engine.UI;

/// <summary>A component that can refuse pointer hits on its object or below it (masks, alpha tests).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether <paramref name="screenPoint"/> (pixels, origin bottom left) may hit here.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
