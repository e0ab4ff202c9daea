/*
 * Checks ScreenProbe, which answers short text queries about what is on screen: rect, active, text
 * and point, plus verbs supplied by the caller. Answer takes a verb with its argument, AnswerLine
 * also takes an id and puts it in front of the answer, and Find resolves the object paths. UI
 * tests build a UiScene and step its host before asking for rectangles, so that layout has run.
 * The last test reads through the host's FrameEnded callback instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Probing;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Probing;

public sealed class ScreenProbeTests
{
    private static readonly ScreenProbe _probe = new();

    /// <summary>A node of the given size pinned at a corner of the canvas by its anchors and pivot.</summary>
    private static RectTransform Pinned(UiScene ui, string name, Vector2 corner, Vector2 size)
    {
        RectTransform rt = ui.Node(name, size);
        // With both anchors and the pivot on one corner, a zero anchored position puts that corner
        // of the node exactly on the same corner of the canvas.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    [Theory]
    // corner of the canvas (0,0 bottom left in the UI's own space) -> where the probe puts the box, top left origin
    [InlineData(1334, 750, 0f, 1f, "0 0 {w} {h}")]
    [InlineData(1334, 750, 1f, 0f, "{W-w} {H-h} {w} {h}")]
    [InlineData(1280, 720, 0f, 0f, "0 {H-h} {w} {h}")]
    [InlineData(1280, 720, 1f, 1f, "{W-w} 0 {w} {h}")]
    public void A_control_s_rectangle_is_in_window_pixels_from_the_top_left(int width, int height, float cx, float cy, string expected)
    {
        using var ui = new UiScene(width, height);
        Pinned(ui, "Box", new Vector2(cx, cy), new Vector2(100, 50));
        ui.Host.Step();

        // The canvas scales with the window, so the expected size is scaled and rounded before the
        // edges are worked out. With a factor of 1, corner (1, 0) at 1334 × 750 would expect "1234
        // 700 100 50".
        float s = ui.Canvas.ScaleFactor;
        int w = (int)Math.Round(100 * s);
        int h = (int)Math.Round(50 * s);
        string want = expected.Replace("{W-w}", (width - w).ToString(), StringComparison.Ordinal)
            .Replace("{H-h}", (height - h).ToString(), StringComparison.Ordinal)
            .Replace("{w}", w.ToString(), StringComparison.Ordinal).Replace("{h}", h.ToString(), StringComparison.Ordinal);
        Assert.Equal(want, _probe.Answer("rect Box"));
    }

    [Fact]
    public void A_path_names_the_first_shown_object_whose_own_names_end_so()
    {
        using var ui = new UiScene();
        RectTransform pages = ui.Node("Pages", new Vector2(1334, 750));
        RectTransform first = UiScene.Node("StepA", pages, new Vector2(1334, 750));
        RectTransform second = UiScene.Node("StepB", pages, new Vector2(1334, 750));
        UiScene.Node("TargetRect", first, new Vector2(10, 10), new Vector2(-300, 0));
        UiScene.Node("TargetRect", second, new Vector2(20, 20), new Vector2(300, 0));
        UiScene.Node("OtherTargetRect", second, new Vector2(30, 30));
        // StepA comes first among the pages, so hiding it proves that the search skips what is not
        // shown and does not simply take the first match.
        first.SceneObject.SetActive(false);
        ui.Host.Step();

        // The hidden page's frame is passed over; a path must match whole names, parent by parent.
        Assert.Equal("StepB", ScreenProbe.Find("TargetRect")?.Transform.Parent?.SceneObject.Name);
        // An answer is x, y, width and height; only the size is kept, as it tells the three
        // targets apart.
        Assert.Equal("20 20", string.Join(' ', _probe.Answer("rect Pages/StepB/TargetRect").Split(' ')[2..]));
        Assert.Equal(ScreenProbe.None, _probe.Answer("rect StepA/TargetRect"));
        Assert.Equal(ScreenProbe.None, _probe.Answer("rect StepC/TargetRect"));
        Assert.Equal(ScreenProbe.None, _probe.Answer("rect Rect"));
        // Pages lies between Canvas and StepB, so a path that leaves it out does not match.
        Assert.Equal(ScreenProbe.None, _probe.Answer("rect Canvas/StepB/TargetRect"));
        // A slash at either end is ignored, but an empty name in the middle of a path matches
        // nothing.
        Assert.Equal("StepB", ScreenProbe.Find("/Canvas/Pages/StepB/")?.Name);
        Assert.Null(ScreenProbe.Find("Pages//StepB"));
    }

    [Fact]
    public void Active_children_are_named_in_order_and_a_missing_object_is_none()
    {
        using var ui = new UiScene();
        RectTransform pages = ui.Node("Pages", Vector2.One);
        foreach (string n in new[] { "A", "B", "C" })
        {
            UiScene.Node(n, pages, Vector2.One);
        }
        pages.GetChild(1).SceneObject.SetActive(false);
        RectTransform empty = ui.Node("Empty", Vector2.One);
        UiScene.Node("Hidden", empty, Vector2.One).SceneObject.SetActive(false);

        Assert.Equal("A|C", _probe.Answer("active Pages"));
        // An object with no active child gives an empty answer, which a caller can tell from None
        // for an object that was not found.
        Assert.Equal("", _probe.Answer("active Empty"));
        Assert.Equal(ScreenProbe.None, _probe.Answer("active Nowhere"));
    }

    [Fact]
    public void A_text_is_its_own_or_the_first_shown_one_beneath_on_one_line()
    {
        using var ui = new UiScene();
        RectTransform tip = ui.Node("InfoTip", new Vector2(300, 100));
        RectTransform hidden = UiScene.Node("Hidden", tip, Vector2.One);
        hidden.SceneObject.AddComponent<Text>().text = "not shown";
        hidden.SceneObject.SetActive(false);
        UiScene.Node("Line", tip, Vector2.One).SceneObject.AddComponent<Text>().text = "Tap\nanywhere \\ now";

        // InfoTip has no text of its own, so the first shown text beneath it answers. The line
        // break becomes a backslash and n, and a real backslash is doubled, so the two stay
        // distinct on one line.
        Assert.Equal("Tap\\nanywhere \\\\ now", _probe.Answer("text InfoTip"));
        Assert.Equal(ScreenProbe.None, _probe.Answer("text Hidden"));

        // A widget of the game's own (here an image standing in) is read through the reader the probe was given.
        tip.SceneObject.AddComponent<Image>();
        // The reader returns null for components it does not know. Its answer for the object
        // itself comes before the text of the child.
        var custom = new ScreenProbe(textOf: c => c is Image ? "own" : null);
        Assert.Equal("own", custom.Answer("text InfoTip"));
    }

    [Theory]
    // world point -> screen point from the top left, and whether it is in front of the camera
    [InlineData(0f, 0f, 10f, "667 375 front 10")]
    [InlineData(0f, 0f, -5f, "667 375 behind -5")]
    [InlineData(0f, 5.7735f, 10f, "667 0 front 10")] // tan 30 degrees: the top edge of a 60 degree view
    [InlineData(-10.2640f, 0f, 10f, "0 375 front 10")] // the left edge, wider by the aspect
    public void A_world_point_falls_where_the_screen_camera_shows_it(float x, float y, float z, string expected)
    {
        // The centre of this screen is 667, 375. At depth 10 a 60 degree view reaches 10 × tan 30°
        // = 5.7735 upwards, and a point at that height lands on pixel row 0.
        using var host = new HeadlessHost(new HostOptions { Width = 1334, Height = 750 });
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // A camera drawing into a texture is not the screen's.
        var other = new SceneObject("Mirror").AddComponent<Camera>();
        other.Depth = 5;
        other.TargetTexture = new RenderTexture(64, 64);
        new SceneObject("Hare").Transform.Position = new Vector3(x, y, z);

        Assert.Equal(expected, _probe.Answer("point Hare"));
        Assert.Equal(ScreenProbe.None, _probe.Answer("point Tiger"));
        // The mirror camera is still enabled, but it draws into a texture and must not stand in,
        // so the point has no answer.
        camera.Enabled = false;
        Assert.Equal(ScreenProbe.None, _probe.Answer("point Hare"));
    }

    [Theory]
    [InlineData("7 rect Nowhere", "probe 7 none")]
    [InlineData("  12   active Nowhere  ", "probe 12 none")]
    [InlineData("3 state", "probe 3 InGame")]
    [InlineData("4 fly away", "probe 4 error: unknown verb 'fly'")]
    [InlineData("lonely", "probe lonely error: a query is 'ID VERB [ARGUMENT]'")]
    [InlineData("", "probe - error: a query is 'ID VERB [ARGUMENT]'")]
    public void A_query_line_gets_its_answer_after_its_id(string query, string expected)
    {
        using var host = new HeadlessHost();
        // The caller adds the verb state as a function from argument to answer. Queries that
        // cannot be run still return a line, with the id when there is one and a dash when the
        // query is empty.
        var probe = new ScreenProbe(new Dictionary<string, Func<string, string>> { ["state"] = _ => "InGame" });
        Assert.Equal(expected, probe.AnswerLine(query));
    }

    [Fact]
    public void The_host_calls_the_frame_end_after_the_whole_frame()
    {
        var seen = new List<string>();
        // The callback only records what the probe reads at that moment. If it ran before the
        // routines waiting for the end of the frame, the first entry would not be "end of 1".
        using var host = new HeadlessHost(new HostOptions { FrameEnded = () => seen.Add(_probe.Answer("text Label")) });
        var label = new SceneObject("Label", new RectTransform()).AddComponent<Text>();
        label.StartRoutine(Relabel(label));

        host.Step(3);

        // What the frame's last phase wrote is what the frame's end reads.
        Assert.Equal(["end of 1", "end of 2", "end of 3"], seen);
    }

    /// <summary>
    /// Waits before it writes, so the number matches the frame that is ending. The loop has no end
    /// of its own; the test bounds it by stepping three frames.
    /// </summary>
    private static System.Collections.IEnumerator Relabel(Text label)
    {
        for (int i = 1; ; i++)
        {
            yield return Wait.EndOfFrame;
            label.text = $"end of {i}";
        }
    }
}
