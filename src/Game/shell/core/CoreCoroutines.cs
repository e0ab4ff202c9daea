using Engine.Core;

namespace Zorv;

/// <summary>The hidden host of the timer routines; it has nothing of its own.</summary>
public sealed class CoreCoroutines : Behaviour
{
}
