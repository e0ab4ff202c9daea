using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>The entities' sounds while no sound engine is linked: nothing plays.</summary>
public sealed class SilentEntitySounds : IEntitySounds
{
    public static readonly SilentEntitySounds Instance = new();

    public uint PostEvent(string eventName, SceneObject? obj) => 0;

    public void StopPlayingID(uint playingId)
    {
    }

    public void SetSwitch(string group, string state, SceneObject? obj)
    {
    }
}
