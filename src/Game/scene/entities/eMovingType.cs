/*
 * Names a movement side, with Normal as the zero value.
 */
namespace Game.Scene.Entities;

public enum eMovingType
{
    Normal = 0,
    Right = 1,
    Lift = 2,
    Back = 3,
}
