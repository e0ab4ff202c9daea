namespace Game.Scene.Entities.Controls;

/// <summary>Which movement flag of the animator is on: "Moving", "Moving_R", "Moving_L" or "Moving_B".</summary>
public enum eMovingType
{
    Normal = 0,
    Right = 1,
    Lift = 2,
    Back = 3,
}
