using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer of a navigation-mesh query; <see cref="Mask"/> is the area's bit.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance, int Area)
{
    public int Mask => Hit ? 1 << Area : 0;
}
