/*
 * Checks that tweens reach their targets, follow their easing, loop, stop and report completion as
 * expected. Each test starts a tween on a local variable or an object, then advances the headless
 * host by frames of 0.03 s, which is what moves tweens on. Tweener is static, so its counts of
 * active tweens are right only when no other tween is alive.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// The frame time is part of the expected numbers: a pass of 0.3 s is 10 frames, and 11 frames
    /// are 0.33 s.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.03f });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The 0.5 s end within 17 frames; the other 13 would expose a second callback. The comparison
    /// is exact, so the last update has to yield the target itself and not a rounded sum of start
    /// and change.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutQuad)]
    public void Tween_ends_exactly_on_its_target_and_calls_back_once(Ease ease)
    {
        float value = 0.3f;
        int completed = 0;
        TweenExtensions.To(() => value, v => value = v, 0.7f, 0.5f).SetEase(ease).OnComplete(() => completed++);

        _host.Step(30);

        Assert.Equal(0.7f, value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void In_sine_starts_slow_and_linear_is_proportional()
    {
        float linear = 0f;
        float sine = 0f;
        TweenExtensions.To(() => linear, v => linear = v, 100f, 1f).SetEase(Ease.Linear);
        TweenExtensions.To(() => sine, v => sine = v, 100f, 1f).SetEase(Ease.InSine);
        // Made between frames, they run from the next frame on: 11 frames of 0.03 s.
        _host.Step(11);

        Assert.Equal(33f, linear, 1);
        // In-sine is 1 - cos(t x pi / 2), which at t = 0.33 gives about 13.1 where linear has
        // reached 33.
        Assert.Equal(100f * (1f - MathF.Cos(0.33f * MathF.PI / 2f)), sine, 1);
    }

    /// <summary>
    /// One pass takes 10 frames, so samples every 5 show its middle and its end. Back and forth,
    /// the third pass ends on 10 again; without it each pass restarts from 0, and after two passes
    /// the value stays at 10. Loops of -1 do not finish, so that tween is still active at the end.
    /// </summary>
    [Theory]
    [InlineData(-1, true, new[] { 5f, 10f, 5f, 0f, 5f, 10f }, 0)]
    [InlineData(2, false, new[] { 5f, 10f, 5f, 10f, 10f, 10f }, 1)]
    [InlineData(3, true, new[] { 5f, 10f, 5f, 0f, 5f, 10f }, 1)]
    public void A_looping_tween_plays_its_passes_back_and_forth_or_again_from_the_start(int loops, bool yoyo, float[] everyFiveFrames, int completions)
    {
        float value = 0f;
        int completed = 0;
        TweenExtensions.To(() => value, v => value = v, 10f, 0.3f).SetEase(Ease.Linear).SetLoops(loops, yoyo).OnComplete(() => completed++);

        var seen = new List<float>();
        for (int i = 0; i < everyFiveFrames.Length; i++)
        {
            _host.Step(5);
            seen.Add(value);
        }
        // The third pass ends right at the last sample, so these frames take a finite tween safely
        // past its end before completion is counted.
        _host.Step(5);

        Assert.Equal(everyFiveFrames, seen, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.Equal(completions, completed);
        Assert.Equal(completions == 0 ? 1 : 0, Tweener.ActiveCount);
    }

    [Fact]
    public void Kill_stops_without_completion_and_kill_all_with_complete_jumps_to_the_end()
    {
        var obj = new SceneObject("o");
        int completed = 0;
        Tween a = obj.Transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        _host.Step(3);
        a.Kill();
        Vector3 stopped = obj.Transform.LocalScale;
        // 40 frames are 1.2 s, longer than the tween, so a tween that was still running would have
        // changed the scale and called back.
        _host.Step(40);
        Assert.Equal(stopped, obj.Transform.LocalScale);
        Assert.Equal(0, completed);

        obj.Transform.TweenLocalMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        _host.Step();
        // The result is the number of tweens ended; 1 also shows that the killed tween is no
        // longer held.
        Assert.Equal(1, Tweener.KillAll(complete: true));
        Assert.Equal(new Vector3(5, 0, 0), obj.Transform.LocalPosition);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The object goes after one frame, well before the 0.2 s are over. The tween must drop out of
    /// the active list without throwing and without reporting completion.
    /// </summary>
    [Fact]
    public void Tween_of_a_destroyed_object_stops_quietly()
    {
        var obj = new SceneObject("o");
        int completed = 0;
        obj.Transform.TweenScale(2f, 0.2f).OnComplete(() => completed++);
        _host.Step();
        EngineObject.Destroy(obj);
        _host.Step(20);

        Assert.Equal(0, completed);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void Path_passes_through_every_point_and_ends_on_the_last()
    {
        var obj = new SceneObject("o");
        Vector3[] points = [new(10, 10, 0), new(20, 0, 0)];
        var seen = new List<Vector3>();
        // OnUpdate returns a more general type than PathTween, hence the cast. Easing is set
        // before the first frame, so it applies to the whole path.
        PathTween path = obj.Transform.TweenLocalPath(points, 1f).OnUpdate(() => seen.Add(obj.Transform.LocalPosition)) as PathTween
            ?? throw new InvalidOperationException();
        path.SetEase(Ease.Linear);
        _host.Step(40);

        Assert.Equal(new Vector3(20, 0, 0), obj.Transform.LocalPosition);
        // Positions are sampled once per frame and can step over the point, so coming within 1.5
        // units is enough.
        Assert.Contains(seen, p => Vector3.Distance(p, new Vector3(10, 10, 0)) < 1.5f);
        // The highest point is at y = 10, so the curve may overshoot it by less than one unit.
        Assert.True(seen.Max(p => p.Y) < 11f);
    }

    [Fact]
    public void Alpha_and_colour_tweens_drive_graphics_and_groups()
    {
        var canvas = new SceneObject("c", new RectTransform());
        canvas.AddComponent<Canvas>();
        CanvasGroup group = canvas.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var imgObj = new SceneObject("i", new RectTransform());
        imgObj.Transform.SetParent(canvas.Transform, false);
        Image img = imgObj.AddComponent<Image>();
        group.TweenAlpha(1f, 0.3f);
        img.TweenColor(new Engine.Maths.Color(1, 0, 0, 1), 0.3f).SetEase(Ease.Linear);
        // Runs beyond the 0.3 s of both tweens, so the final values must be exact whatever the
        // easing.
        _host.StepSeconds(0.5);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Engine.Maths.Color(1, 0, 0, 1), img.Color);
    }
}
