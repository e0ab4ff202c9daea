/*
 * Draws user interface screens through the desktop host and checks the screenshots. One test
 * builds a canvas with nested masks, a sliced panel, buttons, mixed text and a camera's texture,
 * then checks chosen pixels and a reference picture. The other captures the same overlay caption
 * twice, once with the font atlas forced to grow between frames, and expects the two pictures to
 * agree. Node, Box and Button build the canvas tree, each one using the one before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests;

[Collection("window")]
public sealed class UiDrawingTests
{
    /// <summary>
    /// Both the colour painted behind things and an expected pixel: times 255 it gives the 31, 36,
    /// 51 looked for outside the masks.
    /// </summary>
    private static readonly Color Backdrop = new(0.12f, 0.14f, 0.2f);

    [WindowFact]
    public void Canvas_draws_nested_clipped_images_buttons_mixed_text_and_a_camera_texture()
    {
        string shot = WindowRun.Capture("ui", BuildScreen, new HostOptions { Width = 960, Height = 540, MaxFrames = 4 });

        PngImage image = PngImage.Load(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        // Canvas scale 960 / 1334. The red strip shows inside both masks, is cut at the inner mask's right edge (the
        // outer mask's blue fill shows there) and at the outer mask's left edge (the backdrop shows there).
        Assert.True(IsNear(image.Pixel(180, 270), 230, 64, 64), $"inside the masks: {image.Pixel(180, 270)}");
        // The outer mask spans -550 to -150 from the canvas centre, about pixels 84 to 372, and
        // the inner one -550 to -250, about 84 to 300. So x = 330 lies between the two right
        // edges.
        Assert.True(IsNear(image.Pixel(330, 270), 51, 76, 153), $"cut by the inner mask: {image.Pixel(330, 270)}");
        // x = 60 is left of pixel 84, where both masks begin, although the strip itself would
        // reach further left.
        Assert.True(IsNear(image.Pixel(60, 270), 31, 36, 51), $"cut by the outer mask: {image.Pixel(60, 270)}");
        ScreenshotAssert.MatchesReference(shot, "Engine.Desktop.Tests", nameof(UiDrawingTests), "UiScreen");
    }

    [WindowFact]
    public void Overlay_text_keeps_its_glyphs_when_the_font_atlas_grows_after_it_was_first_drawn()
    {
        var options = new HostOptions { Width = 480, Height = 120, MaxFrames = 5 };
        PngImage still = PngImage.Load(WindowRun.Capture("caption", () => BuildCaption(grow: false), options));
        PngImage grown = PngImage.Load(WindowRun.Capture("caption-grown", () => BuildCaption(grow: true), options));

        // Guards the comparison below, since two empty pictures would also be equal.
        Assert.True(still.VariedFraction() > 0.01, "no caption was drawn");
        Assert.True(still.DifferenceFrom(grown, 24, out _) < 0.001, "the caption's glyphs moved with the atlas");
    }

    private static void BuildCaption(bool grow)
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.Background = Backdrop;
        // Grow is set after the component is added; that is early enough because it only matters
        // from the second Update on.
        new SceneObject("caption").AddComponent<Caption>().Grow = grow;
    }

    /// <summary>Draws one line of overlay text each frame; with <see cref="Grow"/> the font's atlas grows at the second frame.</summary>
    private sealed class Caption : OverlayDrawer
    {
        private int _frames;

        public bool Grow { get; set; }

        public override void Draw(DrawList2D list) => list.AddText("Caption 12345 ABC", new Vector2(20f, 30f), 28f, Color.White);

        protected override void Update()
        {
            // The counter goes up on each call, so the growth happens once, on the second frame,
            // after the caption has been drawn with the old atlas.
            if (++_frames != 2 || !Grow)
            {
                return;
            }
            Typography.Font font = Typography.Fonts.Default!;
            int rebuilds = font.RebuildCount;
            // Asks for ever new large characters, from the start of the CJK ideographs, until the
            // font reports a rebuild. That count is the loop's only way out, so it must be read
            // before the first request.
            for (int cp = 0x4E00; font.RebuildCount == rebuilds; cp++)
            {
                font.RequestCharacter(cp, 110, false);
            }
        }
    }

    /// <summary>
    /// Each channel may be off by up to 29, which leaves room for blending and rounding; alpha is
    /// not looked at.
    /// </summary>
    private static bool IsNear((byte R, byte G, byte B, byte A) p, int r, int g, int b) =>
        Math.Abs(p.R - r) < 30 && Math.Abs(p.G - g) < 30 && Math.Abs(p.B - b) < 30;

    private static void BuildScreen()
    {
        // A 3D cube seen by its own camera, shown inside a UI rectangle.
        var target = new RenderTexture(256, 256);
        var cam = new SceneObject("model camera").AddComponent<Camera>();
        // This camera draws into the texture, which reaches the screen only through the RawImage
        // at the end of this method.
        cam.TargetTexture = target;
        cam.Background = new Color(0.3f, 0.3f, 0.35f);
        cam.Transform.Position = new Vector3(0f, 1.5f, -3f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var cube = new SceneObject("cube").AddComponent<MeshRenderer>();
        cube.Color = new Color(0.95f, 0.75f, 0.1f);
        cube.Transform.Rotate(new Vector3(0f, 30f, 0f));

        var canvasObj = new SceneObject("Canvas", new RectTransform());
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvasObj.Transform;

        // With the anchors spread from corner to corner below, a size of zero means no difference
        // from the parent, so the box fills the canvas. It is added first so that the rest is
        // drawn over it.
        Image backdrop = Box(root, "backdrop", Vector2.Zero, Vector2.Zero, Backdrop);
        backdrop.RectTransform!.AnchorMin = Vector2.Zero;
        backdrop.RectTransform.AnchorMax = Vector2.One;

        // Nested rect masks: the red strip is cut by both the outer and the inner mask.
        RectTransform outer = Node(root, "outer", new Vector2(400, 300), new Vector2(-350, 0));
        outer.SceneObject.AddComponent<RectMask2D>();
        Box(outer, "outer fill", new Vector2(400, 300), Vector2.Zero, new Color(0.2f, 0.3f, 0.6f));
        // The position counts from the outer node: centred 50 to its left and 100 narrower, the
        // left edges coincide and the right edge falls 100 short of the outer one.
        RectTransform inner = Node(outer, "inner", new Vector2(300, 200), new Vector2(-50, 0));
        inner.SceneObject.AddComponent<RectMask2D>();
        // Wider than both masks on either side, so what is seen of it is decided by the masks and
        // not by its own ends.
        Box(inner, "strip", new Vector2(900, 60), Vector2.Zero, new Color(0.9f, 0.25f, 0.25f));
        // Centred on the inner mask's corner, half of 300 by 200 away, so just a 60 by 60 quarter
        // of it is left.
        Box(inner, "corner", new Vector2(120, 120), new Vector2(150, 100), new Color(0.3f, 0.85f, 0.4f));

        // A sliced panel with two buttons.
        var panelTex = new Texture2D(16, 16);
        panelTex.Fill(new Color(0.85f, 0.85f, 0.9f));
        // Sets a black frame one texel wide around the light fill, one texel of each side per
        // pass.
        for (int i = 0; i < 16; i++)
        {
            panelTex.SetPixel(i, 0, Color.Black);
            panelTex.SetPixel(i, 15, Color.Black);
            panelTex.SetPixel(0, i, Color.Black);
            panelTex.SetPixel(15, i, Color.Black);
        }
        panelTex.Apply();
        // Borders of 4 on each side contain the black frame. Drawn sliced, they keep their
        // thickness while the middle stretches to 420 by 300.
        Sprite panelSprite = Sprite.Create(panelTex, new Vector4(4, 4, 4, 4));
        Image panel = Box(root, "panel", new Vector2(420, 300), new Vector2(300, 50), Color.White);
        panel.Sprite = panelSprite;
        panel.Type = ImageType.Sliced;
        Button(panel.RectTransform!, "Start 开始", new Vector2(0, 60), new Color(0.2f, 0.6f, 0.3f));
        Button(panel.RectTransform!, "Quit 退出", new Vector2(0, -40), new Color(0.7f, 0.3f, 0.2f));

        Text line = Node(root, "line", new Vector2(1200, 60), new Vector2(0, -280)).SceneObject.AddComponent<Text>();
        line.FontSize = 36;
        line.Alignment = TextAnchor.MiddleCenter;
        line.Color = Color.White;
        // One line mixes Latin and Chinese characters and changes colour partway, so glyph lookup
        // and markup are both covered.
        line.text = "Hello 你好, <color=#ffcc00ff>world 世界</color>!";

        RawImage view = Node(root, "model view", new Vector2(200, 200), new Vector2(0, 230)).SceneObject.AddComponent<RawImage>();
        view.Texture = target;
    }

    /// <summary>
    /// Makes an empty canvas node. The object is created with a RectTransform, which is what makes
    /// the cast valid, and it is parented before its size and position are set, since both are
    /// relative to the parent.
    /// </summary>
    private static RectTransform Node(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rt = (RectTransform)obj.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image Box(RectTransform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        Image img = Node(parent, name, size, position).SceneObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// The label is a child of the coloured face and has the same size, so centring the text
    /// centres it on the button and it moves with it. The label's text also serves as the face's
    /// object name.
    /// </summary>
    private static void Button(RectTransform parent, string label, Vector2 position, Color color)
    {
        Image face = Box(parent, label, new Vector2(300, 70), position, color);
        face.SceneObject.AddComponent<Button>();
        Text text = Node(face.RectTransform!, "label", new Vector2(300, 70), Vector2.Zero).SceneObject.AddComponent<Text>();
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.text = label;
    }
}
