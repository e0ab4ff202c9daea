/*
 * Checks when FrameProfile is switched on by a setting's text and how it divides a frame's time
 * among phases. A frame runs from Start through Mark calls to EndFrame, and each Mark charges its
 * phase with the time since the previous one. Means and the frame count build up until a report
 * falls due or Clear is called.
 */
namespace Engine.Desktop.Tests;

public sealed class FrameProfileTests
{
    /// <summary>
    /// Text with a leading space is refused as well, so parsing is stricter than int.Parse is by
    /// default.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("ten", null)]
    [InlineData(" 30", null)]
    [InlineData("30", 30)]
    public void The_variable_turns_profiling_on_only_for_a_positive_number_of_frames(string? value, int? every)
    {
        FrameProfile? profile = FrameProfile.FromSetting(value);

        Assert.Equal(every is not null, profile is not null);
        if (profile is not null)
        {
            // A report is due after that many frames: the sums start again.
            for (int i = 0; i < every!.Value; i++)
            {
                Assert.Equal(i, profile.Frames);
                profile.Start();
                profile.EndFrame();
            }
            // For "30" the count reads 0 to 29 before each frame, and the thirtieth EndFrame
            // brings it back to 0.
            Assert.Equal(0, profile.Frames);
        }
    }

    [Fact]
    public void Each_phase_gets_the_time_since_the_last_mark_and_the_sums_count_whole_frames()
    {
        var profile = new FrameProfile(0);
        for (int frame = 0; frame < 2; frame++)
        {
            profile.Start();
            Thread.Sleep(20);
            profile.Mark(FrameProfile.Phase.Update);
            // Marked straight after Update, so World gets almost nothing; measured from Start it
            // would show 20 ms.
            profile.Mark(FrameProfile.Phase.World);
            Thread.Sleep(20);
            profile.Mark(FrameProfile.Phase.Raster);
            // Read before EndFrame, after which the last frame's times are back at zero.
            Assert.True(profile.LastMilliseconds(FrameProfile.Phase.Raster) >= 19, "a phase's time is missing from its frame");
            profile.EndFrame();
        }

        Assert.Equal(2, profile.Frames);
        Assert.InRange(profile.MeanMilliseconds(FrameProfile.Phase.Update), 19, 200);
        Assert.InRange(profile.MeanMilliseconds(FrameProfile.Phase.World), 0, 5);
        Assert.InRange(profile.MeanMilliseconds(FrameProfile.Phase.Raster), 19, 200);
        Assert.Equal(0, profile.LastMilliseconds(FrameProfile.Phase.Raster));
        Assert.StartsWith("[FrameProfile]2 frames, ms a frame: poll 0.00 update ", profile.Report(), StringComparison.Ordinal);
        profile.Clear();
        Assert.Equal(0, profile.MeanMilliseconds(FrameProfile.Phase.Update));
    }
}
