using System.Numerics;
using Engine.Core;

namespace Game.Combat.Cameras;

/// <summary>The match camera as its callers see it: touch rotation, movement, skills, riding and target picking.</summary>
public interface ICameraMove
{
    /// <summary>Horizontal distance below which a turn toward a transform is skipped.</summary>
    float minDiatanceAway { get; }

    /// <summary>Accumulated drag, in degrees, from which a drag counts as dragged out.</summary>
    float fTargetPressDistance { get; }

    bool __bDragOut { get; set; }

    /// <summary>A finger is turning the camera right now.</summary>
    bool IsRotateByHand { get; set; }

    /// <summary>Whether the camera takes touch rotation now.</summary>
    bool IsFreeLook { get; }

    Transform? cameraTrans { get; }

    Quaternion RotTarget { get; set; }

    /// <summary>Starts the screen shake of a row of the shake table.</summary>
    void ShakeCamera(int index);

    /// <summary>Adapts the framing to riding.</summary>
    void SetCameraParams(bool isInRideState, int rideID);

    void LookAtPosition(Vector3 position);

    float GetMinDistance();

    void SetAlwaysBackOfPlayer(bool _value);
}
