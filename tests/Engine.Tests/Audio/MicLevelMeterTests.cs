/*
 * Checks how MicLevelMeter turns 16-bit samples into a level from 0 to 100, and when it keeps or
 * clears that level.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class MicLevelMeterTests
{
    /// <summary>
    /// The 60 dB below full scale map evenly to 0 to 100: 16384 is 6 dB down, so (60 - 6) / 60
    /// gives 90.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]        // 90 dB down: below the floor
    [InlineData(33, 0)]       // 60 dB down: the floor
    [InlineData(1036, 50)]    // 30 dB down: half way
    [InlineData(16384, 90)]   // 6 dB down
    [InlineData(32767, 100)]  // full scale
    [InlineData(-32768, 100)]
    public void A_steady_sample_value_gives_a_level_that_rises_evenly_with_each_decibel(int value, int level)
    {
        var meter = new MicLevelMeter();
        short[] samples = Enumerable.Repeat((short)value, 800).ToArray();

        meter.Add(samples);

        Assert.Equal(level, meter.Level);
    }

    [Fact]
    public void A_read_that_brought_nothing_keeps_the_level_and_a_stop_clears_it()
    {
        var meter = new MicLevelMeter();
        meter.Add(Enumerable.Repeat((short)1036, 100).ToArray());

        // An empty read is no silence, so the level stays.
        meter.Add([]);
        Assert.Equal(50, meter.Level);

        meter.Clear();
        Assert.Equal(0, meter.Level);
    }
}
