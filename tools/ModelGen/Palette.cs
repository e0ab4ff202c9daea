/*
 * Holds the shared colours as fields filled once through Hex, and offers Shade to derive lighter
 * or darker tones from them. Because builders and shapes refer to the same fields, changing one
 * value recolours whatever uses it the next time models are generated.
 */
using Engine.Maths;

namespace ModelGen;

/// <summary>The one small palette every model draws from (as shown, sRGB).</summary>
public static class Palette
{
    public static readonly Color Grass = Hex(0x6E9E4A);
    public static readonly Color Leaf = Hex(0x4E8A3C);
    public static readonly Color LeafDark = Hex(0x3A6B33);
    public static readonly Color Pine = Hex(0x2F5E3A);
    public static readonly Color Bark = Hex(0x6B4A33);
    public static readonly Color BarkDark = Hex(0x4E3526);
    public static readonly Color Wood = Hex(0x9A7048);
    public static readonly Color WoodLight = Hex(0xB88D5C);
    public static readonly Color Earth = Hex(0x8A6A4A);
    public static readonly Color Stone = Hex(0x8C8C86);
    public static readonly Color StoneDark = Hex(0x66666A);
    public static readonly Color StoneLight = Hex(0xB0AEA6);
    public static readonly Color Sand = Hex(0xD8C48E);
    public static readonly Color Straw = Hex(0xCDB36A);
    /// <summary>
    /// The catalog passes this as the head colour of the iron hatchet, pick and sickle, so one edit
    /// changes all three.
    /// </summary>
    public static readonly Color Iron = Hex(0x7D858C);
    public static readonly Color IronDark = Hex(0x4C5258);
    public static readonly Color Ore = Hex(0xB5733F);
    public static readonly Color Bone = Hex(0xE6DCC4);

    public static readonly Color Skin = Hex(0xE3B38F);
    public static readonly Color SkinShade = Hex(0xC9966F);
    public static readonly Color HairDark = Hex(0x3D2B22);
    public static readonly Color HairAuburn = Hex(0x7A3F26);
    /// <summary>
    /// A BeastShape that sets no Eyes of its own takes this colour.
    /// </summary>
    public static readonly Color Eye = Hex(0x2A2A30);
    public static readonly Color Linen = Hex(0xD9CCB0);
    public static readonly Color Cloth = Hex(0x5F7D8C);
    public static readonly Color ClothDark = Hex(0x3E5460);
    public static readonly Color ClothRed = Hex(0x9C4A3C);
    public static readonly Color ClothGreen = Hex(0x5B7A45);
    public static readonly Color Leather = Hex(0x7A5236);
    public static readonly Color LeatherDark = Hex(0x553826);

    public static readonly Color Hare = Hex(0xB89F82);
    public static readonly Color Tiger = Hex(0xD98A3A);
    public static readonly Color Wolf = Hex(0x7E8288);
    public static readonly Color WolfElite = Hex(0x3F3A44);
    public static readonly Color Boar = Hex(0x5E4838);
    public static readonly Color Stag = Hex(0x9E5B38);
    public static readonly Color Bear = Hex(0x4A3426);
    public static readonly Color Crab = Hex(0xC8553A);

    /// <summary>What the player must notice: loot, markers, supply drops.</summary>
    public static readonly Color Gold = Hex(0xF2C230);
    public static readonly Color Warning = Hex(0xFF3B00);
    public static readonly Color Ember = Hex(0xFF7A2E);
    public static readonly Color Berry = Hex(0xB0304A);
    public static readonly Color Teal = Hex(0x3FA7A0);

    /// <summary>
    /// Takes red, green and blue from a 0xRRGGBB number. Each cast to byte keeps the lowest eight
    /// bits, so shifting is enough and anything above 24 bits is dropped: 0x6E9E4A gives 110, 158
    /// and 74.
    /// </summary>
    public static Color Hex(int rgb) =>
        Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Multiplies red, green and blue and keeps alpha. A factor below 1 darkens and one above 1
    /// lightens; the clamp holds channels within 0 to 1, so 0.8 times 1.5 ends at 1, not 1.2, and
    /// strong lightening can shift the hue.
    /// </summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);
}
