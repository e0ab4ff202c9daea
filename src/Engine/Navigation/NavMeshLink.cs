using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A jump link: joins the mesh at <see cref="StartPoint"/> to the mesh at <see cref="EndPoint"/> (both in the
/// object's own space, taken when the link is switched on) so that paths may cross it on the jump area.
/// </summary>
public sealed class NavMeshLink : Behaviour
{
    private NavMeshLinkData? _link;
    private NavMeshData? _data;

    public Vector3 StartPoint { get; set; }

    public Vector3 EndPoint { get; set; } = new(0f, 0f, 2.5f);

    public float Width { get; set; }

    public bool Bidirectional { get; set; } = true;

    public int Area { get; set; } = NavMesh.JumpArea;

    /// <summary>Whether both ends found the mesh when the link was switched on.</summary>
    public bool IsConnected => _link is not null;

    /// <summary>Takes the ends again after they or the object moved.</summary>
    public void UpdateLink()
    {
        Disconnect();
        if (IsActiveAndEnabled)
        {
            Connect();
        }
    }

    protected override void OnEnable() => Connect();

    protected override void OnDisable() => Disconnect();

    private void Connect()
    {
        Vector3 a = Transform.TransformPoint(StartPoint);
        Vector3 b = Transform.TransformPoint(EndPoint);
        if (!NavMesh.SampleGround(a, 2f, NavMesh.AllAreas, out Vector3 onA, out NavMeshData? data) || data is null ||
            !data.Sample(b, 2f, NavMesh.AllAreas, true, out Vector3 onB, out _, out _))
        {
            return;
        }
        _data = data;
        _link = new NavMeshLinkData(onA, onB, data.CellAt(onA.X, onA.Z), data.CellAt(onB.X, onB.Z), Bidirectional, Area);
        data.AddLink(_link);
    }

    private void Disconnect()
    {
        if (_link is not null)
        {
            _data?.RemoveLink(_link);
        }
        _link = null;
        _data = null;
    }
}
