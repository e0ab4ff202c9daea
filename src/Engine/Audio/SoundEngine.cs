using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The game's sound engine. Each new run starts with a <see cref="BankSoundEngine"/> that is silent until a host
/// with a sound device gives it an output; a test may put a recorder in <see cref="Current"/>.
/// </summary>
public static class SoundEngine
{
    private static BankSoundEngine _default = new(new NullAudioOutput());

    /// <summary>The engine the run made; its output is the host's sound device, or none.</summary>
    public static BankSoundEngine Default => _default;

    /// <summary>The engine every call goes to: <see cref="Default"/> unless a test put another in.</summary>
    public static ISoundEngine Current { get; set; } = _default;

    public static SoundResult LoadBank(string name, int memoryPool, out uint bankId) => Current.LoadBank(name, memoryPool, out bankId);

    public static void SetOutputVolume(uint outputId, float volume) => Current.SetOutputVolume(outputId, volume);

    public static SoundResult SetRTPCValue(string name, float value) => Current.SetRTPCValue(name, value);

    public static uint PostEvent(string eventName, SceneObject? emitter) => Current.PostEvent(eventName, emitter);

    public static SoundResult SetState(string group, string state) => Current.SetState(group, state);

    public static SoundResult SetSwitch(string group, string value, SceneObject? emitter) => Current.SetSwitch(group, value, emitter);

    public static void StopPlayingID(uint playingId) => Current.StopPlayingID(playingId);

    public static void StopAll() => Current.StopAll();

    public static void Suspend(bool renderAnyway) => Current.Suspend(renderAnyway);

    public static void WakeupFromSuspend() => Current.WakeupFromSuspend();

    public static void RenderAudio() => Current.RenderAudio();

    internal static void Update(float unscaledDelta) => Current.Update(unscaledDelta);

    /// <summary>A new run: a fresh silent engine (the last one's output, if any, belongs to the host that made it).</summary>
    internal static void Reset()
    {
        AudioListener.Reset();
        _default = new BankSoundEngine(new NullAudioOutput());
        Current = _default;
    }
}
