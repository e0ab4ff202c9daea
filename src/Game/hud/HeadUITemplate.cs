/*
 * Builds the object tree of one head display in code and fills the references that its HeadUI
 * component holds. Create wraps Build in a view template, which HudWiring registers and HeadUIHost
 * instantiates when its pool has no live display to reuse. Build assembles the tree from small
 * helpers: Node makes each object, while Label, Sprite and NodeImage add one kind of graphic to
 * it. The SuperImage parts share one lazily made atlas and find their picture in it by name, so
 * the names used here and those added in MakeAtlas must agree.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>
/// The head display's template, built in code: its bars are mesh images of one small generated atlas (the mesh
/// images draw their texture's own colours), its labels mesh texts with an outline. Layout in reference units.
/// </summary>
public static class HeadUITemplate
{
    /// <summary>
    /// Each segment index is also a sprite suffix: 0 to 2 select "g0" to "g2" and "r0" to "r2". A
    /// higher count needs matching cells in MakeAtlas.
    /// </summary>
    public const int BarSegments = 3;
    private const int Cell = 8;

    /// <summary>
    /// Made on first access and then shared, so further displays add no texture of their own.
    /// </summary>
    private static readonly Lazy<UIAtlas> _atlas = new(MakeAtlas);

    /// <summary>The bars' sprites: friendly greens, hostile reds, the trailing drop, the back and the target mark.</summary>
    public static UIAtlas Atlas => _atlas.Value;

    /// <summary>
    /// The inactive flag agrees with Build, which switches its root off as well.
    /// </summary>
    public static ViewTemplate Create() => ViewTemplate.FromCode(UIType.HeadUI.Name, Build, active: false);

    public static SceneObject Build()
    {
        SceneObject root = Node("HeadUI", null, Vector2.Zero);
        // Switched off before any component or child is attached, so the tree is put together
        // under an inactive root.
        root.SetActive(false);
        HeadUI head = root.AddComponent<HeadUI>();
        head.rt = (RectTransform)root.Transform;
        SceneObject top = Node("Top", root.Transform, Vector2.Zero);
        // Everything under Top is laid out at full size and shrunk here: the 200-unit near-death
        // fill spans 120 units of the root.
        top.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        head.Top = top.Transform;

        head.Name = Label("Name", top.Transform, new Vector2(0f, 26f), 22, new Color(1f, 1f, 1f, 1f));
        head.LVText = Label("LVText", top.Transform, new Vector2(0f, 26f), 20, new Color(1f, 1f, 1f, 1f));
        head.HpSlider = Bar(top.Transform);

        SceneObject nearDeath = Node("NearDeath", top.Transform, Vector2.Zero);
        nearDeath.SetActive(false);
        head.NearDeathTs = nearDeath.Transform;
        // Two units larger than the fill on each side, (204 - 200) / 2, and created first so that
        // it lies behind the fill as a dark rim.
        Image back = NodeImage("NearDeathBack", nearDeath.Transform, new Vector2(204f, 16f), new Color(0.05f, 0.05f, 0.05f, 0.8f));
        back.RaycastTarget = false;
        Image fill = NodeImage("NearDeathHp", nearDeath.Transform, new Vector2(200f, 12f), new Color(0.85f, 0.15f, 0.1f, 1f));
        fill.Sprite = UISprites.Get("ui_white");
        // A filled image is cut by its fill amount, so the bar can shorten horizontally while its
        // rectangle stays 200 units wide.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        head.NearDeathHpSlider = fill;
        SceneObject number = Node("NearDeathText", nearDeath.Transform, Vector2.Zero, new Vector2(80f, 20f));
        Text text = number.AddComponent<Text>();
        text.Font = Fonts.Default;
        text.FontSize = 14;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        // Has its own switch besides the panel's: the number shows only when both NearDeath and
        // this object are active.
        number.SetActive(false);
        head.NearDeathText = text;

        SceneObject life = Node("LifeTime", top.Transform, Vector2.Zero);
        head.LifeTimeTs = life.Transform;
        head.LifeCDTimeText = Label("LifeCDTime", life.Transform, new Vector2(0f, 54f), 22, new Color(0.35f, 0.9f, 0.35f, 1f));
        life.SetActive(false);

        SceneObject monsterTime = Node("MonsterTime", top.Transform, Vector2.Zero);
        head.MonsterTimeTs = monsterTime.Transform;
        head.MonsterTimeText = Label("MonsterTimeText", monsterTime.Transform, new Vector2(0f, 54f), 20, new Color(1f, 0.85f, 0.2f, 1f));
        monsterTime.SetActive(false);

        SceneObject indicator = Node("TargetIndicator", top.Transform, new Vector2(0f, 58f));
        SuperImage mark = Sprite("mark", indicator.Transform, 18f, 14f, SuperImage.Type.Simple);
        // Sprite names the node after its picture. Renaming the node leaves the picture alone,
        // because that is looked up through activeSprite.
        mark.SceneObject.Name = "Mark";
        indicator.SetActive(false);
        head.TargetIndicator = indicator;
        return root;
    }

    private static SuperSpriteSlider Bar(Transform parent)
    {
        SceneObject root = Node("HpSlider", parent, Vector2.Zero);
        SuperSpriteSlider bar = root.AddComponent<SuperSpriteSlider>();
        // Sibling order is drawing order, so the backs come first, then the trails, the coloured
        // segments and last the count labels. Moving a creation step changes what covers what.
        bar.greenBgTrans = Sprite("back", root.Transform, 10f, 14f, SuperImage.Type.Sliced);
        bar.redBgTrans = Sprite("back", root.Transform, 10f, 14f, SuperImage.Type.Sliced);
        (SuperSliderAnimation green, SuperSliderAnimation red) = (Trail(root.Transform, "GreenTrail"), Trail(root.Transform, "RedTrail"));
        for (int i = 0; i < BarSegments; i++)
        {
            bar.greenBarTransList.Add(Segment(root.Transform, "g" + i));
            bar.redBarTransList.Add(Segment(root.Transform, "r" + i));
        }
        bar.greenAnimation = green;
        bar.redAnimation = red;
        for (int k = 0; k < BarSegments - 1; k++)
        {
            // Labels start at two: k = 0 gives "x2" and k = 1 gives "x3". With three segments
            // there are two labels, and showNumList[k] stands for a count of k + 2.
            SuperText count = Label("Num" + k, root.Transform, Vector2.Zero, 14, new Color(1f, 1f, 1f, 1f));
            count.text = "x" + (k + 2);
            count.alignment = TextAnchor.MiddleLeft;
            count.SceneObject.SetActive(false);
            bar.showNumList.Add(count.SceneObject);
        }
        return bar;
    }

    private static SuperSliderAnimation Trail(Transform parent, string name)
    {
        SceneObject obj = Node(name, parent, Vector2.Zero);
        SuperSliderAnimation animation = obj.AddComponent<SuperSliderAnimation>();
        for (int i = 0; i < BarSegments; i++)
        {
            // One trail segment per bar segment, so the same index fits this list and the bar's
            // green and red lists.
            animation.m_TargetSliders.Add(Segment(obj.Transform, "trail"));
        }
        return animation;
    }

    private static SuperImage Segment(Transform parent, string sprite) =>
        Sprite(sprite, parent, 10f, 10f, SuperImage.Type.Filled, static i => i.fillMethod = SuperImage.FillMethod.Horizontal);

    /// <summary>
    /// The sprite string serves as both node name and atlas key. The optional setUp runs last,
    /// after type, size and material are set, so it can override any of them.
    /// </summary>
    private static SuperImage Sprite(string sprite, Transform parent, float w, float h, SuperImage.Type type, Action<SuperImage>? setUp = null)
    {
        SceneObject node = Node(sprite, parent, Vector2.Zero);
        SuperImage image = node.AddComponent<SuperImage>();
        image.Atlas = Atlas;
        image.AtlasNames = [.. Atlas.SpriteNames];
        image.activeSprite = sprite;
        image.type = type;
        image.Width = w;
        image.Height = h;
        image.UpdateAtlasMaterial();
        setUp?.Invoke(image);
        return image;
    }

    private static SuperText Label(string name, Transform parent, Vector2 at, int size, Color color)
    {
        SceneObject node = Node(name, parent, at);
        SuperText text = node.AddComponent<SuperText>();
        text.font = Fonts.Default;
        text.fontSize = size;
        text.Width = 220f;
        // The height follows the font with 8 units to spare: size 22 gives 30. Text wider than 220
        // runs past the box instead of wrapping.
        text.Height = size + 8f;
        text.color = color;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        SuperOutline outline = node.AddComponent<SuperOutline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.85f);
        outline.effectDistance = new Vector2(1.5f, 1.5f);
        return text;
    }

    private static Image NodeImage(string name, Transform parent, Vector2 size, Color color)
    {
        SceneObject node = Node(name, parent, Vector2.Zero, size);
        Image image = node.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static SceneObject Node(string name, Transform? parent, Vector2 at, Vector2? size = null)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, rect);
        if (parent is not null)
        {
            // False keeps the child's local values rather than its world placement. Position and
            // size are set after this, relative to the parent.
            obj.Transform.SetParent(parent, false);
        }
        rect.AnchoredPosition = at;
        rect.SizeDelta = size ?? Vector2.Zero;
        return obj;
    }

    /// <summary>Solid cells of an 8-pixel grid in a 64 x 16 texture; the back has a one-pixel dark edge.</summary>
    private static UIAtlas MakeAtlas()
    {
        (string Name, Color Fill)[] cells =
        [
            ("g0", new Color(0.16f, 0.45f, 0.16f, 1f)), ("g1", new Color(0.25f, 0.65f, 0.2f, 1f)), ("g2", new Color(0.42f, 0.86f, 0.3f, 1f)),
            ("r0", new Color(0.5f, 0.1f, 0.08f, 1f)), ("r1", new Color(0.72f, 0.16f, 0.1f, 1f)), ("r2", new Color(0.93f, 0.27f, 0.18f, 1f)),
            ("trail", new Color(1f, 0.93f, 0.75f, 1f)),
        ];
        // Eight cells fit in a row and there are two rows. The seven plain colours take the first
        // row; the back and the mark sit in the second, at y = 8.
        var texture = new Texture2D(64, 16) { Name = "head display" };
        byte[] px = texture.Pixels;
        void Fill(int x0, int y0, int w, int h, Func<int, int, Color> colour)
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // Four bytes per pixel, rows 64 pixels long; the 64 must equal the texture's
                    // width. Pixel (1, 0) of the back cell at (0, 8) starts at byte (8 * 64 + 1) *
                    // 4 = 2052.
                    int i = (((y0 + y) * 64) + x0 + x) * 4;
                    (px[i], px[i + 1], px[i + 2], px[i + 3]) = colour(x, y).ToBytes();
                }
            }
        }
        var atlas = new UIAtlas("HeadUI", texture);
        for (int c = 0; c < cells.Length; c++)
        {
            Color fill = cells[c].Fill;
            Fill(c * Cell, 0, Cell, Cell, (_, _) => fill);
            atlas.Add(new UIAtlasSprite(cells[c].Name, c * Cell, 0, Cell, Cell));
        }
        Fill(0, Cell, Cell, Cell, static (x, y) => x is 0 or Cell - 1 || y is 0 or Cell - 1 ? new Color(0f, 0f, 0f, 0.9f) : new Color(0.08f, 0.08f, 0.1f, 0.75f));
        // The two-pixel borders hold the dark edge and one pixel of filling, so slicing stretches
        // only the middle and the edge stays thin at any bar width.
        atlas.Add(new UIAtlasSprite("back", 0, Cell, Cell, Cell, BorderLeft: 2, BorderRight: 2, BorderTop: 2, BorderBottom: 2));
        // A downward wedge in the warm accent.
        Fill(Cell, Cell, Cell, Cell, static (x, y) => Math.Abs(x - 3.5f) <= y * 0.5f + 0.5f ? new Color(0.91f, 0.64f, 0.18f, 1f) : new Color(0f, 0f, 0f, 0f));
        // The wedge's rows widen in pairs: y = 0 and 1 colour 2 pixels, then 4, 6 and finally all
        // 8 at y = 6 and 7. The rest stays transparent.
        atlas.Add(new UIAtlasSprite("mark", Cell, Cell, Cell, Cell));
        // Comes after every cell is written, so that the finished pixels are what the texture
        // takes over.
        texture.Apply();
        return atlas;
    }
}
