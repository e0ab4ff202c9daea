using System.Numerics;
using Engine.Terrain;

namespace Game.Hud.Maps;

/// <summary>
/// The maps' picture, drawn from the level's own ground: sea, shore, grass and rock by height, with a slight
/// shade by slope so hills read. The first row is the top (the far edge of the world rectangle), as in every
/// texture.
/// </summary>
public static class WorldMapPicture
{
    public static byte[] Render(Heightfield ground, float fromX, float fromZ, float toX, float toZ, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        float sea = Sea(ground);
        for (int row = 0; row < height; row++)
        {
            float z = toZ - ((row + 0.5f) * (toZ - fromZ) / height);
            for (int px = 0; px < width; px++)
            {
                float x = fromX + ((px + 0.5f) * (toX - fromX) / width);
                (byte r, byte g, byte b) = ground.TryGetHeight(x, z, out float h) ? Colour(h - sea, ground.GetSlope(x, z)) : Deep;
                int at = ((row * width) + px) * 4;
                rgba[at] = r;
                rgba[at + 1] = g;
                rgba[at + 2] = b;
                rgba[at + 3] = 255;
            }
        }
        return rgba;
    }

    /// <summary>
    /// The world rectangle that frames the ground's land with <paramref name="margin"/> of its larger side to spare
    /// all round, widened to the picture's <paramref name="aspect"/> (width over height); the whole ground when it
    /// has no land.
    /// </summary>
    public static (Vector2 From, Vector2 To) FrameLand(Heightfield ground, float aspect = 1, float margin = 0.12f)
    {
        float sea = Sea(ground);
        ReadOnlySpan<float> samples = ground.Samples;
        int minI = int.MaxValue, minJ = int.MaxValue, maxI = -1, maxJ = -1;
        for (int j = 0; j < ground.SamplesZ; j++)
        {
            for (int i = 0; i < ground.SamplesX; i++)
            {
                if (samples[(j * ground.SamplesX) + i] > sea)
                {
                    minI = Math.Min(minI, i);
                    maxI = Math.Max(maxI, i);
                    minJ = Math.Min(minJ, j);
                    maxJ = Math.Max(maxJ, j);
                }
            }
        }
        if (maxI < 0)
        {
            return (Vector2.Zero, new Vector2(ground.Width, ground.Depth));
        }
        var low = new Vector2(minI, minJ) * ground.CellSize;
        var high = new Vector2(maxI, maxJ) * ground.CellSize;
        Vector2 centre = (low + high) / 2;
        Vector2 span = high - low;
        float side = MathF.Max(span.X, span.Y) * (1 + (2 * margin));
        Vector2 half = (aspect >= 1 ? new Vector2(side * aspect, side) : new Vector2(side, side / aspect)) / 2;
        return (centre - half, centre + half);
    }

    private static float Sea(Heightfield ground) => float.IsNegativeInfinity(ground.WaterLevel) ? 0 : ground.WaterLevel;

    private static readonly (byte, byte, byte) Deep = (38, 74, 112);

    private static (byte, byte, byte) Colour(float aboveSea, float slope)
    {
        if (aboveSea <= 0)
        {
            return aboveSea < -2 ? Deep : ((byte)58, (byte)108, (byte)146);
        }
        (float r, float g, float b) = aboveSea switch
        {
            < 1.2f => (214f, 196f, 142f),
            < 28f => (104f, 148f, 82f),
            < 45f => (122f, 128f, 90f),
            _ => (150f, 146f, 138f),
        };
        float shade = 1 - Math.Clamp(slope / 90f, 0, 0.45f);
        return ((byte)(r * shade), (byte)(g * shade), (byte)(b * shade));
    }
}
