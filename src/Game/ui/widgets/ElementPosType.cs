/*
 * Chooses between top and bottom, with fixed numeric values.
 */
namespace Game.UI.Widgets;

public enum ElementPosType
{
    Top = 0,
    Bottom = 1,
}
