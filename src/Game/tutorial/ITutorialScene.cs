using System.Numerics;
using Engine.Core;

namespace Game.Tutorial;

/// <summary>What the tutorial reaches of the match scene manager and the local player's camera.</summary>
public interface ITutorialScene
{
    /// <summary>The object 3D markers are placed under; none without a scene manager.</summary>
    Transform? Ui3DRoot { get; }

    /// <summary>Turns the local player's camera to the rotation (the camera-move target of its action controller).</summary>
    void RotateCameraTo(Quaternion rotTarget);

    /// <summary>The point moved onto the terrain and the nearest navigation-mesh point.</summary>
    Vector3 GetNavMeshPoint(Vector3 point);
}
