using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>A shape that takes part in hit tests; its world-space box is <see cref="Bounds"/>.</summary>
public abstract class Collider : Behaviour
{
    public abstract Bounds Bounds { get; }
}
