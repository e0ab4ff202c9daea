/*
 * Tests the widgets that show a value: the progress bar, the rolling number and the slider, plus
 * the helpers that store a property only when it changes. The scene runs at a fixed 0.1 s per
 * frame, so a count of host steps is also an exact amount of time, and glides and counts can be
 * checked at chosen frames. NewBar assembles a bar with its fill image, indicator and label, while
 * the other widgets are built inside their tests. Values are read straight after a call when it
 * acts at once, and after stepping when it runs over time.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class ValueWidgetTests : IDisposable
{
    /// <summary>
    /// The frame counts in the tests below are worked out from this 0.1 s, so changing it
    /// invalidates them.
    /// </summary>
    private readonly MeshWidgetScene _scene = new(frameTime: 0.1f);

    public void Dispose() => _scene.Dispose();

    private (ProgressBar Bar, Image Indicator, CustomText Label) NewBar()
    {
        SceneObject obj = _scene.Node("bar");
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(200, 20);
        obj.AddComponent<Image>();
        SceneObject indicatorObj = _scene.Node("indicator");
        indicatorObj.Transform.SetParent(obj.Transform, false);
        // The indicator starts at the left edge of the 200 wide bar. Its height of 5 is there to
        // show that progress moves it only sideways.
        indicatorObj.Transform.LocalPosition = new Vector3(-100, 5, 0);
        Image indicator = indicatorObj.AddComponent<Image>();
        CustomText label = _scene.Node("label").AddComponent<CustomText>();
        // Set up inactive, as an asset would, so that the bar wakes with its parts in place.
        obj.SetActive(false);
        ProgressBar bar = obj.AddComponent<ProgressBar>();
        bar.ProgressIndicator = indicator;
        bar.ProgressLabel = label;
        obj.SetActive(true);
        return (bar, indicator, label);
    }

    /// <summary>
    /// The label is cut off and not rounded, so 0.999 reads 99% and 100% appears only at the full
    /// value. Input outside 0..1 is clamped: 1.5 becomes 1 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99%", 0.999f)]
    [InlineData(1.5f, "100%", 1f)]
    [InlineData(-2f, "0%", 0f)]
    public void A_bar_set_at_once_fills_labels_and_moves_its_indicator(float value, string label, float fill)
    {
        (ProgressBar bar, Image indicator, CustomText text) = NewBar();
        Image image = bar.GetComponent<Image>()!;
        // NewBar leaves these image settings alone, so the bar itself must have applied them on
        // waking.
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0), (image.Type, image.FillMethod, image.FillOrigin));

        bar.SetProgressValue(value);
        Assert.Equal(fill, bar.GetProgressValue());
        Assert.Equal(fill, image.FillAmount);
        Assert.Equal(label, text.text);
        // The indicator travels the bar's width from its starting point: a fill of 0.999 puts it
        // at -100 + 199.8 = 99.8.
        Assert.Equal(new Vector3(-100 + (fill * 200), 5, 0), indicator.Transform.LocalPosition);
    }

    [Fact]
    public void A_repeated_glide_request_starts_no_second_glide_and_a_jump_stops_the_glide()
    {
        (ProgressBar bar, _, _) = NewBar();
        bar.SetProgressValue(0f);
        // The second argument is the glide time in seconds. Five frames make 0.5 s, so the value
        // is then still on its way.
        bar.SetProgressValue(0.5f, 1f);
        _scene.Host.Step(5);
        float halfway = bar.GetProgressValue();
        Assert.InRange(halfway, 0.1f, 0.4f);
        // A second glide from here would still be short of 0.5 after the first one landed.
        bar.SetProgressValue(0.5f, 1f);
        // Five and seven frames make 1.2 s, enough for the first glide to land. A glide restarted
        // by the repeated request would have had only 0.7 s of its second.
        _scene.Host.Step(7);
        Assert.Equal(0.5f, bar.GetProgressValue());
        _scene.Host.Step(5);
        Assert.Equal(0.5f, bar.GetProgressValue());

        bar.SetProgressValue(1f, 1f);
        _scene.Host.Step(3);
        // A time of 0 jumps at once. The 15 frames after it outlast the remaining 0.7 s of the
        // interrupted glide, which would pull the value away from 0.2 if it were still running.
        bar.SetProgressValue(0.2f, 0f);
        Assert.Equal(0.2f, bar.GetProgressValue());
        _scene.Host.Step(15);
        Assert.Equal(0.2f, bar.GetProgressValue());
    }

    [Fact]
    public void A_bar_without_a_fill_image_still_keeps_its_value()
    {
        // With neither an image nor a label attached, the value and the label text must still be
        // available from the bar itself.
        ProgressBar bar = _scene.Node("plain", onCanvas: false).AddComponent<ProgressBar>();
        bar.SetProgressValue(0.42f);
        Assert.Equal(0.42f, bar.GetProgressValue());
        Assert.Equal("42%", bar.LabelText);
    }

    /// <summary>
    /// Speed is (to - from) / time, but at least the minimum. 100 / 2 = 50 moves 5 per frame and
    /// ends in frame 20; 100 / 20 = 5 is raised to 10 and needs 100 frames. Counting down gives
    /// -25, which is raised to 5, and since 100 is already past 50 the count ends in the first
    /// frame.
    /// </summary>
    [Theory]
    // from, to, time, minimum speed: the speed, and the frame (of 0.1 s) in which the count stops.
    [InlineData(0, 100, 2f, 10f, 50f, 20)]
    [InlineData(0, 100, 20f, 10f, 10f, 100)]
    [InlineData(100, 50, 2f, 5f, 5f, 1)]
    public void A_rolling_number_counts_at_its_speed_raised_to_the_minimum(int from, int to, float time, float minSpeed, float speed, int stopFrame)
    {
        NumScrollHandler n = _scene.Node("num").AddComponent<NumScrollHandler>();
        CustomText text = n.SceneObject.AddComponent<CustomText>();
        n.SetData(from, to, time, minSpeed);
        Assert.Equal(speed, n.speed, 3);
        Assert.Equal(from.ToString(CultureInfo.InvariantCulture), text.text);
        n.StartScroll();
        _scene.Host.Step(stopFrame - 1);
        Assert.True(n.isScrolling);
        if (stopFrame > 1)
        {
            // The shown number is cut to an integer. One frame before the end of the first row it
            // is 0 + 19 * 0.1 * 50 = 95.
            Assert.Equal(((int)(from + ((stopFrame - 1) * 0.1f * speed))).ToString(CultureInfo.InvariantCulture), text.text);
        }
        _scene.Host.Step();
        Assert.False(n.isScrolling);
        Assert.Equal(to.ToString(CultureInfo.InvariantCulture), text.text);
    }

    [Fact]
    public void A_rolling_number_keeps_its_suffix_and_without_a_time_stays_until_stopped()
    {
        NumScrollHandler n = _scene.Node("num").AddComponent<NumScrollHandler>();
        CustomText text = n.SceneObject.AddComponent<CustomText>();
        // With a time of 0 the count does not advance, even with a minimum speed of 20, so only
        // StopScroll brings it to the end value.
        n.SetData(3, 120, 0f, 20f, "s");
        Assert.Equal("3s", text.text);
        n.StartScroll();
        _scene.Host.Step(5);
        Assert.Equal("3s", text.text);
        n.StopScroll();
        Assert.Equal("120s", text.text);
        // Without a suffix argument the start value is shown bare, but StopScroll still appends
        // the "s" given earlier.
        n.SetData(0, 10, 1f, 0f);
        Assert.Equal("0", text.text);
        n.StopScroll();
        Assert.Equal("10s", text.text);
    }

    /// <summary>
    /// 0.0125 is 12.5 thousandths and goes to the even 12, while 0.0135 is 13.5 and goes to 14.
    /// Zero and negative sizes become 0.001, so the scale never reaches zero.
    /// </summary>
    [Theory]
    [InlineData(0.12345f, 0.123f)]
    [InlineData(0.0125f, 0.012f)]
    [InlineData(0.0135f, 0.014f)]
    [InlineData(0f, 0.001f)]
    [InlineData(-3f, 0.001f)]
    public void A_slider_keeps_its_length_in_thousandths_rounding_halves_to_even(float size, float stored)
    {
        SuperSlider slider = _scene.Node("slider").AddComponent<SuperSlider>();
        slider.m_TargetSlider = _scene.Node("target").Transform;
        slider.m_TargetSlider.LocalPosition = new Vector3(7, 0, 0);
        slider.SetSlider(size);
        Assert.Equal(stored, slider.Value);
        Assert.Equal(new Vector3(stored, 1, 1), slider.m_TargetSlider.LocalScale);
        // The length is read from the target's local X position, not from its scale, so it stays 7
        // whatever size was set.
        Assert.Equal(7f, slider.GetLength());
        // This call scales the slider's own transform, with the same floor of 0.001 but no
        // rounding to thousandths.
        slider.SetLocalScale(size);
        Assert.Equal(size <= 0 ? 0.001f : size, slider.Transform.LocalScale.X);
    }

    [Fact]
    public void Set_if_changed_helpers_store_and_report_only_changes()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.False(SuperSetPropertyUtility.SetColor(ref c, new Color(0.1f, 0.2f, 0.3f, 0.4f)));
        // The comparison is exact: a difference of 1e-7 in alpha counts as a change and is stored.
        Assert.True(SuperSetPropertyUtility.SetColor(ref c, new Color(0.1f, 0.2f, 0.3f, 0.4f + 1e-7f)));
        Assert.Equal(0.4f + 1e-7f, c.A);

        int i = 3;
        Assert.False(SuperSetPropertyUtility.SetStruct(ref i, 3));
        Assert.True(SuperSetPropertyUtility.SetStruct(ref i, 4));
        Assert.Equal(4, i);

        string? s = null;
        Assert.False(SuperSetPropertyUtility.SetClass(ref s, null));
        Assert.True(SuperSetPropertyUtility.SetClass(ref s, "a"));
        // A newly built string with the same content is no change, so the comparison goes by
        // equality and not by reference.
        Assert.False(SuperSetPropertyUtility.SetClass(ref s, new string('a', 1)));
        Assert.True(SuperSetPropertyUtility.SetClass(ref s, null));
        Assert.Null(s);
    }
}
