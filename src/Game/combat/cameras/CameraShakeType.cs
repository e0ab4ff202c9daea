namespace Game.Combat.Cameras;

/// <summary>The axis a screen shake moves the camera along.</summary>
public enum CameraShakeType
{
    Vertical = 1,
    Horizontal = 2,
}
