using Engine.Core;

namespace Engine.Audio;

/// <summary>An event playing on an emitter, known by its playing id until it ends.</summary>
internal sealed class SoundInstance
{
    public uint Id;
    public SoundEvent Event = null!;
    public SceneObject? Emitter;
    public VoiceHandle Voice = VoiceHandle.None;
    public SoundClip? Clip;

    public void Clear()
    {
        Id = 0;
        Event = null!;
        Emitter = null;
        Voice = VoiceHandle.None;
        Clip = null;
    }
}
