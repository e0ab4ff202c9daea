namespace Game.Scene.Touch;

/// <summary>Whether a finger pressed the scene in this run and has not lifted yet (the joystick waits for it).</summary>
public sealed class ScenePress
{
    public bool IsTouching { get; set; }
}
