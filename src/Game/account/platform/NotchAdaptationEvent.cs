using Game.Shell.Core;

namespace Game.Account.Platform;

/// <summary>Views that keep clear of a notch place their panels again.</summary>
public sealed class NotchAdaptationEvent : GameEvent
{
}
