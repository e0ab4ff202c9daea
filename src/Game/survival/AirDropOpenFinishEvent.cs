using Game.Shell.Core;

namespace Game.Survival;

/// <summary>The opening ring of an air-drop box has filled.</summary>
public sealed class AirDropOpenFinishEvent : GameEvent
{
}
