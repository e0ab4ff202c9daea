using Game.Shell.Core;

namespace Game.Account;

/// <summary>Raised after the session record took the character's data from the lobby.</summary>
public sealed class SynPlayerInfoEvent : GameEvent
{
}
