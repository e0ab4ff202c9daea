using Game.Scene.Entities;

namespace Game.Inventory;

/// <summary>What the store and its screens read of the running session.</summary>
public interface IInventorySession
{
    /// <summary>The local player entity; none before it exists.</summary>
    ActiveSelfPlayer? SelfPlayer { get; }

    /// <summary>0 in the tutorial, 1 in a long match, 2 in any other match.</summary>
    int SceneLevel { get; }

    /// <summary>Whether a game server stands behind the match.</summary>
    bool IsOnline { get; }
}
