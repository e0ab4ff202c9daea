/*
 * Lists the two scaling choices: constant pixel size, or following screen size.
 */
namespace Engine.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
