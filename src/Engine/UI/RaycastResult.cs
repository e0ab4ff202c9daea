using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>What a pointer hit: the graphic, its object, its place in the draw order.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject is not null;
}
