namespace Engine.Desktop.Tests;

public sealed class FramePacerTests
{
    /// <summary>Frames of the given lengths (ms) at 30 a second, and the sleeps (ms) that follow each.</summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10, 10 }, new[] { 0, 23, 23, 23 })]
    [InlineData(new[] { 10, 50, 10, 10 }, new[] { 0, 0, 23, 23 })]
    [InlineData(new[] { 10, 30, 5, 20 }, new[] { 0, 3, 28, 13 })]
    [InlineData(new[] { 40, 40, 40 }, new[] { 0, 0, 0 })]
    public void Each_frame_sleeps_to_its_due_time_and_a_late_frame_starts_the_count_again(int[] frames, int[] sleeps)
    {
        // Far from zero, as the system's clock is: the first frame has nothing to wait for.
        long clock = 1_000_000_000;
        var slept = new List<int>();
        // A clock in microseconds; the sleeper sleeps whole milliseconds, as the system's does, and says how long.
        var pacer = new FramePacer(() => clock, 1_000_000, t =>
        {
            int ms = (int)t.TotalMilliseconds;
            slept.Add(ms);
            clock += ms * 1000L;
        });
        for (int i = 0; i < frames.Length; i++)
        {
            clock += frames[i] * 1000L;
            int before = slept.Count;
            pacer.Wait(30);
            if (slept.Count == before)
            {
                slept.Add(0);
            }
        }

        Assert.Equal(sleeps, slept);
    }

    [Fact]
    public void Whole_millisecond_sleeps_keep_the_rate_over_many_frames()
    {
        long clock = 0;
        var pacer = new FramePacer(() => clock, 1_000_000, t => clock += (long)t.TotalMilliseconds * 1000L);
        for (int i = 0; i < 300; i++)
        {
            clock += 7_300;
            pacer.Wait(30);
        }

        // 300 frames at 30 a second take 10 s, give or take the last frame's part of a millisecond.
        Assert.InRange(clock, 9_998_000, 10_001_000);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Without_a_rate_there_is_no_wait(int rate)
    {
        long clock = 0;
        bool slept = false;
        var pacer = new FramePacer(() => clock, 1_000_000, _ => slept = true);
        for (int i = 0; i < 5; i++)
        {
            clock += 1000;
            pacer.Wait(rate);
        }

        Assert.False(slept);
    }
}
