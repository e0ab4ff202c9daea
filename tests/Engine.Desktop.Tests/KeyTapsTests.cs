using Engine.Input;

namespace Engine.Desktop.Tests;

public sealed class KeyTapsTests
{
    /// <summary>Per frame: whether the window's queue named the key, whether the device holds it; what the game sees.</summary>
    [Theory]
    // A tap shorter than a frame: held for one frame, up the next.
    [InlineData(new[] { true, false, false }, new[] { false, false, false }, new[] { true, false, false })]
    // An ordinary press: held while the device holds it.
    [InlineData(new[] { true, false, false }, new[] { true, true, false }, new[] { true, true, false })]
    // Two taps in a row: down, down, then up.
    [InlineData(new[] { true, true, false }, new[] { false, false, false }, new[] { true, true, false })]
    public void A_key_pressed_and_let_go_between_two_frames_counts_as_held_for_one(bool[] queued, bool[] down, bool[] seen)
    {
        var taps = new KeyTaps();
        var got = new bool[queued.Length];
        for (int frame = 0; frame < queued.Length; frame++)
        {
            if (queued[frame])
            {
                taps.Pressed(Key.Escape);
            }
            got[frame] = taps.Held(Key.Escape, down[frame]);
        }

        Assert.Equal(seen, got);
        Assert.False(taps.Held(Key.Enter, false));
    }
}
