using Engine.Core;

namespace Game.Scene.World.Terrain;

/// <summary>Marks an object of a terrain model whose children are the block's decorations, handed to zones on load.</summary>
public sealed class ZoneItemGroup : Component
{
}
