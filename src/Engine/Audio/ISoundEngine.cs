using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The operations the game makes of its sound engine. Banks declare events, state groups, switch groups and
/// parameters by name; the game posts events on scene objects and steers them with states, switches and global
/// parameters. Main thread only.
/// </summary>
public interface ISoundEngine
{
    /// <summary>Loads the bank of that name (pool -1 is the default pool); its events become playable.</summary>
    SoundResult LoadBank(string name, int memoryPool, out uint bankId);

    /// <summary>The gain of an output (0 is the main one), 0 to 1.</summary>
    void SetOutputVolume(uint outputId, float volume);

    /// <summary>Sets a global parameter; a parameter no bank declares yet keeps its value until one does.</summary>
    SoundResult SetRTPCValue(string name, float value);

    /// <summary>Plays the event on the object (none: not placed in the world); the playing id, 0 when nothing started.</summary>
    uint PostEvent(string eventName, SceneObject? emitter);

    /// <summary>Switches a state group; the events that follow the group change what they play.</summary>
    SoundResult SetState(string group, string state);

    /// <summary>Sets a switch group's value for one object; its later events play that value's variant.</summary>
    SoundResult SetSwitch(string group, string value, SceneObject? emitter);

    /// <summary>Stops one playing instance.</summary>
    void StopPlayingID(uint playingId);

    void StopAll();

    /// <summary>Output stops (the application went to the background).</summary>
    void Suspend(bool renderAnyway);

    void WakeupFromSuspend();

    /// <summary>Hands what is due to the output now.</summary>
    void RenderAudio();

    /// <summary>Once a frame, after the cameras moved: emitters follow their objects and the output is fed.</summary>
    void Update(float unscaledDelta);
}
