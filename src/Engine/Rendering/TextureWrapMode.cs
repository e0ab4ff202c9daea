/*
 * Names a texture's wrap choice; zero is Repeat, though Texture starts with Clamp.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
