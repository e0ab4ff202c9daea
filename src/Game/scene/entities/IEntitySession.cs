using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>What the entities read of the session record and tell it.</summary>
public interface IEntitySession
{
    /// <summary>Whether a game server is behind the match (false in the offline tutorial).</summary>
    bool isOnline { get; }

    /// <summary>Whether the camera turns with the joystick and toward targets.</summary>
    bool isRotateAroundMode { get; }

    /// <summary>The gender the player chose (0 male, 1 female).</summary>
    int PlayerGenderId { get; }

    /// <summary>The local player's model became <paramref name="localPlayer"/>.</summary>
    void SetLocalPlayer(SceneObject? localPlayer);
}
