using System.Numerics;

namespace Engine.Navigation;

/// <summary>A path as its corners, start first; reused by each query that fills it, so it allocates once.</summary>
public sealed class NavMeshPath
{
    // Room for the corners of most paths from the start: an agent's path grows no lists while it walks.
    internal readonly List<Vector3> CornerList = new(16);
    internal readonly List<bool> LinkList = new(16);

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>Counts changes to the corners, so that what is worked out from them knows when to work it again.</summary>
    internal int Version { get; private set; }

    /// <summary>True when the stretch that ends at corner <paramref name="index"/> crosses a jump link.</summary>
    public bool EndsLink(int index) => (uint)index < (uint)LinkList.Count && LinkList[index];

    public void Clear()
    {
        CornerList.Clear();
        LinkList.Clear();
        Status = NavMeshPathStatus.PathInvalid;
        Version++;
    }

    internal void Add(Vector3 corner, bool link)
    {
        CornerList.Add(corner);
        LinkList.Add(link);
        Version++;
    }
}
