using System.Numerics;

namespace Engine.Navigation;

/// <summary>A jump link as the mesh holds it: its two ends in world space and the cells they stand on.</summary>
internal sealed class NavMeshLinkData(Vector3 start, Vector3 end, int startCell, int endCell, bool bidirectional, int area)
{
    public Vector3 Start { get; } = start;

    public Vector3 End { get; } = end;

    public int StartCell { get; } = startCell;

    public int EndCell { get; } = endCell;

    public bool Bidirectional { get; } = bidirectional;

    public int Area { get; } = area;
}
