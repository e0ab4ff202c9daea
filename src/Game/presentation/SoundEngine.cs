namespace Game.Presentation;

/// <summary>
/// The calls the shell makes of the sound engine itself. No sound engine is in this client yet, so the calls
/// only keep its state.
/// </summary>
public static class SoundEngine
{
    public static bool IsSuspended { get; private set; }

    /// <summary>Suspends output (sent to the background); <paramref name="renderAnyway"/> keeps the engine ticking.</summary>
    public static void Suspend(bool renderAnyway) => IsSuspended = true;

    public static void WakeupFromSuspend() => IsSuspended = false;

    /// <summary>A new run starts with the sound engine awake.</summary>
    internal static void Reset() => IsSuspended = false;

    public static void RenderAudio()
    {
    }

    public static void StopAll()
    {
    }
}
