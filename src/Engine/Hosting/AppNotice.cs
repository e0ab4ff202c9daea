namespace Engine.Hosting;

/// <summary>Life-cycle notices a host reports; they reach behaviours at a fixed point of the next frame.</summary>
public enum AppNotice
{
    Pause,
    Resume,
    FocusLost,
    FocusGained,
    LowMemory,
}
