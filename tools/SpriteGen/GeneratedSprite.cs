namespace SpriteGen;

/// <summary>One sprite: its bundle, asset name, picture and nine-slice borders in pixels (left, bottom, right, top).</summary>
public sealed record GeneratedSprite(string Bundle, string Name, Canvas Picture, int[] Border)
{
    public string ContentPath => Path.Combine("Arts", "UI", "Package_" + Bundle, Name + ".png");

    public byte[] Png => Picture.ToPng();
}
