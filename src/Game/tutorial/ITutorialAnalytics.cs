namespace Game.Tutorial;

/// <summary>Where the tutorial reports its begin, break and completion.</summary>
public interface ITutorialAnalytics
{
    /// <summary>Reports the analytics event <paramref name="eventId"/>.</summary>
    void Report(string eventId);
}
