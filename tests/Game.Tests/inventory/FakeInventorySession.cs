using Game.Inventory;
using Game.Scene.Entities;

namespace Game.Tests.Inventory;

/// <summary>The session as a test sets it.</summary>
internal sealed class FakeInventorySession : IInventorySession
{
    public ActiveSelfPlayer? SelfPlayer { get; set; }

    public int SceneLevel { get; set; } = 1;

    public bool IsOnline { get; set; } = true;
}
