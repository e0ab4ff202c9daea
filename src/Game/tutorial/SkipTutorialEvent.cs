using Game.Shell.Core;

namespace Game.Tutorial;

/// <summary>The player pressed the tutorial's skip button.</summary>
public sealed class SkipTutorialEvent : GameEvent
{
}
