namespace Engine.Routines;

/// <summary>
/// Waits a span of scaled game time; it stretches with the time scale and stops while the scale is 0.
/// Instances hold no state of their own, so one may be shared by any number of routines.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
