/*
 * Covers the components that fit UI to the screen's shape and density, then the sorting depth and
 * the placement of tip panels. Screen and EventSystem hold static settings, so tests that depend
 * on them set them before adding the component. Most adapters are then given a host step before
 * their result is read from the RectTransform, while the scaler acts as soon as it is enabled. The
 * UITipsTools tests call static helpers directly and need no step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class LayoutAdapterTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The scale is 16:9 divided by the screen's own ratio, capped at 1: for 2340 x 1080 that is
    /// 1.7778 / 2.1667 = 0.8205. Narrower screens such as 1024 x 768 keep 1.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 0.8205f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void The_scaler_shrinks_on_screens_wider_than_16_9(int w, int h, float scale)
    {
        Screen.SetSize(w, h);
        RectTransformScaler scaler = _scene.Node("wide").AddComponent<RectTransformScaler>();
        Assert.Equal(scale, scaler.Transform.LocalScale.X, 4);
        Assert.Equal(scale, scaler.Transform.LocalScale.Y, 4);
        scaler.isEnable = false;
        scaler.Transform.LocalScale = new Vector3(2, 2, 2);
        // Toggling Enabled runs the enabling code again; with isEnable off it must leave the
        // hand-set scale of 2 alone.
        scaler.Enabled = false;
        scaler.Enabled = true;
        Assert.Equal(2f, scaler.Transform.LocalScale.X);
    }

    /// <summary>
    /// The base size is 1334 x 750. Without UseCutOut the picture takes the screen's shape: 750 x
    /// 2340 / 1080 = 1625 wide. With it, the picture keeps 1334:750 and overflows instead, so 1625
    /// wide needs 1625 x 750 / 1334 = 913.6 in height.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, true, 1625f, 913.6f)]
    [InlineData(2340, 1080, false, 1625f, 750f)]
    [InlineData(1024, 768, true, 1334f * 1334f * 768f / 1024f / 750f, 1334f * 768f / 1024f)]
    [InlineData(1024, 768, false, 1334f, 1334f * 768f / 1024f)]
    [InlineData(1334, 750, true, 1334f, 750f)]
    public void The_full_screen_picture_covers_the_screen(int w, int h, bool cutOut, float width, float height)
    {
        Screen.SetSize(w, h);
        SceneObject obj = _scene.Node("picture");
        FullScreenImageAdapter adapter = obj.AddComponent<FullScreenImageAdapter>();
        adapter.UseCutOut = cutOut;
        _scene.Host.Step();
        Assert.Equal(width, adapter.size.X, 0.1f);
        Assert.Equal(height, adapter.size.Y, 0.1f);
        Assert.Equal(adapter.size, ((RectTransform)obj.Transform).SizeDelta);
    }

    /// <summary>
    /// Bottom elements move down and Top ones up by the same distance, and at 1334 x 750 nothing
    /// moves. X and Z must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, ElementPosType.Bottom, -300f, -365.44f)]
    [InlineData(1024, 768, ElementPosType.Bottom, -300f, -375.11f)]
    [InlineData(2340, 1080, ElementPosType.Top, 300f, 365.44f)]
    [InlineData(1334, 750, ElementPosType.Top, 300f, 300f)]
    public void Edge_elements_move_further_out_on_other_screen_shapes(int w, int h, ElementPosType type, float y, float pushed)
    {
        Screen.SetSize(w, h);
        SceneObject obj = _scene.Node("edge");
        obj.Transform.LocalPosition = new Vector3(12, y, 3);
        obj.AddComponent<UIPositionAdapter>().posType = type;
        _scene.Host.Step();
        Assert.Equal(12f, obj.Transform.LocalPosition.X);
        Assert.Equal(pushed, obj.Transform.LocalPosition.Y, 0.05f);
        Assert.Equal(3f, obj.Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(480f, 30)]
    [InlineData(120f, 10)]
    public void The_drag_threshold_grows_with_density_and_never_shrinks(float dpi, int threshold)
    {
        Screen.SetDpi(dpi);
        // The threshold is static, so it is put back to 10 here; otherwise the 30 reached at 480
        // dpi could be the starting value of the other case.
        EventSystem.PixelDragThreshold = 10;
        _scene.Node("events").AddComponent<DragSensitivityAdapter>();
        _scene.Host.Step();
        Assert.Equal(threshold, EventSystem.PixelDragThreshold);
    }

    [Fact]
    public void A_depth_gives_the_ui_its_own_sorting_canvas()
    {
        SceneObject obj = _scene.Node("top");
        UIDepth depth = obj.AddComponent<UIDepth>();
        depth.order = 7;
        _scene.Host.Step();
        // The test adds no Canvas itself and expects one after the step.
        Canvas canvas = obj.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(7, canvas.SortingOrder);
        // Checked without another step: SetDepth has to update the stored order and the canvas at
        // once.
        depth.SetDepth(12);
        Assert.Equal((12, 12), (depth.order, canvas.SortingOrder));
    }

    /// <summary>
    /// The panel is offset by half of both sizes, (100 + 400) / 2 = 250 and (100 + 300) / 2 = 200,
    /// toward the centre. An item at (300, -200) therefore gives (50, 0). An item exactly at the
    /// centre counts as quadrant 3 and goes down and left.
    /// </summary>
    [Theory]
    [InlineData(300f, -200f, 4, 50f, 0f)]
    [InlineData(-300f, 200f, 1, -50f, 0f)]
    [InlineData(-300f, -200f, 2, -50f, 0f)]
    [InlineData(300f, 200f, 3, 50f, 0f)]
    [InlineData(0f, 0f, 3, -250f, -200f)]
    public void A_tip_sits_diagonally_toward_the_centre_with_its_corner_on_the_item(float x, float y, int quadrant, float tipX, float tipY)
    {
        SceneObject item = _scene.Node("item");
        var itemRect = (RectTransform)item.Transform;
        itemRect.SizeDelta = new Vector2(100, 100);
        itemRect.AnchoredPosition = new Vector2(x, y);
        SceneObject panel = _scene.Node("tips");
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SizeDelta = new Vector2(400, 300);

        Assert.Equal(quadrant, UITipsTools.JudgeDirectionType(itemRect));
        Vector2 centre = UITipsTools.GetObjectAnchorMiddlePos(itemRect);
        MeshWidgetScene.Equal(new Vector2(x, y), centre);
        MeshWidgetScene.Equal(new Vector2(tipX, tipY), UITipsTools.GetInitTipsPos(centre, itemRect, panelRect));
    }

    [Fact]
    public void The_anchor_centre_ignores_the_pivot_and_the_tip_panel_counts_its_scale()
    {
        SceneObject item = _scene.Node("item");
        var itemRect = (RectTransform)item.Transform;
        itemRect.SizeDelta = new Vector2(100, 40);
        // With the pivot at the top left, the centre lies half the size right and down: (200 + 50,
        // -100 - 20) = (250, -120).
        itemRect.Pivot = new Vector2(0f, 1f);
        itemRect.AnchoredPosition = new Vector2(200, -100);
        MeshWidgetScene.Equal(new Vector2(250, -120), UITipsTools.GetObjectAnchorMiddlePos(itemRect));
        Assert.Equal(UITipsTools.RecordPosToolName, SceneObject.Find(UITipsTools.RecordPosToolName)!.Name);

        SceneObject panel = _scene.Node("tips");
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SizeDelta = new Vector2(400, 300);
        // At half scale the 400 x 300 panel counts as 200 x 150. The offset is applied to the
        // Vector2.Zero passed in, but its direction comes from where itemRect lies.
        panelRect.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Lower right, so up and to the left: h = ((100 + 200) / 2, (40 + 150) / 2).
        MeshWidgetScene.Equal(new Vector2(-150, 95), UITipsTools.GetInitTipsPos(Vector2.Zero, itemRect, panelRect));
    }
}
