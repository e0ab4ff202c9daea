namespace Game.Scene.Entities.Controls;

/// <summary>The dodge direction, the value of the animator's "DgeBlend".</summary>
public enum eDgeType
{
    Normal = 0,
    Back = 1,
    Lift = 2,
    Right = 3,
}
