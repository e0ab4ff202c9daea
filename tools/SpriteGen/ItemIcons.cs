/*
 * Draws the item icons. Draw splits an icon name into lower-case words, asks MaterialOf for a
 * colour and lets DrawKind paint the symbol; when DrawKind returns false, DrawFallback picks a
 * symbol by item type. The painting methods share one convention: they work on the caller's canvas
 * in 96-pixel coordinates with y growing downwards, and later layers cover earlier ones, so a
 * shadow goes down before the body it belongs to. The public shape methods return outlines without
 * colour, and the class keeps no state between icons.
 */
using System.Numerics;
using static SpriteGen.Shapes;

namespace SpriteGen;

/// <summary>
/// An icon for every item, drawn from what its icon name says it is: the kind (sword, helmet, log, berries, ...)
/// picks the symbol and the material word (iron, stone, bone, hide, ...) its colours. A name with no known kind
/// gets the symbol of its item type. Icons are 96 x 96, transparent around a flat-shaded symbol with a soft shadow.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// Also used by HudSprites and BuildingSprites, and part of the file path that ContentPath
    /// builds, so changing it moves their sprites too.
    /// </summary>
    public const string Bundle = "UI_Icons";
    public const int Size = 96;

    /// <summary>
    /// Centre of the canvas and pivot for the tilted tools and weapons; parts of one item must turn
    /// by the same angle about it to stay joined.
    /// </summary>
    private const float C = Size / 2f;

    /// <summary>The item types of the item table, for names without a known kind.</summary>
    public enum Kind
    {
        /// <summary>
        /// Draw casts the item type number straight to this enum, so the values must stay equal to
        /// the numbers callers pass. A number outside the list is not rejected and reaches the
        /// default branch of DrawFallback.
        /// </summary>
        None = 0, RawMaterial = 1, Resource = 2, Food = 3, DrawingPaper = 4, Skill = 5, Equipment = 6, Tool = 7, Ride = 8,
    }

    public static GeneratedSprite Draw(string iconName, int itemType)
    {
        var c = new Canvas(Size, Size);
        string[] words = iconName.ToLowerInvariant().Split('_', StringSplitOptions.RemoveEmptyEntries);
        Rgba material = MaterialOf(words);
        // DrawKind returns false only when it has drawn nothing, so the fallback starts on a blank
        // canvas.
        if (!DrawKind(c, words, material))
        {
            DrawFallback(c, (Kind)itemType, material);
        }
        return new GeneratedSprite(Bundle, iconName, c, [0, 0, 0, 0]);
    }

    public static Shape SwordShape() => Rotate(Union(Blade(), Guard(), Grip(), Pommel()), C, C, 45);

    /// <summary>
    /// The long form flares at the hem, from x = 28 to 68 at y = 82 out to 24 to 72 at y = 86. Both
    /// necklines dip at x = 48 to y = 18 or 20, where Garment paints its collar.
    /// </summary>
    public static Shape TorsoShape(bool long_) => long_
        ? Poly(30, 12, 40, 10, 48, 18, 56, 10, 66, 12, 84, 28, 75, 40, 69, 35, 72, 86, 24, 86, 27, 35, 21, 40, 12, 28)
        : Poly(30, 14, 40, 12, 48, 20, 56, 12, 66, 14, 82, 28, 74, 40, 68, 34, 68, 82, 28, 82, 28, 34, 22, 40, 14, 28);

    public static Shape LegsShape() => Poly(28, 14, 68, 14, 73, 84, 54, 84, 48, 38, 42, 84, 23, 84);

    public static Shape GloveShape() => Union(RoundRect(50, 42, 16, 22, 9), Segment(33, 48, 24, 36, 6), RoundRect(50, 72, 17, 9, 3));

    public static Shape BootShape() => Union(RoundRect(40, 38, 13, 26, 4), RoundRect(52, 70, 28, 10, 7));

    public static Shape HelmetShape() =>
        Union(Intersect(Circle(48, 54, 30), p => p.Y - 56f), RoundRect(48, 57, 35, 5, 3), RoundRect(48, 66, 4.5f, 11, 2));

    public static Shape PauldronShape() => Union(Ellipse(30, 46, 20, 17), Ellipse(66, 46, 20, 17), RoundRect(48, 40, 12, 4, 2));

    /// <summary>
    /// The head polygon and angle are written again in DrawKind and DrawFallback to paint the head
    /// in the material, so a change here must be made there too.
    /// </summary>
    public static Shape HatchetShape() => Rotate(Union(Segment(48, 22, 48, 86, 4), Poly(45, 14, 72, 8, 78, 32, 49, 34)), C, C, -28);

    /// <summary>
    /// The head polygon and the -24 degree turn are repeated in DrawKind's pick case and must
    /// match.
    /// </summary>
    public static Shape PickShape() => Rotate(Union(Segment(48, 24, 48, 86, 4), Poly(12, 34, 48, 14, 84, 34, 80, 38, 48, 25, 16, 38)), C, C, -24);

    public static Shape SickleShape() => Union(SickleBlade(), Segment(32, 64, 22, 86, 4.5f));

    public static Shape SaddleShape() => Union(RoundRect(48, 52, 32, 13, 11), Circle(24, 42, 11), Circle(72, 40, 13), RoundRect(48, 72, 4, 14, 2));

    private static Shape Blade() => Poly(48, 8, 55, 20, 55, 58, 41, 58, 41, 20);

    private static Shape Guard() => RoundRect(48, 61, 17, 3.8f, 2);

    private static Shape Grip() => RoundRect(48, 71, 3.8f, 8, 2);

    private static Shape Pommel() => Circle(48, 82, 5.5f);

    /// <summary>
    /// Removing the offset circle of radius 25 from the one of radius 30 leaves a crescent, and the
    /// half-plane, negative above y = 66, trims its lower end.
    /// </summary>
    private static Shape SickleBlade() => Intersect(Cut(Circle(52, 42, 30), Circle(60, 50, 25)), p => p.Y - 66f);

    private static Rgba MaterialOf(string[] words)
    {
        // Words are read from first to last and the first material wins: bronze_iron_sword is
        // bronze. Some kind words count too, such as shirt, but only if no material stands before
        // them, so iron_shirt is iron.
        foreach (string w in words)
        {
            switch (w)
            {
                case "iron" or "steel":
                    return UiPalette.Iron;
                case "stone":
                    return UiPalette.Stone;
                case "bone":
                    return UiPalette.Bone;
                case "hide" or "leather":
                    return UiPalette.Hide;
                case "padded" or "base" or "wraps" or "sandals" or "shirt" or "trousers":
                    return UiPalette.Cloth;
                case "recruit" or "bronze":
                    return UiPalette.Bronze;
                case "drifter":
                    return UiPalette.Teal;
                case "wanderer" or "scout":
                    return UiPalette.Berry.Lighter(0.2f);
                case "ember":
                    return UiPalette.Ember;
                case "crimson":
                    return Rgba.Hex("#C8333F");
                case "azure":
                    return Rgba.Hex("#3B7FD9");
                case "jade":
                    return Rgba.Hex("#3FAE7A");
                case "silver":
                    return UiPalette.Silver;
                case "gold":
                    return UiPalette.Gold;
            }
        }
        // The length test guards an empty name, which splits into no words. The word wood is not a
        // material here, so wood_sword comes out in iron.
        return words.Length > 0 && words[0] == "srf" ? UiPalette.Berry.Lighter(0.2f) : UiPalette.Iron;
    }

    private static bool DrawKind(Canvas c, string[] words, Rgba m)
    {
        // Backwards, since some words are both material and kind: stone_axe draws an axe, while a
        // forward scan would stop at stone and draw a rock. A word whose guard fails is passed
        // over and the scan goes on.
        foreach (string w in words.Reverse())
        {
            switch (w)
            {
                case "sword":
                    Sword(c, m);
                    return true;
                case "axe":
                    Axe(c, m);
                    return true;
                case "hatchet":
                    Tool(c, HatchetShape(), Rotate(Poly(45, 14, 72, 8, 78, 32, 49, 34), C, C, -28), m);
                    return true;
                case "pick":
                    Tool(c, PickShape(), Rotate(Poly(12, 34, 48, 14, 84, 34, 80, 38, 48, 25, 16, 38), C, C, -24), m);
                    return true;
                case "sickle":
                    c.Shadow(SickleShape());
                    c.Solid(Segment(32, 64, 22, 86, 4.5f), UiPalette.Bark);
                    c.Solid(SickleBlade(), m);
                    return true;
                case "vest" or "shirt":
                    Garment(c, TorsoShape(long_: false), m, collar: true);
                    return true;
                case "coat":
                    Garment(c, TorsoShape(long_: true), m, collar: true);
                    c.Fill(Segment(48, 22, 48, 84, 1.2f), m.Darker(0.45f));
                    return true;
                case "legs" or "trousers":
                    Garment(c, LegsShape(), m, collar: false);
                    c.Fill(RoundRect(48, 18, 20, 3, 1), m.Darker(0.4f));
                    return true;
                case "gloves":
                    Garment(c, GloveShape(), m, collar: false);
                    return true;
                case "boots":
                    Garment(c, BootShape(), m, collar: false);
                    c.Fill(RoundRect(40, 16, 13, 3, 1), m.Darker(0.4f));
                    return true;
                case "sandals":
                    c.Shadow(Ellipse(50, 66, 30, 12));
                    c.Solid(Ellipse(50, 66, 30, 12), UiPalette.Bark);
                    c.Fill(Union(Segment(30, 60, 52, 40, 3), Segment(70, 60, 52, 40, 3)), m);
                    return true;
                case "wraps":
                    for (int i = 0; i < 3; i++)
                    {
                        // Each strip turns about its own centre (y = 30, 48, 66), which keeps the
                        // three parallel and 18 apart.
                        Shape strip = Rotate(RoundRect(48, 30 + (i * 18), 30, 6, 3), 48, 30 + (i * 18), -18);
                        c.Shadow(strip);
                        c.Solid(strip, m);
                    }
                    return true;
                case "helmet":
                    Garment(c, HelmetShape(), m, collar: false);
                    return true;
                case "hood":
                    Shape hood = Union(Intersect(Circle(48, 46, 30), p => p.Y - 60f), Poly(18, 56, 78, 56, 86, 84, 10, 84));
                    Garment(c, hood, m, collar: false);
                    c.Fill(Ellipse(48, 52, 13, 15), UiPalette.CellDeep.WithAlpha(0.9f));
                    return true;
                case "pauldrons":
                    Garment(c, PauldronShape(), m, collar: false);
                    return true;
                case "wing":
                    Wing(c, m);
                    return true;
                case "wood":
                    Logs(c);
                    return true;
                case "stone":
                    Rock(c, UiPalette.Stone);
                    return true;
                case "ore":
                    Rock(c, UiPalette.Stone.Darker(0.15f));
                    // The specks are placed inside the polygon of Rock, so they must move with it.
                    foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(38, 44), (58, 38), (52, 62), (66, 56), (34, 62)])
                    {
                        c.Solid(Circle(x, y, 5), Rgba.Hex("#C77B4A"), 1f);
                    }
                    return true;
                case "fibre":
                    Fibre(c);
                    return true;
                case "hide":
                    Shape pelt = Poly(24, 20, 40, 26, 56, 26, 72, 20, 70, 40, 78, 62, 62, 78, 48, 72, 34, 78, 18, 62, 26, 40);
                    c.Shadow(pelt);
                    c.Solid(pelt, UiPalette.Hide);
                    return true;
                case "bone":
                    Shape bone = Union(Segment(30, 66, 66, 30, 6), Circle(24, 64, 8), Circle(32, 73, 8), Circle(64, 23, 8), Circle(73, 32, 8));
                    c.Shadow(bone);
                    c.Solid(bone, UiPalette.Bone);
                    return true;
                // This guarded case must stand before the plain meat case. The order of the words
                // does not matter: raw_boar_meat and meat_raw both land here, as the guard looks
                // at the whole name.
                case "meat" when words.Contains("raw"):
                    c.Shadow(Ellipse(46, 50, 32, 24));
                    c.Solid(Ellipse(46, 50, 32, 24), UiPalette.Meat);
                    c.Stroke(Ellipse(46, 50, 27, 19), 3f, Rgba.Hex("#F1C9B5"));
                    c.Solid(Circle(56, 46, 6), UiPalette.Bone, 1f);
                    return true;
                case "meat":
                    Shape drum = Union(Ellipse(40, 42, 26, 22), Segment(52, 56, 74, 78, 5));
                    c.Shadow(drum);
                    c.Solid(Segment(52, 56, 74, 78, 5), UiPalette.Bone);
                    c.Solid(Union(Circle(76, 74, 6), Circle(72, 81, 6)), UiPalette.Bone);
                    c.Solid(Ellipse(40, 42, 26, 22), UiPalette.Roast);
                    return true;
                case "coin":
                    Coin(c, UiPalette.Gold);
                    return true;
                // The name cur_silver is a coin. In any other name silver is passed over here and
                // acts only as a colour in MaterialOf.
                case "silver" when words[0] == "cur":
                    Coin(c, UiPalette.Silver);
                    return true;
                case "berries":
                    Berries(c);
                    return true;
                case "ration":
                    c.Shadow(RoundRect(48, 52, 30, 22, 6));
                    c.Solid(RoundRect(48, 52, 30, 22, 6), UiPalette.Cloth);
                    c.Fill(Union(Segment(48, 30, 48, 74, 2), Segment(18, 52, 78, 52, 2)), UiPalette.Bark);
                    return true;
                case "salve":
                    c.Shadow(RoundRect(48, 56, 24, 26, 9));
                    c.Solid(RoundRect(48, 56, 24, 26, 9), UiPalette.Salve);
                    c.Solid(RoundRect(48, 28, 26, 7, 3), UiPalette.Wood);
                    return true;
                case "potion":
                    Potion(c, words);
                    return true;
                case "blueprint":
                    Blueprint(c);
                    return true;
                case "boar" when words[0] == "ride":
                    Boar(c);
                    return true;
                case "stag" when words[0] == "ride":
                    Stag(c);
                    return true;
                case "saddle":
                    c.Shadow(SaddleShape());
                    c.Solid(SaddleShape(), UiPalette.Hide);
                    return true;
                case "crystal":
                    Gem(c, UiPalette.Crystal);
                    return true;
                case "chest":
                    Chest(c);
                    return true;
                case "exp":
                    Star(c);
                    return true;
                // The first word picks the frame and the matched word the animal: card_wolf is a
                // wolf on a card, chip_owl an owl on a hexagon.
                case "wolf" or "owl" when words[0] is "card" or "chip":
                    Emblem(c, words[0] == "card", w == "wolf");
                    return true;
                // The name dye_crimson arrives here because crimson names no kind, and m is
                // already the crimson that MaterialOf found.
                case "dye":
                    Drop(c, m);
                    return true;
            }
        }
        if (words.Length > 1 && words[0] == "dye")
        {
            Drop(c, m);
            return true;
        }
        return false;
    }

    private static void DrawFallback(Canvas c, Kind kind, Rgba m)
    {
        switch (kind)
        {
            case Kind.Resource:
                Rock(c, UiPalette.Stone);
                break;
            case Kind.Food:
                Potion(c, []);
                break;
            case Kind.DrawingPaper:
                Blueprint(c);
                break;
            case Kind.Skill:
                Blueprint(c);
                // Half scale keeps the star within the sheet, since its outer radius drops from 34
                // to 17.
                Star(c, 0.5f);
                break;
            case Kind.Equipment:
                Garment(c, TorsoShape(long_: false), m, collar: true);
                break;
            case Kind.Tool:
                Tool(c, HatchetShape(), Rotate(Poly(45, 14, 72, 8, 78, 32, 49, 34), C, C, -28), m);
                break;
            case Kind.Ride:
                c.Shadow(SaddleShape());
                c.Solid(SaddleShape(), UiPalette.Hide);
                break;
            // None, RawMaterial and numbers outside the enum end here as a pouch.
            default:
                Shape pouch = Union(Circle(48, 58, 26), Poly(36, 24, 60, 24, 54, 40, 42, 40));
                c.Shadow(pouch);
                c.Solid(pouch, UiPalette.Hide);
                c.Fill(RoundRect(48, 36, 12, 3, 1.5f), UiPalette.Bark);
                break;
        }
    }

    private static void Sword(Canvas c, Rgba blade)
    {
        // One shadow for the whole outline; a shadow per part would darken the parts painted
        // before it.
        c.Shadow(SwordShape());
        c.Solid(Rotate(Blade(), C, C, 45), blade);
        c.Fill(Rotate(Segment(48, 16, 48, 54, 0.8f), C, C, 45), blade.Darker(0.35f));
        c.Solid(Rotate(Grip(), C, C, 45), UiPalette.Bark);
        c.Solid(Rotate(Guard(), C, C, 45), UiPalette.Bronze);
        c.Solid(Rotate(Pommel(), C, C, 45), UiPalette.Bronze);
    }

    private static void Axe(Canvas c, Rgba m)
    {
        Shape handle = Rotate(Segment(48, 16, 48, 86, 4), C, C, 35);
        // Two blades mirrored about x = 48. The gap between x = 44 and x = 52 leaves the handle
        // visible between them.
        Shape head = Rotate(Union(Poly(44, 22, 26, 14, 20, 32, 26, 48, 44, 42), Poly(52, 22, 70, 14, 76, 32, 70, 48, 52, 42)), C, C, 35);
        c.Shadow(Union(handle, head));
        c.Solid(handle, UiPalette.Bark);
        c.Solid(head, m);
    }

    private static void Tool(Canvas c, Shape whole, Shape head, Rgba m)
    {
        c.Shadow(whole);
        // The whole tool is painted in bark and the head painted over it, so head must lie exactly
        // on the head inside whole or a bark-coloured edge shows.
        c.Solid(whole, UiPalette.Bark);
        c.Solid(head, m);
    }

    private static void Garment(Canvas c, Shape shape, Rgba m, bool collar)
    {
        c.Shadow(shape);
        c.Solid(shape, m);
        if (collar)
        {
            // Fixed coordinates that fit the neckline of TorsoShape; callers with other shapes
            // pass false.
            c.Fill(Poly(40, 13, 48, 22, 56, 13, 52, 12, 48, 17, 44, 12), m.Darker(0.45f));
        }
    }

    private static void Wing(Canvas c, Rgba m)
    {
        for (int i = 0; i < 4; i++)
        {
            // Feathers fan out about (50, 78) at -48, -29, -10 and 9 degrees, and the blend
            // towards gold goes 0, 0.25, 0.5, 0.75, so full gold is not reached.
            Shape feather = Rotate(Ellipse(58, 34, 9, 25), 50, 78, -48 + (i * 19));
            // Fainter than the default 0.45 because the overlapping shadows add up.
            c.Shadow(feather, alpha: 0.2f);
            c.Solid(feather, Rgba.Lerp(m, UiPalette.Gold, i / 4f));
        }
    }

    private static void Logs(Canvas c)
    {
        foreach (float y in (ReadOnlySpan<float>)[40f, 64f])
        {
            Shape log = Rotate(RoundRect(46, y, 32, 11, 10), 46, y, -12);
            c.Shadow(log);
            c.Solid(log, UiPalette.Wood);
            // The cut end has to follow the tilt: 30 pixels from the pivot, a 12 degree turn
            // shifts a point vertically by 30 * sin 12°, about 6, so a new angle needs a new
            // offset.
            Vector2 end = new Vector2(76, y - 6);
            c.Solid(Circle(end.X, end.Y, 10), UiPalette.Cloth.Darker(0.1f), 1.2f);
            c.Stroke(Circle(end.X, end.Y, 5), 1.5f, UiPalette.Wood);
        }
    }

    private static void Rock(Canvas c, Rgba m)
    {
        Shape rock = Poly(16, 66, 26, 36, 46, 20, 70, 28, 82, 52, 74, 74, 38, 80);
        c.Shadow(rock);
        c.Solid(rock, m);
        // Three creases meet at (50, 50) and run to corners of the outline, so they must follow
        // the polygon if it changes.
        c.Fill(Union(Segment(46, 20, 50, 50, 0.8f), Segment(50, 50, 82, 52, 0.8f), Segment(50, 50, 38, 80, 0.8f)), m.Darker(0.35f));
    }

    private static void Fibre(Canvas c)
    {
        for (int i = -2; i <= 2; i++)
        {
            // For i from -2 to 2 the feet stand at x = 42 to 54 and the tips at x = 26 to 70. The
            // middle tip is highest at y = 14 and the outer ones end at y = 26.
            c.Solid(Segment(48 + (i * 3), 82, 48 + (i * 11), 14 + (Math.Abs(i) * 6), 2.6f), UiPalette.Leaf.Lighter(0.15f), 1f);
        }
        c.Solid(RoundRect(48, 58, 14, 4, 2), UiPalette.Bark, 1f);
    }

    private static void Coin(Canvas c, Rgba m)
    {
        c.Shadow(Circle(48, 48, 28));
        c.Solid(Circle(48, 48, 28), m);
        c.Stroke(Circle(48, 48, 21), 2f, m.Darker(0.3f));
        c.Fill(Poly(48, 34, 52, 46, 62, 48, 52, 52, 48, 64, 44, 52, 34, 48, 44, 46), m.Darker(0.25f));
    }

    private static void Berries(Canvas c)
    {
        c.Solid(Rotate(Ellipse(62, 24, 14, 6), 62, 24, -30), UiPalette.Leaf, 1f);
        foreach ((float x, float y, float r) in (ReadOnlySpan<(float, float, float)>)[(48, 38, 11), (36, 54, 12), (60, 52, 12), (48, 68, 12)])
        {
            c.Shadow(Circle(x, y, r), alpha: 0.3f);
            c.Solid(Circle(x, y, r), UiPalette.Berry, 1.2f);
            // The glint sits up and to the left, on Solid's lit side: for r = 12 it is 4 pixels
            // off in each direction with radius 3.
            c.Fill(Circle(x - (r / 3), y - (r / 3), r / 4), Rgba.Hex("#FFFFFF80"));
        }
    }

    private static void Potion(Canvas c, string[] words)
    {
        // The word small is tested before large, and no size word gives 22. The centre is 84 - r,
        // so the flask's bottom stays at y = 84 at each size; with r = 22 the centre is at y = 62,
        // the neck at 34 and the stopper at 27.
        float r = words.Contains("small") ? 17 : words.Contains("large") ? 26 : 22;
        Shape flask = Union(Circle(48, 84 - r, r), RoundRect(48, 84 - (2 * r) - 6, 7, 9, 2));
        c.Shadow(flask);
        c.Solid(flask, Rgba.Hex("#D8E4EA"));
        // The second operand returns -1 or 1 instead of a distance: inside below y = 82 - r,
        // outside above, which gives the liquid a hard, level surface. With r = 22 that is y = 60.
        c.Fill(Intersect(Circle(48, 84 - r, r - 3), p => (84 - r) - 2 - p.Y < 0 ? -1 : 1), UiPalette.Potion);
        c.Solid(RoundRect(48, 84 - (2 * r) - 13, 6, 4, 1.5f), UiPalette.Wood, 1f);
    }

    private static void Blueprint(Canvas c)
    {
        Shape sheet = RoundRect(48, 48, 30, 24, 3);
        c.Shadow(sheet);
        c.Solid(sheet, UiPalette.Paper);
        c.Solid(Union(RoundRect(18, 48, 5, 26, 4), RoundRect(78, 48, 5, 26, 4)), UiPalette.Paper.Lighter(0.2f), 1f);
        Rgba line = Rgba.Hex("#FFFFFFB0");
        c.Fill(Union(Segment(30, 38, 66, 38, 1), Segment(30, 48, 58, 48, 1), Segment(30, 58, 64, 58, 1)), line);
        c.Stroke(Circle(60, 52, 7), 1.2f, line);
    }

    private static void Boar(Canvas c)
    {
        Shape head = Union(Ellipse(48, 46, 28, 24), RoundRect(48, 68, 13, 10, 7), Poly(22, 30, 28, 12, 38, 26), Poly(74, 30, 68, 12, 58, 26));
        c.Shadow(head);
        c.Solid(head, Rgba.Hex("#6E4B34"));
        c.Solid(Ellipse(48, 70, 10, 7), Rgba.Hex("#C98D77"), 1f);
        c.Fill(Union(Poly(36, 70, 30, 58, 38, 64), Poly(60, 70, 66, 58, 58, 64)), UiPalette.Bone);
        c.Fill(Union(Circle(38, 44, 3), Circle(58, 44, 3)), Rgba.Hex("#1A1210"));
    }

    private static void Stag(Canvas c)
    {
        Shape antlers = Union(Segment(40, 34, 26, 10, 2.5f), Segment(30, 18, 18, 18, 2.5f), Segment(56, 34, 70, 10, 2.5f), Segment(66, 18, 78, 18, 2.5f));
        Shape head = Union(Ellipse(48, 54, 16, 24), Ellipse(30, 40, 8, 4), Ellipse(66, 40, 8, 4));
        c.Shadow(Union(antlers, head));
        // Antlers are painted before the head, which then hides their roots at (40, 34) and (56,
        // 34).
        c.Solid(antlers, UiPalette.Bone);
        c.Solid(head, Rgba.Hex("#A8774A"));
        c.Fill(Union(Circle(42, 50, 2.5f), Circle(54, 50, 2.5f)), Rgba.Hex("#1A1210"));
        c.Fill(Ellipse(48, 74, 6, 4), Rgba.Hex("#2A1A12"));
    }

    private static void Gem(Canvas c, Rgba m)
    {
        Shape gem = Poly(48, 10, 72, 34, 60, 84, 36, 84, 24, 34);
        c.Shadow(gem);
        c.Solid(gem, m);
        c.Fill(Union(Segment(24, 34, 72, 34, 0.8f), Segment(48, 10, 42, 34, 0.8f), Segment(42, 34, 48, 84, 0.8f)), m.Darker(0.4f));
    }

    private static void Chest(Canvas c)
    {
        // The half-plane keeps the ellipse above y = 42 as a domed lid; the bark band drawn at y =
        // 42 covers the join.
        Shape box = Union(RoundRect(48, 60, 32, 20, 4), Intersect(Ellipse(48, 40, 32, 14), p => p.Y - 42f));
        c.Shadow(box);
        c.Solid(box, UiPalette.Wood);
        c.Fill(RoundRect(48, 42, 32, 2.5f, 1), UiPalette.Bark);
        c.Solid(RoundRect(48, 48, 6, 8, 2), UiPalette.Gold, 1f);
    }

    private static void Star(Canvas c, float scale = 1f)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting at -90, which is straight up because y grows
            // downwards. Even points use radius 34 and odd ones 15, so at scale 1 the first is
            // (48, 16) and the second about (56.8, 37.9).
            float a = (-90f + (i * 36f)) * MathF.PI / 180f;
            float r = (i % 2 == 0 ? 34 : 15) * scale;
            points[i] = new Vector2(48 + (MathF.Cos(a) * r), 50 + (MathF.Sin(a) * r));
        }
        Shape star = Polygon(points);
        c.Shadow(star);
        c.Solid(star, UiPalette.Gold);
    }

    private static void Emblem(Canvas c, bool card, bool wolf)
    {
        Shape frame = card ? RoundRect(48, 48, 25, 34, 4) : Poly(48, 12, 80, 30, 80, 66, 48, 84, 16, 66, 16, 30);
        c.Shadow(frame);
        c.Solid(frame, card ? UiPalette.Slate.Lighter(0.2f) : UiPalette.Teal);
        if (wolf)
        {
            c.Solid(Poly(32, 36, 38, 22, 44, 34, 52, 34, 58, 22, 64, 36, 60, 56, 48, 66, 36, 56), UiPalette.Stone.Lighter(0.2f), 1f);
        }
        else
        {
            c.Solid(Ellipse(48, 50, 15, 18), UiPalette.Hide, 1f);
            c.Fill(Union(Circle(42, 44, 4.5f), Circle(54, 44, 4.5f)), UiPalette.Gold);
        }
    }

    private static void Drop(Canvas c, Rgba m)
    {
        // The triangle's lower corners lie about 20.6 from (48, 60), inside the circle's radius of
        // 22, so they do not stick out of the drop.
        Shape drop = Union(Circle(48, 60, 22), Poly(48, 12, 67, 52, 29, 52));
        c.Shadow(drop);
        c.Solid(drop, m);
        c.Fill(Ellipse(40, 56, 4, 7), Rgba.Hex("#FFFFFF70"));
    }
}
