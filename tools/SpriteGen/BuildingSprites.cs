/*
 * Turns the building table's text into sprites. All reads two columns through HudSprites.ColumnOf,
 * sends each Icon value to Icon and each Destroypic value to Damage, and yields the results
 * lazily. Icon picks one of the private shape methods by a word in the name, and each of those
 * returns the same four-part tuple: body, body colour, optional detail, detail colour. Nothing is
 * kept between calls, as each sprite gets its own canvas.
 */
using static SpriteGen.Shapes;

namespace SpriteGen;

/// <summary>
/// The camp buildings' pictures: one icon per icon name of the building table (tent camp, tower, watchtower,
/// warehouse, door, wall, fence), a flat symbol in the items' style, and the sooty picture a damaged building's
/// materials take on.
/// </summary>
public static class BuildingSprites
{
    public const int Size = 96;

    /// <summary>The damaged look, named by the table's damage picture column.</summary>
    public const string DamageTexture = "tex_bld_damaged";

    /// <summary>
    /// A null or empty table yields nothing. A table without one of the two columns throws
    /// FormatException, but only while the result is enumerated, so a missing Destroypic shows up
    /// after the icons have been yielded.
    /// </summary>
    public static IEnumerable<GeneratedSprite> All(string? buildingTable)
    {
        foreach (string icon in HudSprites.ColumnOf(buildingTable, "Icon"))
        {
            yield return Icon(icon);
        }
        foreach (string picture in HudSprites.ColumnOf(buildingTable, "Destroypic"))
        {
            yield return Damage(picture);
        }
    }

    public static GeneratedSprite Icon(string name)
    {
        var c = new Canvas(Size, Size);
        // Words are compared whole, so "watchtower" does not match "tower", while a name split as
        // watch_tower gives Tower. The first test that matches wins, and a name with none of these
        // words becomes Fence.
        string[] words = name.ToLowerInvariant().Split('_', StringSplitOptions.RemoveEmptyEntries);
        (Shape body, Rgba colour, Shape? detail, Rgba detailColour) = words.Contains("camp") ? Camp()
            : words.Contains("watchtower") ? Watchtower()
            : words.Contains("tower") ? Tower()
            : words.Contains("warehouse") ? Warehouse()
            : words.Contains("door") ? Door()
            : words.Contains("wall") ? Wall()
            : Fence();
        // Each draw is composited over the last, so the shadow comes first and the detail last.
        c.Shadow(body);
        c.Solid(body, colour);
        if (detail is not null)
        {
            c.Solid(detail, detailColour, 0.8f);
        }
        // The sprite keeps the name in its own case; only the words used for matching are lowered.
        return new GeneratedSprite(ItemIcons.Bundle, name, c, [0, 0, 0, 0]);
    }

    /// <summary>Soot over a light ground: a building's colours come out darker and blotched where it is sampled.</summary>
    public static GeneratedSprite Damage(string name)
    {
        var c = new Canvas(32, 32);
        c.Fill(RoundRect(16, 16, 16, 16, 0), Rgba.Hex("#6E6660"));
        c.Fill(Circle(9, 10, 7), Rgba.Hex("#4A4440"));
        c.Fill(Circle(23, 21, 8), Rgba.Hex("#3C3734"));
        c.Fill(Segment(4, 26, 28, 6, 1.2f), Rgba.Hex("#2A2624"));
        return new GeneratedSprite(ItemIcons.Bundle, name, c, [0, 0, 0, 0]);
    }

    private static (Shape, Rgba, Shape?, Rgba) Camp() =>
        (Union(Poly(48, 14, 84, 74, 12, 74), RoundRect(48, 78, 38, 5, 2)), UiPalette.Cloth,
            Poly(48, 40, 60, 74, 36, 74), UiPalette.Bark);

    private static (Shape, Rgba, Shape?, Rgba) Tower() =>
        (Union(RoundRect(48, 56, 14, 30, 2), Poly(28, 30, 68, 30, 48, 10)), UiPalette.Stone,
            RoundRect(48, 46, 4, 7, 2), UiPalette.CellDeep);

    private static (Shape, Rgba, Shape?, Rgba) Watchtower() =>
        (Union(Segment(30, 86, 38, 36, 3.5f), Segment(66, 86, 58, 36, 3.5f), RoundRect(48, 32, 20, 8, 2), Poly(24, 24, 72, 24, 48, 8)),
            UiPalette.Wood, Segment(32, 70, 64, 52, 2.5f), UiPalette.Bark);

    private static (Shape, Rgba, Shape?, Rgba) Warehouse() =>
        (Union(RoundRect(48, 60, 32, 24, 2), Poly(12, 38, 84, 38, 48, 16)), UiPalette.Wood,
            RoundRect(48, 70, 10, 14, 1), UiPalette.Bark);

    /// <summary>
    /// The arch is the circle's half above y = 30, since shapes are negative inside and y grows
    /// downwards.
    /// </summary>
    private static (Shape, Rgba, Shape?, Rgba) Door() =>
        (Union(RoundRect(48, 54, 24, 32, 3), Intersect(Circle(48, 30, 24), p => p.Y - 30f)), UiPalette.Wood,
            Union(Segment(40, 30, 40, 84, 1.5f), Segment(56, 30, 56, 84, 1.5f), Circle(62, 58, 3)), UiPalette.Bark);

    private static (Shape, Rgba, Shape?, Rgba) Wall() =>
        (Union(RoundRect(48, 58, 38, 22, 2), RoundRect(20, 32, 8, 6, 1), RoundRect(48, 32, 8, 6, 1), RoundRect(76, 32, 8, 6, 1)),
            UiPalette.Stone, Union(Segment(10, 58, 86, 58, 1.2f), Segment(30, 36, 30, 58, 1.2f), Segment(62, 58, 62, 80, 1.2f)), UiPalette.CellDeep);

    private static (Shape, Rgba, Shape?, Rgba) Fence() =>
        (Union(Poly(18, 26, 26, 16, 34, 26, 34, 84, 18, 84), Poly(40, 26, 48, 16, 56, 26, 56, 84, 40, 84), Poly(62, 26, 70, 16, 78, 26, 78, 84, 62, 84)),
            UiPalette.Wood, Union(RoundRect(48, 42, 38, 3.5f, 1), RoundRect(48, 68, 38, 3.5f, 1)), UiPalette.Bark);
}
