using Engine.Maths;

namespace Game.Hud.Menu;

/// <summary>A value range of a condition indicator and its colours: a value v is in it when min ≤ v &lt; max.</summary>
public sealed class CharacterStateColorRange
{
    public int min;
    public int max;
    public Color bgColor;
    public Color fillColor;

    public bool Contains(float v) => min <= v && v < max;
}
