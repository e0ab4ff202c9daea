using System.Numerics;

namespace Game.Hud.Maps;

/// <summary>
/// The name of the area the player stands in, read from one pixel of the area picture: a copy of the map in which
/// each area is filled with one colour of a fixed list.
/// </summary>
public static class WorldMapArea
{
    /// <summary>The area colours, by area index.</summary>
    public static readonly string[] hexColorStr =
    [
        "5A51A5", "F7B652", "EF69A5", "19208C", "FFCE8C", "FFFB9C", "F79E9C", "10B6B5", "8CCA94", "9482BD",
        "FF0000", "00FFFF", "0000FF", "00FF00", "FF00FF", "FFFF00", "EF6542", "E6007B", "009A42", "00A2EF",
    ];

    /// <summary>
    /// The area picture's pixel under a marker: its position taken back by the map offset, from the picture
    /// rectangle's centre to its corner, then scaled to the texture.
    /// </summary>
    public static (int X, int Y) PixelOf(Vector2 markerPos, Vector2 realMapOffset, Vector2 rectSize, int textureWidth, int textureHeight)
    {
        Vector2 q = markerPos - realMapOffset + (rectSize / 2);
        float px = rectSize.X == 0 ? 0 : q.X * textureWidth / rectSize.X;
        float py = rectSize.Y == 0 ? 0 : q.Y * textureHeight / rectSize.Y;
        return ((int)px, (int)py);
    }

    /// <summary>
    /// The index of the pixel's colour in <see cref="hexColorStr"/>, the pixel clamped into the picture; -1 without
    /// a picture or for a colour not in the list. <paramref name="rgba"/> holds a texture's rows, top first, four bytes a
    /// pixel; (0, 0) is the bottom-left pixel.
    /// </summary>
    public static int GetCurrentAreaIndex(ReadOnlySpan<byte> rgba, int width, int height, int x, int y)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return -1;
        }
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int at = ((((height - 1 - y) * width) + x) * 4);
        string hex = string.Create(6, (rgba[at], rgba[at + 1], rgba[at + 2]), static (span, c) =>
        {
            c.Item1.TryFormat(span[..2], out _, "X2");
            c.Item2.TryFormat(span[2..4], out _, "X2");
            c.Item3.TryFormat(span[4..], out _, "X2");
        });
        return Array.IndexOf(hexColorStr, hex);
    }

    /// <summary>The text id of an area, or null when the index has no name (the text then stays as it was).</summary>
    public static int? NameId(int index, IReadOnlyList<int> mapNameID) =>
        index >= 0 && index < mapNameID.Count ? mapNameID[index] : null;

    /// <summary>The coordinates line: x and z truncated, joined by a comma.</summary>
    public static string PlayerPosText(Vector3 position) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)position.X},{(int)position.Z}");

    /// <summary>One frame of a marker's glide: the fraction rate × frame time of the remaining way, at most all.</summary>
    public static Vector2 Glide(Vector2 current, Vector2 target, float lerpSpeed, float deltaTime) =>
        Vector2.Lerp(current, target, Math.Clamp(lerpSpeed * deltaTime, 0, 1));
}
