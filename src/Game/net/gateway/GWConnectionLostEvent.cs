using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>The connection was lost during a match; the match state decides what follows.</summary>
public sealed class GWConnectionLostEvent : GameEvent
{
}
