namespace Game.Scene.Entities.Controls;

/// <summary>The side of a body a hit comes from; indexes the hit bones.</summary>
public enum eColliderDirection
{
    Left = 0,
    Right = 1,
    Front = 2,
    Back = 3,
}
