namespace Engine.Routines;

/// <summary>Waits a span of real time, whatever the time scale. Shareable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
