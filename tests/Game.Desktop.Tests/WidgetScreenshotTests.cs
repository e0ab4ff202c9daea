/*
 * Draws one board of mesh widgets in a desktop window and compares the saved PNG with a stored
 * reference. The test registers WidgetBoard.Build as a scene, boots it, lets the host run to its
 * frame limit and reads the picture once the host is disposed. Build makes a camera and a canvas,
 * paints a sprite atlas in memory and places the widgets through the Node, Image and Segment
 * helpers. The health bar also needs values set on a live component, so HealthBar hands it to
 * BarDriver, whose Start does that and then freezes time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Typography;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Desktop.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that share "window" do not
/// open windows at the same time.
/// </summary>
[Collection("window")]
public sealed class WidgetScreenshotTests
{
    [WindowFact]
    public void Every_image_mode_an_outlined_text_and_a_health_bar_mid_animation_are_drawn_as_in_the_reference()
    {
        // The GUID keeps runs that share the temp folder from reading each other's picture.
        string shot = Path.Combine(Path.GetTempPath(), "widgets-" + Guid.NewGuid().ToString("N") + ".png");
        DesktopHost? host = DesktopHost.TryCreate(new HostOptions { Width = 800, Height = 450, MaxFrames = 4, ScreenshotPath = shot }, out string error);
        // When no host can be made, the test fails here with the reason TryCreate gave, not with a
        // null reference further down.
        Assert.True(host is not null, error);
        using (host)
        {
            // Boot finds the scene by this name, so the registration has to come first.
            SceneManager.Register("widgets", WidgetBoard.Build);
            host.Boot("widgets");
            Assert.Equal(0, host.Run());
        }

        PngImage image = PngImage.Load(shot);
        Assert.Equal((800, 450), (image.Width, image.Height));
        // Catches an empty picture early, with a clearer message than a mismatch against the
        // reference would give.
        Assert.True(image.VariedFraction() > 0.15, "the picture is nearly blank");
        // The simple image's gradient runs from red on the left to yellow on the right.
        (byte r, byte g, _, _) = image.Pixel(33, 105);
        // The image is centred at (-320, 120) and is 100 wide, so it spans x 30 to 130 and its
        // middle row is 225 - 120 = 105. Pixel 33 is just inside the left edge, where green is
        // still close to 0.
        Assert.True(r > 200 && g < 90, $"expected red at the simple image's left, got {r},{g}");
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(WidgetScreenshotTests), "WidgetBoard");
    }

    /// <summary>A board of the mesh widgets on an 800 x 450 canvas (canvas units are pixels, origin at the centre).</summary>
    private static class WidgetBoard
    {
        public static void Build()
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            camera.Background = new Color(0.16f, 0.17f, 0.2f);
            var canvasObj = new SceneObject("Canvas", new RectTransform());
            canvasObj.AddComponent<Canvas>();
            Transform root = canvasObj.Transform;
            UIAtlas atlas = Atlas();

            Image(root, atlas, "grad", -320, 120, 100, 60, SuperImage.Type.Simple);
            Image(root, atlas, "frame", -190, 120, 110, 70, SuperImage.Type.Sliced);
            Image(root, atlas, "tile", -50, 120, 100, 60, SuperImage.Type.Tiled);
            // Filled cases reuse the gradient, so the colour at the cut shows which part of the
            // sprite was kept as well as how much.
            Image(root, atlas, "grad", 80, 120, 100, 60, SuperImage.Type.Filled, i =>
            {
                i.fillMethod = SuperImage.FillMethod.Horizontal;
                i.fillAmount = 0.6f;
            });
            Image(root, atlas, "grad", 210, 120, 100, 60, SuperImage.Type.Filled, i =>
            {
                i.fillMethod = SuperImage.FillMethod.Vertical;
                i.fillOrigin = 1;
                i.fillAmount = 0.4f;
            });
            // The same sprite as the second image with its centre switched off, so the picture
            // covers both settings of fillCenter.
            Image(root, atlas, "frame", 330, 120, 90, 70, SuperImage.Type.Sliced, i => i.fillCenter = false);

            Image(root, atlas, "grad", -320, -10, 80, 80, SuperImage.Type.Filled, i =>
            {
                i.fillMethod = SuperImage.FillMethod.Radial90;
                i.fillAmount = 0.7f;
            });
            Image(root, atlas, "grad", -190, -10, 80, 80, SuperImage.Type.Filled, i =>
            {
                i.fillMethod = SuperImage.FillMethod.Radial180;
                i.fillAmount = 0.6f;
            });
            Image(root, atlas, "grad", -60, -10, 80, 80, SuperImage.Type.Filled, i =>
            {
                i.fillMethod = SuperImage.FillMethod.Radial360;
                i.fillAmount = 0.65f;
            });
            // Combines side borders with a partial fill: the pill sprite has 8 pixel ends, and the
            // image is wider than the sprite (140 against 32).
            Image(root, atlas, "pill", 90, -10, 140, 30, SuperImage.Type.FillSliced, i =>
            {
                i.fillMethod = SuperImage.FillMethod.Horizontal;
                i.fillAmount = 0.7f;
            });
            Polygon(root, 290, -10);

            OutlinedText(root, -200, -140);
            HealthBar(root, atlas, 190, -140);
        }

        private static SceneObject Node(Transform parent, string name, float x, float y)
        {
            // Handing in a RectTransform is what lets the cast below succeed; the position is set
            // after parenting because it is relative to the parent.
            var obj = new SceneObject(name, new RectTransform());
            obj.Transform.SetParent(parent, false);
            ((RectTransform)obj.Transform).AnchoredPosition = new Vector2(x, y);
            return obj;
        }

        private static SuperImage Image(
            Transform parent, UIAtlas atlas, string sprite, float x, float y, float w, float h, SuperImage.Type type,
            Action<SuperImage>? setUp = null)
        {
            SuperImage image = Node(parent, sprite + " " + type, x, y).AddComponent<SuperImage>();
            image.Atlas = atlas;
            image.AtlasNames = [.. atlas.SpriteNames];
            image.activeSprite = sprite;
            image.type = type;
            image.Width = w;
            image.Height = h;
            image.UpdateAtlasMaterial();
            // Runs last, so a caller's settings win over the common ones and already find the
            // atlas, sprite and type in place.
            setUp?.Invoke(image);
            return image;
        }

        private static void Polygon(Transform parent, float x, float y)
        {
            CustomImageForComplete polygon = Node(parent, "score", x, y).AddComponent<CustomImageForComplete>();
            polygon.Color = new Color(0.3f, 0.8f, 1f, 0.9f);
            // Five corners about 45 units from the centre, listed clockwise from the top: a
            // regular pentagon, for example (43, 14) at a distance of about 45.2.
            polygon.RefreshImage([new(0, 45, 0), new(43, 14, 0), new(26, -36, 0), new(-26, -36, 0), new(-43, 14, 0)]);
        }

        private static void OutlinedText(Transform parent, float x, float y)
        {
            SuperText text = Node(parent, "name", x, y).AddComponent<SuperText>();
            text.font = Fonts.Default;
            text.fontSize = 30;
            text.Width = 340;
            text.Height = 50;
            text.color = new Color(1f, 0.85f, 0.3f, 1f);
            // Mixes Latin letters, Chinese characters and digits, so the picture depends on the
            // font drawing all three with an outline.
            text.text = "Outline 描边 42";
            // The outline sits on the same object as the text it decorates.
            SuperOutline outline = text.SceneObject.AddComponent<SuperOutline>();
            outline.effectColor = new Color(0.1f, 0.05f, 0.4f, 1f);
            outline.effectDistance = new Vector2(2f, 2f);
        }

        private static void HealthBar(Transform parent, UIAtlas atlas, float x, float y)
        {
            SceneObject root = Node(parent, "HpSlider", x, y);
            SuperSpriteSlider bar = root.AddComponent<SuperSpriteSlider>();
            bar.greenBgTrans = Image(root.Transform, atlas, "hpbg", 0, 0, 10, 16, SuperImage.Type.Sliced);
            // Only the two lower segments are added here. The third follows the animation node so
            // that it is drawn later, yet it still lands at index 2, which keeps the list in the
            // order hp0, hp1, hp2.
            for (int i = 0; i < 2; i++)
            {
                bar.greenBarTransList.Add(Segment(root.Transform, atlas, "hp" + i));
            }
            SceneObject animObj = Node(root.Transform, "animation", 0, 0);
            bar.greenAnimation = animObj.AddComponent<SuperSliderAnimation>();
            // One trailing image for each of the three segments.
            for (int i = 0; i < 3; i++)
            {
                bar.greenAnimation.m_TargetSliders.Add(Segment(animObj.Transform, atlas, "trail"));
            }
            // The top segment draws over its trailing image.
            bar.greenBarTransList.Add(Segment(root.Transform, atlas, "hp2"));
            for (int k = 0; k < 2; k++)
            {
                SuperText label = Node(root.Transform, "num" + k, 0, 0).AddComponent<SuperText>();
                label.font = Fonts.Default;
                label.fontSize = 14;
                label.Width = 40;
                label.Height = 20;
                // Labels count from 2: num0 reads "x2" and num1 reads "x3".
                label.text = "x" + (k + 2);
                bar.showNumList.Add(label.SceneObject);
            }
            // Bar is assigned right after the component is added, and BarDriver.Start relies on it
            // being set by the time it runs.
            root.AddComponent<BarDriver>().Bar = bar;
        }

        /// <summary>
        /// Every segment starts 10 x 10 at its parent's origin with a horizontal fill; the only bar
        /// width this board gives is the 200 passed to SetBarOwner.
        /// </summary>
        private static SuperImage Segment(Transform parent, UIAtlas atlas, string sprite) =>
            Image(parent, atlas, sprite, 0, 0, 10, 10, SuperImage.Type.Filled, i => i.fillMethod = SuperImage.FillMethod.Horizontal);

        /// <summary>
        /// Sprites drawn into a 128 x 128 texture: a gradient, a nine-slice frame, a checker tile, a pill with side
        /// borders and the health bar parts.
        /// </summary>
        private static UIAtlas Atlas()
        {
            var texture = new Texture2D(128, 128) { Name = "widget board" };
            byte[] px = texture.Pixels;
            // Paints one rectangle; the colour function gets coordinates counted from the
            // rectangle's own corner, not the texture's.
            void Fill(int x0, int y0, int w, int h, Func<int, int, Color> colour)
            {
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        // Four bytes per pixel, 128 pixels per row: the pixel at (64, 32) starts
                        // at (32 * 128 + 64) * 4 = 16640. A rectangle reaching past column 127
                        // would spill into the next row.
                        int i = (((y0 + y) * 128) + x0 + x) * 4;
                        (px[i], px[i + 1], px[i + 2], px[i + 3]) = colour(x, y).ToBytes();
                    }
                }
            }
            // Green climbs from 0 to 1 across the 32 columns, while blue stops at 31 / 62 = 0.5.
            Fill(0, 0, 32, 32, (x, y) => new Color(1f, x / 31f, y / 62f, 1f));
            // The orange rim is 8 pixels wide to match the borders given to "frame" below, so a
            // wrongly cut slice shows as a misplaced colour.
            Fill(32, 0, 32, 32, (x, y) => x < 8 || x >= 24 || y < 8 || y >= 24 ? new Color(1f, 0.55f, 0.1f, 1f) : new Color(0.25f, 0.55f, 1f, 1f));
            // Light where exactly one of the two tests holds: (0, 0) is dark, (8, 0) light and (8,
            // 8) dark again.
            Fill(64, 0, 16, 16, (x, y) => (x < 8) ^ (y < 8) ? new Color(0.95f, 0.95f, 0.95f, 1f) : new Color(0.35f, 0.35f, 0.45f, 1f));
            Fill(0, 32, 32, 16, (x, _) => x < 8 || x >= 24 ? new Color(0.55f, 0.2f, 0.75f, 1f) : new Color(1f, 0.55f, 0.8f, 1f));
            Fill(32, 32, 8, 8, (_, _) => new Color(0.2f, 0.5f, 0.15f, 1f));
            Fill(40, 32, 8, 8, (_, _) => new Color(0.3f, 0.75f, 0.2f, 1f));
            Fill(48, 32, 8, 8, (_, _) => new Color(0.5f, 0.95f, 0.35f, 1f));
            Fill(56, 32, 8, 8, (_, _) => new Color(1f, 0.95f, 0.8f, 1f));
            Fill(64, 32, 12, 12, (x, y) => x < 2 || x >= 10 || y < 2 || y >= 10 ? new Color(0.05f, 0.05f, 0.05f, 1f) : new Color(0.3f, 0.1f, 0.1f, 1f));
            texture.Apply();
            var atlas = new UIAtlas("board", texture);
            // These rectangles repeat the ones painted above, and the borders repeat the painted
            // rims; change both together.
            atlas.Add(new UIAtlasSprite("grad", 0, 0, 32, 32));
            atlas.Add(new UIAtlasSprite("frame", 32, 0, 32, 32, BorderLeft: 8, BorderRight: 8, BorderTop: 8, BorderBottom: 8));
            atlas.Add(new UIAtlasSprite("tile", 64, 0, 16, 16));
            atlas.Add(new UIAtlasSprite("pill", 0, 32, 32, 16, BorderLeft: 8, BorderRight: 8));
            atlas.Add(new UIAtlasSprite("hp0", 32, 32, 8, 8));
            atlas.Add(new UIAtlasSprite("hp1", 40, 32, 8, 8));
            atlas.Add(new UIAtlasSprite("hp2", 48, 32, 8, 8));
            atlas.Add(new UIAtlasSprite("trail", 56, 32, 8, 8));
            atlas.Add(new UIAtlasSprite("hpbg", 64, 32, 12, 12, BorderLeft: 2, BorderRight: 2, BorderTop: 2, BorderBottom: 2));
            return atlas;
        }
    }

    /// <summary>Binds the bar, fills it and starts a drop, then stops the clock so the picture is the same every run.</summary>
    private sealed class BarDriver : Behaviour
    {
        public SuperSpriteSlider? Bar;

        protected override void Start()
        {
            SuperSpriteSlider bar = Bar!;
            // bar_num matches the three segments and three trails that HealthBar added.
            bar.SetBarOwner(null, isSelfOrFriend: true, bar_num: 3, bar_width: 200);
            bar.UpdateSliderImmediately(1f);
            bar.ResetSlider();
            // Lowering the value from the full 1 starts the drop that the picture catches.
            bar.fValue = 0.9f;
            // Comes last, so the drop has begun but its progress does not depend on how long the
            // remaining frames take.
            Time.TimeScale = 0f;
        }
    }
}
