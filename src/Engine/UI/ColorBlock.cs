/*
 * Groups the tints for five selectable states with one multiplier in an immutable value.
 */
using Engine.Maths;

namespace Engine.UI;

/// <summary>Tints of a selectable's target graphic per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f)
{
    /// <summary>
    /// White when normal, light greys for the other states; the disabled tint is the pressed grey
    /// at alpha 0.5.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5f));
}
