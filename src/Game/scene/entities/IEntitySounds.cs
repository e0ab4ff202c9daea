using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>The sound engine as the entities use it: post an event on an object, stop what an event plays, set a switch.</summary>
public interface IEntitySounds
{
    /// <summary>Plays the event on the object; the playing id (0 when nothing plays).</summary>
    uint PostEvent(string eventName, SceneObject? obj);

    void StopPlayingID(uint playingId);

    void SetSwitch(string group, string state, SceneObject? obj);
}
