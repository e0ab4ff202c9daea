using Engine.Core;

namespace Game.Debug.Scripts;

/// <summary>An empty placeholder of the test scenes.</summary>
public sealed class DebugPerformance : Behaviour
{
}
