/*
 * Tests a health bar made of stacked segments, where a change of fValue moves the segment fill at
 * once and a trailing image catches up over several frames. The constructor builds a green and a
 * red set of images, then binds the bar to the green one with three segments of width 300. A test
 * normally calls StartFull, writes fValue, steps frames and reads the current segment, its
 * trailing image and the animation's state. A value v between the ends maps to (v - 0.001) x 3,
 * whose whole part is the segment and whose fraction is its fill. Frame counts depend on the fixed
 * frame time.
 */
using System.Numerics;
using Engine.Core;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class SuperSpriteSliderTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// The slowest shrink of a trailing fill per frame: 0.02 x 360 / 350, about 0.0206. The 350
    /// matches the UnitBloodLength of 1 / 350 checked in the binding test.
    /// </summary>
    private const float ShrinkPerFrame = Frame * 360f / 350f;

    private readonly MeshWidgetScene _scene = new(frameTime: Frame);
    private readonly SuperSpriteSlider _bar;
    /// <summary>
    /// Counts runs of the callback given to SetBarOwner. It is not reset within a test, so a second
    /// death is expected as 2.
    /// </summary>
    private int _deaths;

    public SuperSpriteSliderTests()
    {
        SceneObject root = _scene.Node("HpSlider");
        _bar = root.AddComponent<SuperSpriteSlider>();
        (_bar.greenBgTrans, _bar.greenBarTransList, _bar.greenAnimation) = ColourSet("green", root);
        (_bar.redBgTrans, _bar.redBarTransList, _bar.redAnimation) = ColourSet("red", root);
        for (int k = 0; k < 2; k++)
        {
            SceneObject label = _scene.Node("num" + k);
            label.Transform.SetParent(root.Transform, false);
            _bar.showNumList.Add(label);
        }
        // Binding comes after the lists are filled, because it sizes and shows the images and
        // labels found in them.
        _bar.SetBarOwner(() => _deaths++, isSelfOrFriend: true, bar_num: 3, bar_width: 300);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    private SuperSliderAnimation Animation => _bar.CurrentAnimation!;

    /// <summary>
    /// Reads the green set, which is the bound one unless a test rebinds the bar.
    /// </summary>
    private SuperImage Segment(int i) => _bar.greenBarTransList[i]!;

    private SuperImage Trailing(int i) => _bar.greenAnimation!.m_TargetSliders[i]!;

    private (SuperImage, List<SuperImage?>, SuperSliderAnimation) ColourSet(string name, SceneObject root)
    {
        SuperImage bg = Filled(name + "Bg", root);
        var bars = new List<SuperImage?>();
        SceneObject animObj = _scene.Node(name + "Animation");
        animObj.Transform.SetParent(root.Transform, false);
        SuperSliderAnimation animation = animObj.AddComponent<SuperSliderAnimation>();
        // Bars and trailing images are matched by index, so both lists need the same length and
        // order. The small z offset gives each bar its own depth.
        for (int i = 0; i < 3; i++)
        {
            SuperImage bar = Filled(name + "Bar" + i, root);
            bar.Transform.LocalPosition = new Vector3(0, 0, -0.01f * i);
            bars.Add(bar);
            animation.m_TargetSliders.Add(Filled(name + "Trail" + i, animObj));
        }
        return (bg, bars, animation);
    }

    private SuperImage Filled(string name, SceneObject parent)
    {
        SceneObject obj = _scene.Node(name);
        obj.Transform.SetParent(parent.Transform, false);
        SuperImage image = obj.AddComponent<SuperImage>();
        image.Atlas = _scene.Atlas;
        image.AtlasNames = ["plain"];
        image.activeSprite = "plain";
        image.type = SuperImage.Type.Filled;
        image.fillMethod = SuperImage.FillMethod.Horizontal;
        return image;
    }

    /// <summary>Full health, with the trailing animation of reaching it run out.</summary>
    private void StartFull()
    {
        _bar.fValue = 1f;
        _scene.Host.StepUntil(() => !Animation.m_Running);
        _bar.ResetSlider();
    }

    /// <summary>
    /// Both conditions are needed: a drop across segments plays several animations, and the bar is
    /// not finished while steps remain. The bound turns a bar that does not settle into a failure
    /// instead of an endless loop.
    /// </summary>
    private void RunOut() => Assert.True(_scene.Host.StepUntil(() => !Animation.m_Running && !_bar.IsStepping, 2000));

    [Fact]
    public void Binding_lays_out_the_segments_labels_background_and_trailing_images()
    {
        // The background is 4 wider than the segments, as the rebinding test shows again with 204
        // for 200.
        Assert.Equal(304f, _bar.greenBgTrans!.Width);
        Assert.All(_bar.greenBarTransList, b => Assert.Equal(300f, b!.Width));
        Assert.All(_bar.greenAnimation!.m_TargetSliders, t => Assert.Equal(300f, t!.Width));
        Assert.Equal(1f / 350f, Animation.UnitBloodLength);
        Assert.Equal(new Vector3(150, 0, -0.07f), _bar.showNumList[0]!.Transform.LocalPosition);
        // Three segments show label 1 ("3"); the red set stays hidden.
        Assert.Equal([false, true], _bar.showNumList.Select(l => l!.ActiveSelf));
        Assert.All(_bar.greenBarTransList, b => Assert.True(b!.SceneObject.ActiveSelf));
        Assert.False(_bar.redBgTrans!.SceneObject.ActiveSelf);
        Assert.All(_bar.redBarTransList, b => Assert.False(b!.SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(0, 0, -0.01f), Trailing(2).Transform.LocalPosition);
    }

    [Fact]
    public void A_small_drop_waits_then_shrinks_the_trailing_image_at_the_slowest_speed()
    {
        StartFull();
        _bar.fValue = 0.9f;
        // (0.9 - 0.001) x 3 = 2.697: segment 2, filled 0.697.
        Assert.Equal(2, _bar.ShowBar);
        Assert.Equal(0.697f, Segment(2).fillAmount, 3);
        Assert.Equal(1, _bar.State);
        Assert.True(Animation.m_Waiting);
        Assert.True(Trailing(2).SceneObject.ActiveSelf);

        // Ten frames are 0.2 seconds, and the trailing image is still whole. Two frames later the
        // wait is over and it has begun to shrink, so the next two readings differ by one frame's
        // shrink.
        _scene.Host.Step(10);
        Assert.Equal(1f, Trailing(2).fillAmount);
        _scene.Host.Step(2);
        float a = Trailing(2).fillAmount;
        _scene.Host.Step();
        float b = Trailing(2).fillAmount;
        Assert.True(a < 1f);
        Assert.Equal(ShrinkPerFrame, a - b, 4);

        RunOut();
        Assert.False(Trailing(2).SceneObject.ActiveSelf);
        Assert.Equal(0, Animation.m_State);
        Assert.Equal(0, _deaths);
    }

    [Fact]
    public void A_drop_across_segments_plays_segment_by_segment_at_the_speed_of_the_whole_drop()
    {
        StartFull();
        _bar.fValue = 0.9f;
        RunOut();
        var seen = new List<float>();
        _bar.fValue = 0.2f;
        Assert.True(_bar.IsStepping);
        Assert.Equal(3, _bar.State);
        Assert.False(Animation.m_Waiting);
        // Right after the write fValue reports the first intermediate stop, not the 0.2 that was
        // asked for.
        seen.Add(_bar.fValue);
        Assert.True(_scene.Host.StepUntil(() =>
        {
            if (seen[^1] != _bar.fValue)
            {
                seen.Add(_bar.fValue);
            }
            // Checked on every frame of the run: the speed state is set by the whole drop and must
            // not fall back at a segment border. Frames between animations pass by comparing 3
            // with 3.
            Assert.Equal(3, Animation.m_Running ? Animation.m_State : 3);
            return !_bar.IsStepping && !Animation.m_Running;
        }, 2000));
        Assert.Equal(3, seen.Count);
        // The stops lie 0.002 above the segment borders: 2/3 + 0.002 = 0.6687 maps to (0.6687 -
        // 0.001) x 3 = 2.003, which is segment 2 almost empty. The next, 1/3 + 0.002, does the
        // same for segment 1, and the last is the target itself.
        Assert.Equal(0.6687f, seen[0], 4);
        Assert.Equal(0.3353f, seen[1], 4);
        Assert.Equal(0.2f, seen[2]);
        Assert.Equal(0, _bar.ShowBar);
        Assert.Equal([true, false, false], _bar.greenBarTransList.Select(s => s!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_second_drop_while_shrinking_waits_again_and_runs_one_state_faster()
    {
        StartFull();
        _bar.fValue = 0.95f;
        // Thirteen frames are enough to pass the wait and be in the middle of the shrink, which
        // the assert below confirms.
        _scene.Host.Step(13);
        float trailing = Trailing(2).fillAmount;
        Assert.True(trailing < 1f && Animation.m_Running);
        _bar.fValue = 0.9f;
        Assert.Equal(2, Animation.m_State);
        Assert.True(Animation.m_Waiting);
        // The new wait starts from the size the trailing image had reached; it does not jump back
        // to full. Five frames are well inside that wait, so the size must hold.
        Assert.Equal(trailing, Animation.m_CurrentSize);
        _scene.Host.Step(5);
        Assert.Equal(trailing, Trailing(2).fillAmount);
    }

    [Fact]
    public void Reaching_zero_runs_the_dead_callback_once_the_last_animation_ends_or_at_once_when_immediate()
    {
        StartFull();
        _bar.fValue = 0f;
        // The callback waits for the trailing animation, so right after the write it must not have
        // run.
        Assert.Equal(0, _deaths);
        RunOut();
        Assert.Equal(1, _deaths);
        Assert.Equal(-1, _bar.ShowBar);
        Assert.Equal(-1, _bar.State);
        // 0 maps to segment 0, emptied.
        Assert.Equal(0f, Segment(0).fillAmount);

        StartFull();
        // The immediate update has no animation to wait for, so the callback runs inside the call.
        _bar.UpdateSliderImmediately(0f);
        Assert.Equal(2, _deaths);
    }

    [Fact]
    public void A_rise_fills_at_once_and_the_trailing_image_goes_after_the_wait()
    {
        StartFull();
        _bar.fValue = 0.5f;
        RunOut();
        _bar.fValue = 0.6f;
        // 0.5 and 0.6 both fall in segment 1: 0.499 x 3 = 1.497 and 0.599 x 3 = 1.797. The
        // trailing image does not shrink here, it is hidden once the wait ends, somewhere between
        // the 9th and 13th frame.
        Assert.Equal(0.797f, Segment(1).fillAmount, 3);
        Assert.True(Trailing(1).SceneObject.ActiveSelf);
        _scene.Host.Step(9);
        Assert.True(Trailing(1).SceneObject.ActiveSelf);
        _scene.Host.Step(4);
        Assert.False(Trailing(1).SceneObject.ActiveSelf);
        Assert.False(Animation.m_Running);
    }

    [Fact]
    public void A_rise_during_a_drop_across_segments_cancels_the_rest_of_the_drop()
    {
        StartFull();
        _bar.fValue = 0.9f;
        RunOut();
        _bar.fValue = 0.2f;
        _scene.Host.Step(3);
        Assert.True(_bar.IsStepping);
        _bar.fValue = 0.8f;
        Assert.False(_bar.IsStepping);
        // The queued stops must go with the cancelled drop. The 30 extra frames after the run
        // would reveal one that still pulled the value down.
        Assert.Empty(_bar.AnimationPoints);
        RunOut();
        _scene.Host.Step(30);
        Assert.Equal(0.8f, _bar.fValue);
        Assert.Equal(2, _bar.ShowBar);
        Assert.Equal(0.397f, Segment(2).fillAmount, 3);
    }

    [Fact]
    public void Full_health_fills_the_top_segment_whole_and_the_same_value_twice_changes_nothing()
    {
        StartFull();
        Assert.Equal(2, _bar.ShowBar);
        // Full health is a special case: the usual mapping would give 0.999 x 3 = 2.997 and leave
        // the top segment at 0.997.
        Assert.Equal(1f, Segment(2).fillAmount);
        _bar.fValue = 0.5f;
        _scene.Host.Step(3);
        (float, float, int, float) before = (Segment(1).fillAmount, Animation.m_WaitingTime, Animation.m_State, _bar.fValue);
        // Copied into a new list, so the later comparison is with the earlier contents. The
        // waiting time is compared as well, since a repeated write must not restart the wait.
        IReadOnlyList<float> points = [.. _bar.AnimationPoints];
        _bar.fValue = 0.5f;
        Assert.Equal(before, (Segment(1).fillAmount, Animation.m_WaitingTime, Animation.m_State, _bar.fValue));
        Assert.Equal(points, _bar.AnimationPoints);
    }

    [Fact]
    public void A_value_beyond_the_segments_shows_none_and_logs()
    {
        using var log = new LogCapture();
        StartFull();
        // 1.499 x 3 = 4.497 gives segment 4, past the three that exist, hence the 4/3 in the
        // message.
        _bar.fValue = 1.5f;
        Assert.All(_bar.greenBarTransList, s => Assert.False(s!.SceneObject.ActiveSelf));
        Assert.Contains("SpriteSlider: Bar number is out of range 4/3!, __fValue = 1.5, ", log.Errors);
    }

    [Fact]
    public void Rebinding_to_the_other_side_hides_the_first_set()
    {
        // A null callback is accepted when binding. With one segment no number label is shown.
        _bar.SetBarOwner(null, isSelfOrFriend: false, bar_num: 1, bar_width: 200);
        Assert.False(_bar.greenBgTrans!.SceneObject.ActiveSelf);
        Assert.All(_bar.greenBarTransList, b => Assert.False(b!.SceneObject.ActiveSelf));
        Assert.True(_bar.redBgTrans!.SceneObject.ActiveSelf);
        Assert.Equal([true, false, false], _bar.redBarTransList.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal(204f, _bar.redBgTrans.Width);
        Assert.Same(_bar.redAnimation, _bar.CurrentAnimation);
        Assert.All(_bar.showNumList, l => Assert.False(l!.ActiveSelf));
    }

    [Fact]
    public void A_trailing_animation_shown_again_while_running_ends_on_the_next_frame()
    {
        StartFull();
        _bar.fValue = 0.9f;
        SceneObject animObj = _bar.greenAnimation!.SceneObject;
        // Hiding in the middle of the wait ends it. The animation still counts as running when
        // shown again, and the next frame finishes it without playing the rest of the shrink.
        animObj.SetActive(false);
        animObj.SetActive(true);
        Assert.False(Animation.m_Waiting);
        _scene.Host.Step();
        Assert.False(Animation.m_Running);
    }
}
