using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.UI.Widgets;

/// <summary>Turns a 3D model placed in a world-space UI to face the main camera squarely, every physics step.</summary>
public sealed class Model3DUI : Behaviour
{
    private Transform? _mainCamTransCache;

    protected override void FixedUpdate()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (_mainCamTransCache is null || !_mainCamTransCache.SceneObject.IsAlive())
        {
            _mainCamTransCache = Camera.Main?.Transform;
        }
        if (_mainCamTransCache is not { } cam)
        {
            return;
        }
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, cam.Rotation);
        Transform.LookAt(Transform.Position + back, cam.Up);
    }
}
