using System.Numerics;
using Engine.Core;

namespace Game.Tutorial;

/// <summary>What the tutorial reaches of the match scene manager and the local player's camera.</summary>
public interface ITutorialScene
{
    /// <summary>The object 3D markers are placed under; none without a scene manager.</summary>
    Transform? Ui3DRoot { get; }

    /// <summary>
    /// Turns the local player's camera to the rotation (the camera-move target of its action controller), framing
    /// <paramref name="point"/> above the player's head and below <paramref name="freeTop"/>, the height of the view
    /// (0 bottom, 1 top) where the tutorial's page begins.
    /// </summary>
    void RotateCameraTo(Quaternion rotTarget, Vector3 point, float freeTop);

    /// <summary>The point moved onto the terrain and the nearest navigation-mesh point.</summary>
    Vector3 GetNavMeshPoint(Vector3 point);
}
