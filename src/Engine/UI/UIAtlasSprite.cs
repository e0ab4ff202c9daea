namespace Engine.UI;

/// <summary>
/// One sprite of a <see cref="UIAtlas"/>, in whole pixels of the atlas texture: the top-left corner (y counted down
/// from the texture's top edge), the size, the nine-slice borders and the transparent paddings trimmed off around
/// the sprite.
/// </summary>
public sealed record UIAtlasSprite(
    string Name,
    int X,
    int Y,
    int Width,
    int Height,
    int BorderLeft = 0,
    int BorderRight = 0,
    int BorderTop = 0,
    int BorderBottom = 0,
    int PaddingLeft = 0,
    int PaddingRight = 0,
    int PaddingTop = 0,
    int PaddingBottom = 0);
