/*
 * Checks the arithmetic that turns anchors, pivot, anchored position and size delta into
 * rectangles, world corners and canvas scale. Most tests build a parent and a child with UiScene,
 * change the layout values and read the result straight away, since rectangles are correct without
 * a frame. The host is stepped first only where the canvas scale or the position on the screen
 * matters. Expected numbers follow from a 1334 x 750 canvas or a 400 x 200 parent with its pivot
 * in the centre.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The parent spans -200 to 200 across and -100 to 100 up. Example with anchors (0, 0) to (1,
    /// 1), pivot (0, 0), position (5, 5) and size delta (-20, -40): the size is 400 - 20 = 380 by
    /// 200 - 40 = 160, and the lower left corner is (-200 + 5, -100 + 5) = (-195, -95).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent's space (parent 400x200, pivot centre)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(-190, -80, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(90, 30, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(100, 50), new(-200, 50, 100, 50) },
        { new(1, 0), new(1, 0), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(150, -125, 100, 50) },
        // stretch across: size = parent span + size delta, placed by the pivot between the anchors
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(-200, -100, 400, 200) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(-190, -80, 380, 160) },
        { new(0, 0), new(1, 1), new(0, 0), new(5, 5), new(-20, -40), new(-195, -95, 380, 160) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 30), new(-200, -90, 400, 30) },
        { new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(4, 0), new(60, 60), new(-196, -30, 60, 60) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Child_rect_follows_anchors_and_pivot(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, RectF expected)
    {
        RectTransform parent = _ui.Node("parent", new Vector2(400, 200));
        RectTransform child = UiScene.Node("child", parent, sizeDelta);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchored;
        // Set again after the anchors and pivot, so the size delta of the case holds whatever the
        // setters before it did.
        child.SizeDelta = sizeDelta;

        RectF local = child.Rect;
        Vector3 p = child.LocalPosition;
        // Rect is relative to the child's own pivot and LocalPosition is that pivot in the
        // parent's space, so their sum is the rectangle as the parent sees it.
        var inParent = new RectF(local.X + p.X, local.Y + p.Y, local.Width, local.Height);
        AssertRect(expected, inParent);
    }

    /// <summary>
    /// The size delta of -20 stays while the anchors span the whole parent, so the size becomes 600
    /// - 20 by 300 - 20. With the pivot in the centre the -20 is split evenly, which gives offsets
    /// of 10 and -10.
    /// </summary>
    [Fact]
    public void Stretched_child_follows_a_resized_parent_and_keeps_its_offsets()
    {
        RectTransform parent = _ui.Node("parent", new Vector2(400, 200));
        RectTransform child = UiScene.Node("child", parent, new Vector2(-20, -20));
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;

        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), child.Size);
        Assert.Equal(new Vector2(10, 10), child.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), child.OffsetMax);
    }

    [Fact]
    public void World_corners_are_in_screen_pixels_with_y_up()
    {
        // The canvas takes its scale and screen position during a frame, so the corners would not
        // be in screen pixels without this step.
        _ui.Host.Step();
        Image box = _ui.Box("box", new Vector2(100, 50), new Vector2(100, 0));
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corners come in the order lower left, upper left, upper right, lower right. The box
        // centre is 667 + 100 = 767, so x runs from 717 to 817, and y from 375 - 25 to 375 + 25.
        box.RectTransform!.GetWorldCorners(corners);

        // Canvas centre is the screen centre (667, 375); the scale is 1 at the reference size.
        AssertNear(new Vector3(717, 350, 0), corners[0]);
        AssertNear(new Vector3(717, 400, 0), corners[1]);
        AssertNear(new Vector3(817, 400, 0), corners[2]);
        AssertNear(new Vector3(817, 350, 0), corners[3]);
    }

    /// <summary>
    /// Match 0 follows the width ratio and match 1 the height ratio: at 1334 x 1500 these are 1 and
    /// 2. In between the ratios blend geometrically: at 667 x 750 they are 0.5 and 1, and match 0.5
    /// gives the square root of 0.5, not 0.75.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 0f, 1f)]
    [InlineData(2668, 1500, 0f, 2f)]
    [InlineData(1334, 1500, 0f, 1f)]
    [InlineData(1334, 1500, 1f, 2f)]
    [InlineData(667, 750, 0.5f, 0.70710677f)]
    public void Canvas_scales_from_the_reference_size(int width, int height, float match, float expectedScale)
    {
        using var ui = new UiScene(width, height);
        // Must be set before the step, because the scaler applies it during the frame.
        ui.Scaler.MatchWidthOrHeight = match;
        ui.Host.Step();

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expectedScale, ui.Root.Size.X, 2);
        Assert.Equal(height / expectedScale, ui.Root.Size.Y, 2);
    }

    /// <summary>
    /// The child sits at -300 + 20 = -280 across and 30 up from the canvas centre. Seen from b at
    /// (300, 100) that is (-580, -70). Going back to a without keeping the world position leaves
    /// those numbers alone, so the child moves on screen instead.
    /// </summary>
    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked_and_the_anchored_values_otherwise()
    {
        _ui.Host.Step();
        RectTransform a = _ui.Node("a", new Vector2(200, 200), new Vector2(-300, 0));
        RectTransform b = _ui.Node("b", new Vector2(200, 200), new Vector2(300, 100));
        RectTransform child = UiScene.Node("child", a, new Vector2(10, 10), new Vector2(20, 30));
        Vector3 world = child.Position;

        child.SetParent(b, worldPositionStays: true);
        AssertNear(world, child.Position);
        Assert.Equal(new Vector2(20 - 600, 30 - 100), child.AnchoredPosition);

        child.SetParent(a, worldPositionStays: false);
        Assert.Equal(new Vector2(20 - 600, 30 - 100), child.AnchoredPosition);
    }

    /// <summary>
    /// The anchors span half of the parent's 400 units, which is 200, so a width of 150 needs a
    /// size delta of 150 - 200 = -50.
    /// </summary>
    [Fact]
    public void Size_set_with_current_anchors_keeps_stretch_anchors()
    {
        RectTransform parent = _ui.Node("parent", new Vector2(400, 200));
        RectTransform child = UiScene.Node("child", parent, Vector2.Zero);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(0.5f, 1);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 150);

        Assert.Equal(150, child.Size.X);
        Assert.Equal(new Vector2(0.5f, 1), child.AnchorMax);
        Assert.Equal(-50, child.SizeDelta.X);
    }

    /// <summary>
    /// Compares field by field to three decimals, since the values are float sums and exact
    /// equality would be too strict.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// A NaN distance fails too, because its comparison with 0.01 is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
