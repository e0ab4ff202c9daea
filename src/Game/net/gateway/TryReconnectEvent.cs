using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>The match state has the gateway connection back and is rejoining.</summary>
public sealed class TryReconnectEvent : GameEvent
{
}
