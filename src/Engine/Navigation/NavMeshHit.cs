using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer of a navigation-mesh query.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance, int Area);
