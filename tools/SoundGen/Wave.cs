/*
 * Names the waveforms that the sound methods pass to Signal.Tone.
 */
namespace SoundGen;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
