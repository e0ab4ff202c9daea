using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Something a rect mask clips and culls.</summary>
public interface IClippable
{
    SceneObject SceneObject { get; }

    RectTransform? RectTransform { get; }

    /// <summary>Finds the rect mask above again (the hierarchy changed).</summary>
    void RecalculateClipping();

    /// <summary>Culls when <paramref name="validRect"/> is false or the rectangle (root canvas space) misses this.</summary>
    void Cull(RectF clipRect, bool validRect);

    void SetClipRect(RectF clipRect, bool validRect);
}
