/*
 * Adds the active voices into an interleaved stereo buffer, block by block. Start claims a slot
 * and returns a handle of index and generation; SetGains must follow, because a new voice has zero
 * gains. Mix renders a block, while Skip moves the voices on by the same time without output. Both
 * advance fades through NextFade and keep the last gains, so the next block ramps on from there.
 * Finish frees a slot but leaves its generation, by which old handles are told apart.
 */
namespace Engine.Audio;

/// <summary>
/// Mixes a fixed number of voices into stereo. Gains change smoothly over a block, so a change of volume or pan
/// makes no click; when every voice is busy a new clip takes the oldest one that does not loop.
/// </summary>
internal sealed class AudioMixer : IAudioSource
{
    private readonly MixVoice[] _voices;
    /// <summary>
    /// Grows by one per started voice; the lowest Order among the voices is the oldest.
    /// </summary>
    private long _order;

    public AudioMixer(int voices, int sampleRate)
    {
        _voices = new MixVoice[voices];
        SampleRate = sampleRate;
    }

    public int SampleRate { get; set; }

    public int VoiceCount => _voices.Length;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly MixVoice v in _voices.AsSpan())
            {
                n += v.Active ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Starts a clip at <paramref name="pitch"/> times its rate, silent until its gains are set.</summary>
    public VoiceHandle Start(SoundClip clip, float pitch, bool loop, float fadeInSeconds)
    {
        // The index is negative when every voice is active and looping. An empty clip is refused
        // too, so the mixing code can rely on a length above zero.
        int index = FreeVoice();
        if (index < 0 || clip.Samples.Length == 0)
        {
            return VoiceHandle.None;
        }
        ref MixVoice v = ref _voices[index];
        // Raising the generation makes handles to the slot's former voice stale, even when that
        // voice was cut off while playing.
        int generation = v.Generation + 1;
        // Replacing the whole struct also resets position, gains and EndAfterBlock. Step is in
        // clip samples per output frame: a 22050 Hz clip in a 44100 Hz mix at pitch 1 advances
        // 0.5.
        v = new MixVoice
        {
            Clip = clip,
            Step = (double)clip.SampleRate / SampleRate * pitch,
            Loop = loop,
            Active = true,
            Fresh = true,
            Generation = generation,
            Order = ++_order,
            Fade = fadeInSeconds > 0 ? 0f : 1f,
            FadeRate = fadeInSeconds > 0 ? 1f / fadeInSeconds : 0f,
        };
        return new VoiceHandle(index, generation);
    }

    /// <summary>
    /// The none handle is ruled out before its index is used, and the generation must match, since
    /// the slot may hold a newer voice.
    /// </summary>
    public bool IsPlaying(VoiceHandle h) => !h.IsNone && _voices[h.Index].Active && _voices[h.Index].Generation == h.Generation;

    public SoundClip? ClipOf(VoiceHandle h) => IsPlaying(h) ? _voices[h.Index].Clip : null;

    public void SetGains(VoiceHandle h, float left, float right)
    {
        if (IsPlaying(h))
        {
            _voices[h.Index].Left = left;
            _voices[h.Index].Right = right;
        }
    }

    /// <summary>Fades the voice out over <paramref name="seconds"/>; it stops when silent.</summary>
    public void FadeOut(VoiceHandle h, float seconds)
    {
        if (IsPlaying(h))
        {
            // The rate is per second and works from the current fade: over 0.5 seconds it is -2,
            // so a voice only half faded in is silent after 0.25 seconds. The minimum avoids a
            // division by zero.
            _voices[h.Index].FadeRate = -1f / Math.Max(seconds, 0.001f);
        }
    }

    public void StopAll()
    {
        foreach (ref MixVoice v in _voices.AsSpan())
        {
            v.Active = false;
            v.Clip = null;
        }
    }

    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0)
        {
            return;
        }
        float seconds = (float)frames / SampleRate;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref MixVoice v = ref _voices[i];
            if (v.Active)
            {
                MixOne(ref v, stereo, frames, seconds);
            }
        }
    }

    /// <summary>
    /// Keeps time for voices during frames that are not rendered: fades, positions and endings
    /// advance as they would in Mix.
    /// </summary>
    public void Skip(int frames)
    {
        float seconds = (float)frames / SampleRate;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref MixVoice v = ref _voices[i];
            if (!v.Active)
            {
                continue;
            }
            float fade = NextFade(ref v, seconds);
            v.LastLeft = v.Left * fade;
            v.LastRight = v.Right * fade;
            v.Fresh = false;
            double length = v.Clip!.Samples.Length;
            v.Position += v.Step * frames;
            if (v.EndAfterBlock || (v.Position >= length && !v.Loop))
            {
                Finish(ref v);
            }
            else if (v.Position >= length)
            {
                // The remainder is needed because a long skip can pass the loop's end several
                // times.
                v.Position %= length;
            }
        }
    }

    /// <summary>
    /// Adds one voice to the block, ramping linearly from the last block's gains to the current
    /// ones times the fade.
    /// </summary>
    private static void MixOne(ref MixVoice v, Span<float> stereo, int frames, float seconds)
    {
        float fade = NextFade(ref v, seconds);
        float endLeft = v.Left * fade;
        float endRight = v.Right * fade;
        if (v.Fresh)
        {
            // A new voice starts at its gain (faded in or not) rather than ramping up from nothing.
            v.LastLeft = v.Left * (v.FadeRate > 0 ? 0f : 1f);
            v.LastRight = v.Right * (v.FadeRate > 0 ? 0f : 1f);
            v.Fresh = false;
        }
        float left = v.LastLeft;
        float right = v.LastRight;
        float stepLeft = (endLeft - left) / frames;
        float stepRight = (endRight - right) / frames;
        float[] samples = v.Clip!.Samples;
        int length = samples.Length;
        double position = v.Position;
        double step = v.Step;
        for (int f = 0; f < frames; f++)
        {
            int at = (int)position;
            if (at >= length)
            {
                if (!v.Loop)
                {
                    Finish(ref v);
                    break;
                }
                // Subtracting the length rather than setting zero keeps the fraction, so the
                // loop's pitch stays even across the seam.
                position -= length;
                at = (int)position;
            }
            float frac = (float)(position - at);
            float a = samples[at];
            // Interpolates towards the next sample; at position 2.25 between 0.4 and 0.8 the
            // result is 0.5. Past the last sample a loop blends into its first and other clips
            // into silence.
            float b = at + 1 < length ? samples[at + 1] : (v.Loop ? samples[0] : 0f);
            float s = a + ((b - a) * frac);
            left += stepLeft;
            right += stepRight;
            stereo[f * 2] += s * left;
            stereo[(f * 2) + 1] += s * right;
            position += step;
        }
        // Catches a voice whose end was reached by the block's last step, which the check inside
        // the loop has not seen.
        if (v.Active && position >= length)
        {
            if (v.Loop)
            {
                position %= length;
            }
            else
            {
                Finish(ref v);
            }
        }
        v.Position = position;
        // Stores the exact targets instead of the summed steps, so rounding errors do not build up
        // over blocks.
        v.LastLeft = endLeft;
        v.LastRight = endRight;
        if (v.EndAfterBlock)
        {
            Finish(ref v);
        }
    }

    /// <summary>
    /// Moves the fade on by one block and returns its value at the block's end. With a rate of 2, a
    /// block of 0.01 seconds adds 0.02. A finished fade-in sets the rate to zero, which holds the
    /// fade at 1.
    /// </summary>
    private static float NextFade(ref MixVoice v, float seconds)
    {
        if (v.FadeRate == 0)
        {
            return v.Fade;
        }
        v.Fade = Math.Clamp(v.Fade + (v.FadeRate * seconds), 0f, 1f);
        if (v.Fade >= 1f && v.FadeRate > 0)
        {
            v.FadeRate = 0;
        }
        else if (v.Fade <= 0f && v.FadeRate < 0)
        {
            // Faded out: this block still ramps down to silence, then the voice is free.
            v.EndAfterBlock = true;
        }
        return v.Fade;
    }

    /// <summary>
    /// Dropping the clip lets its samples be collected once nothing else holds them.
    /// </summary>
    private static void Finish(ref MixVoice v)
    {
        v.Active = false;
        v.Clip = null;
    }

    /// <summary>
    /// Returns the first inactive slot, else the active voice with the lowest Order that does not
    /// loop, else -1. With orders 5, 3 (looping) and 7, the voice with order 5 is replaced.
    /// </summary>
    private int FreeVoice()
    {
        int oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref MixVoice v = ref _voices[i];
            if (!v.Active)
            {
                return i;
            }
            if (!v.Loop && (oldest < 0 || v.Order < _voices[oldest].Order))
            {
                oldest = i;
            }
        }
        return oldest;
    }
}
