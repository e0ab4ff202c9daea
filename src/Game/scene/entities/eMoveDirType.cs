namespace Game.Scene.Entities;

/// <summary>The direction of a move relative to the facing.</summary>
public enum eMoveDirType
{
    Front = 0,
    Back = 1,
    Right = 2,
    BackRight = 3,
    Left = 4,
    BackLeft = 5,
}
