using static SpriteGen.Shapes;

namespace SpriteGen;

/// <summary>
/// The compass's markers, 32 x 32 and white-rimmed so they read over the terrain: the landmarks the compass table
/// names, another player, the base camp, the place of death and an air drop; the maps' white dot (tinted per
/// marker kind), the world map's boss and the notice panel's message-type badges.
/// </summary>
public static class CompassSprites
{
    public static IEnumerable<GeneratedSprite> All()
    {
        yield return Icon("lm_lighthouse", Union(Poly(12, 28, 20, 28, 18, 10, 14, 10), RoundRect(16, 8, 5, 3, 1)), Rgba.Hex("#E8EEF2"));
        yield return Icon("lm_stones", Union(RoundRect(8, 20, 3, 8, 1), RoundRect(16, 18, 3, 10, 1), RoundRect(24, 20, 3, 8, 1)), UiPalette.Stone);
        yield return Icon("lm_harbour", Union(Segment(16, 6, 16, 26, 2), Segment(9, 12, 23, 12, 1.6f), Intersect(Ring(Circle(16, 18, 9), 3), p => p.Y - 20f)), UiPalette.Teal);
        yield return Icon("lm_hill", Poly(3, 27, 13, 9, 18, 16, 22, 11, 29, 27), UiPalette.Leaf);
        yield return Icon("compass_player", Circle(16, 16, 9), UiPalette.Reduce);
        yield return Icon("compass_camp", Union(Poly(5, 16, 16, 5, 27, 16), RoundRect(16, 21, 8, 6, 1)), UiPalette.Increase);
        yield return Icon("compass_dead", Union(Rotate(RoundRect(16, 16, 3, 11, 1), 16, 16, 45), Rotate(RoundRect(16, 16, 3, 11, 1), 16, 16, -45)), Rgba.Hex("#D9D9D9"));
        yield return Icon("compass_drop", Union(RoundRect(16, 20, 9, 7, 1), Poly(9, 12, 16, 5, 23, 12)), UiPalette.Accent);
        yield return Icon("map_dot", Circle(16, 16, 10), Rgba.Hex("#FFFFFF"));
        // The world map's boss: a horned head, red as an enemy's skill.
        yield return Icon("map_boss", Union(Circle(16, 18, 8), Poly(8, 15, 6, 3, 14, 11), Poly(24, 15, 26, 3, 18, 11)), Rgba.Hex("#E8303C"));
        yield return Icon("map_arrow", Poly(16, 3, 27, 27, 16, 21, 5, 27), Rgba.Hex("#FFFFFF"));
        yield return Icon("notice_system", Union(Ring(Circle(16, 16, 9), 3), Circle(16, 16, 3)), UiPalette.Accent);
        yield return Icon("notice_world", Union(Ring(Circle(16, 16, 10), 2.4f), Segment(6, 16, 26, 16, 1.2f), Ring(Ellipse(16, 16, 4.5f, 10), 2)), UiPalette.Paper);
        yield return Icon("notice_team", Union(Circle(11, 12, 4), Circle(21, 12, 4), RoundRect(11, 23, 6, 4, 2), RoundRect(21, 23, 6, 4, 2)), UiPalette.Increase);
        yield return Icon("notice_near", Union(Circle(16, 16, 3.5f), Ring(Circle(16, 16, 10), 2.4f)), UiPalette.Teal);
    }

    private static GeneratedSprite Icon(string name, Shape shape, Rgba color) =>
        new(WidgetSprites.Bundle, name, new Canvas(32, 32).Shadow(shape).Solid(shape, color), [0, 0, 0, 0]);
}
