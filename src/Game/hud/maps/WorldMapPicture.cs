using Engine.Terrain;

namespace Game.Hud;

/// <summary>
/// The world map's picture, drawn from the level's own ground: sea, shore, grass and rock by height, with a slight
/// shade by slope so hills read. Rows are bottom first, like every texture.
/// </summary>
public static class WorldMapPicture
{
    public static byte[] Render(Heightfield ground, float fromX, float fromZ, float toX, float toZ, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        float sea = float.IsNegativeInfinity(ground.WaterLevel) ? 0 : ground.WaterLevel;
        for (int py = 0; py < height; py++)
        {
            float z = fromZ + ((py + 0.5f) * (toZ - fromZ) / height);
            for (int px = 0; px < width; px++)
            {
                float x = fromX + ((px + 0.5f) * (toX - fromX) / width);
                (byte r, byte g, byte b) = ground.TryGetHeight(x, z, out float h) ? Colour(h - sea, ground.GetSlope(x, z)) : Deep;
                int at = ((py * width) + px) * 4;
                rgba[at] = r;
                rgba[at + 1] = g;
                rgba[at + 2] = b;
                rgba[at + 3] = 255;
            }
        }
        return rgba;
    }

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
