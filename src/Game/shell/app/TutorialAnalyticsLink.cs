using Game.Account.Platform;
using Game.Tutorial;

namespace Game.Shell.App;

/// <summary>The tutorial's reports go to the game's analytics.</summary>
public sealed class TutorialAnalyticsLink : ITutorialAnalytics
{
    public void Report(string eventId) => AnalyticsManager.OnEvent(eventId);
}
