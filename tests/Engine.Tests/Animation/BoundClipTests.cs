using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>The events a looping clip fires over a step of play time, also after a very long play.</summary>
public sealed class BoundClipTests
{
    /// <summary>A loop of 0.75 s with one event in its middle.</summary>
    private static readonly BoundClip Loop = new(
        new AnimationClip("loop", 0.75f, isLooping: true, [], [new AnimationEvent(0.375f, "Step")]), []);

    [Theory]
    [InlineData(0f, 1.5f, 2)]
    [InlineData(0.4f, 0.75f, 0)]
    // A step over many loops fires only the first few passes.
    [InlineData(0f, 1000f, BoundClip.MaxPassesPerStep)]
    // Days of play time: passes placed in float arithmetic lose events.
    [InlineData(7814943f, 7814945f, 3)]
    // Past 2^24 passes a float pass number stops changing and the step never ends.
    [InlineData(26936122f, 26936124f, 3)]
    public async Task A_step_fires_the_event_once_per_pass_it_covers(float from, float to, int fired)
    {
        var events = new List<AnimationEvent>();

        // On a worker: a step that never ends fails here instead of holding the test run.
        Task step = Task.Run(() => Loop.CollectEvents(from, to, events));
        Assert.True(await Task.WhenAny(step, Task.Delay(TimeSpan.FromSeconds(10))) == step, "the step did not end");

        Assert.Equal(fired, events.Count);
    }
}
