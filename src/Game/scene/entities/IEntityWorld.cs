using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>What an entity waiting to be put on the navigation mesh asks of the match world.</summary>
public interface IEntityWorld
{
    /// <summary>Whether the point lies in a terrain block that is loaded and active.</summary>
    bool IsInActiveBlock(Transform transform);

    /// <summary>Puts the entity's navigation agent on the mesh at its current position; false without an agent.</summary>
    bool TryWarp(ActiveBase entity);
}
