using Engine.Audio;
using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>The entities' sounds on the engine's sound engine, the one the interface sounds play on too.</summary>
public sealed class EngineEntitySounds : IEntitySounds
{
    public uint PostEvent(string eventName, SceneObject? obj) => SoundEngine.PostEvent(eventName, obj);

    public void StopPlayingID(uint playingId) => SoundEngine.StopPlayingID(playingId);

    public void SetSwitch(string group, string state, SceneObject? obj) => SoundEngine.SetSwitch(group, state, obj);
}
