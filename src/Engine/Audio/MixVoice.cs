namespace Engine.Audio;

/// <summary>One clip playing in the mixer.</summary>
internal struct MixVoice
{
    public SoundClip? Clip;
    public double Position;
    public double Step;
    public bool Loop;
    public bool Active;
    public bool Fresh;
    public bool EndAfterBlock;
    public int Generation;
    public long Order;

    /// <summary>Gains the engine asks for, before the fade.</summary>
    public float Left;
    public float Right;

    /// <summary>Gains reached at the end of the last block; the next block ramps from them.</summary>
    public float LastLeft;
    public float LastRight;
    public float Fade;
    public float FadeRate;
}
