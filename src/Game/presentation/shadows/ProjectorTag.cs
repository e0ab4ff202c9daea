using Engine.Core;

namespace Game.Presentation.Shadows;

/// <summary>Marks an object for the projector shadows; it has no behaviour of its own.</summary>
public sealed class ProjectorTag : Component
{
}
