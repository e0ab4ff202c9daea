using System.Globalization;

namespace Game.Hud.Maps;

/// <summary>
/// The area picture behind the area names: the map rectangle cut into nine regions around fixed seeds (north-west
/// to south-east, slightly off a grid so the borders are not straight), each filled with one area colour.
/// The first row is the top, as in every texture.
/// </summary>
public static class WorldMapAreaPicture
{
    /// <summary>The localized names of the regions, by area colour index.</summary>
    public static readonly int[] NameIds = [15201, 15202, 15203, 15204, 15205, 15206, 15207, 15208, 15209];

    // Seeds as fractions of the rectangle (x right, y up), in the order of the names.
    private static readonly (float X, float Y)[] Seeds =
    [
        (0.18f, 0.82f), (0.52f, 0.86f), (0.84f, 0.78f),
        (0.14f, 0.50f), (0.50f, 0.48f), (0.86f, 0.54f),
        (0.20f, 0.16f), (0.47f, 0.14f), (0.80f, 0.20f),
    ];

    public static byte[] Render(int width, int height)
    {
        var colours = new (byte R, byte G, byte B)[Seeds.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            int rgb = int.Parse(WorldMapArea.hexColorStr[i], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            colours[i] = ((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            float y = 1 - ((row + 0.5f) / height);
            for (int px = 0; px < width; px++)
            {
                float x = (px + 0.5f) / width;
                (byte r, byte g, byte b) = colours[Nearest(x, y)];
                int at = ((row * width) + px) * 4;
                rgba[at] = r;
                rgba[at + 1] = g;
                rgba[at + 2] = b;
                rgba[at + 3] = 255;
            }
        }
        return rgba;
    }

    private static int Nearest(float x, float y)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < Seeds.Length; i++)
        {
            float dx = x - Seeds[i].X;
            float dy = y - Seeds[i].Y;
            float d = (dx * dx) + (dy * dy);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}
