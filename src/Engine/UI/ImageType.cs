/*
 * Selects how an image's sprite is spread over its rectangle.
 */
namespace Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
