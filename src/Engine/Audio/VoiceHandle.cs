namespace Engine.Audio;

/// <summary>A voice of the mixer as it was when started; it no longer plays once the voice went to another clip.</summary>
internal readonly record struct VoiceHandle(int Index, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);

    public bool IsNone => Index < 0;
}
