using System.Globalization;

namespace Game.Combat;

/// <summary>The numbers of a hit's "|"-joined parameter text, read without splitting it.</summary>
public static class HitParam
{
    /// <summary>Reads exactly <paramref name="values"/>.Length integers; false when the text has fewer or a bad one.</summary>
    public static bool TryRead(object? param, Span<int> values)
    {
        if (param is not string text)
        {
            return false;
        }
        ReadOnlySpan<char> rest = text.AsSpan();
        for (int i = 0; i < values.Length; i++)
        {
            int bar = rest.IndexOf('|');
            ReadOnlySpan<char> part = bar < 0 ? rest : rest[..bar];
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
            if (bar < 0)
            {
                return i == values.Length - 1;
            }
            rest = rest[(bar + 1)..];
        }
        // More numbers than asked for: not this hit's parameter.
        return false;
    }
}
