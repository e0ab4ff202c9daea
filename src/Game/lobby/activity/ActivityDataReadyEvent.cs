using Game.Shell.Core;

namespace Game.Lobby.Activity;

/// <summary>The activity list arrived; <see cref="hasData"/> when it holds at least one activity.</summary>
public sealed class ActivityDataReadyEvent : GameEvent
{
    public bool hasData;
}
