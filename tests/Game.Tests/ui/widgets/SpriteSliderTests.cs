/*
 * Drives a SpriteSlider with two segments through its setup and three values. The segment lists
 * and backgrounds must be assigned before SetBarOwner, which sizes and hides them; each later
 * write to fValue takes effect at once, so the host is never stepped.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class SpriteSliderTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Every part is 12 high, so the asserts can tell that only widths are changed.
    /// </summary>
    private RectTransform Rect(string name, SceneObject parent)
    {
        SceneObject obj = _scene.Node(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(10, 12);
        return rt;
    }

    [Fact]
    public void The_plain_bar_sizes_its_current_segment_by_the_value()
    {
        using var log = new LogCapture();
        SceneObject root = _scene.Node("bar");
        SpriteSlider bar = root.AddComponent<SpriteSlider>();
        bar.greenBgTrans = Rect("bg", root);
        bar.redBgTrans = Rect("redBg", root);
        bar.greenBarTransList = [Rect("s0", root), Rect("s1", root)];
        bar.redBarTransList = [Rect("r0", root)];
        bar.showNumList = [_scene.Node("x2")];
        bar.SetBarOwner(isSelfOrFriend: true, bar_num: 2, bar_width: 300);
        // The background is 1.8 wider than the 300-wide bar.
        Assert.Equal(new Vector2(301.8f, 12), bar.greenBgTrans.SizeDelta);
        Assert.False(bar.redBgTrans.SceneObject.ActiveSelf);
        Assert.True(bar.showNumList[0]!.ActiveSelf);

        // (0.75 - 0.001) x 2 = 1.498: both segments shown, the top one 0.498 of 300 wide.
        bar.fValue = 0.75f;
        Assert.Equal(300f, bar.greenBarTransList[0]!.SizeDelta.X);
        Assert.Equal(149.4f, bar.greenBarTransList[1]!.SizeDelta.X, 2);
        Assert.Equal(12f, bar.greenBarTransList[1]!.SizeDelta.Y);
        Assert.All(bar.greenBarTransList, s => Assert.True(s!.SceneObject.ActiveSelf));

        // (0.3 - 0.001) x 2 = 0.598 falls in the first segment, so the second one and its number
        // label are hidden.
        bar.fValue = 0.3f;
        Assert.Equal([true, false], bar.greenBarTransList.Select(s => s!.SceneObject.ActiveSelf));
        Assert.False(bar.showNumList[0]!.ActiveSelf);

        // (1.2 - 0.001) x 2 = 2.398 points at index 2 of two segments: both are hidden and an
        // error is logged.
        bar.fValue = 1.2f;
        Assert.All(bar.greenBarTransList, s => Assert.False(s!.SceneObject.ActiveSelf));
        Assert.Contains("SpriteSlider: Bar number is out of range 2/2!, __fValue = 1.2, ", log.Errors);
    }
}
