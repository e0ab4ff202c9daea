namespace Engine.CameraRig;

/// <summary>How a blend's weight runs from the outgoing camera to the incoming one.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the incoming camera is shown at once.</summary>
    Cut,

    Linear,

    /// <summary>Starts and ends slowly.</summary>
    EaseInOut,

    /// <summary>Starts slowly, ends at full speed.</summary>
    EaseIn,

    /// <summary>Starts at full speed, ends slowly.</summary>
    EaseOut,
}
