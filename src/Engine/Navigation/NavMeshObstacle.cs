using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A box (in its object's own space) that cuts a hole in the mesh while it is on, grown by the mesh's agent radius;
/// walking agents whose path crosses the hole re-route. Moving the object moves the hole at the next agent update.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private NavMeshData? _data;
    private Vector3 _carvedCenter;
    private Quaternion _carvedRotation;
    private Vector3 _carvedHalf;
    private Matrix4x4 _carvedMatrix;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Recarve();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Recarve();
        }
    }

    protected override void OnEnable()
    {
        NavMeshAgents.Obstacles.Add(this);
        CarveNow();
    }

    protected override void OnDisable()
    {
        NavMeshAgents.Obstacles.Remove(this);
        Uncarve();
    }

    internal void FollowTransform()
    {
        if (Transform.LocalToWorld != _carvedMatrix)
        {
            Recarve();
        }
    }

    private void Recarve()
    {
        if (_data is null && !IsActiveAndEnabled)
        {
            return;
        }
        Uncarve();
        CarveNow();
    }

    private void CarveNow()
    {
        Transform t = Transform;
        _carvedMatrix = t.LocalToWorld;
        _carvedCenter = t.TransformPoint(_center);
        _carvedRotation = t.Rotation;
        _carvedHalf = _size * 0.5f * t.LossyScale;
        _data = NavMesh.DataAt(_carvedCenter);
        _data?.Carve(_carvedCenter, _carvedRotation, _carvedHalf, 1);
    }

    private void Uncarve()
    {
        _data?.Carve(_carvedCenter, _carvedRotation, _carvedHalf, -1);
        _data = null;
    }
}
