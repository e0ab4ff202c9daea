namespace Game.Survival;

/// <summary>The look of a building preview: not yet tinted, a valid spot, an invalid one.</summary>
public enum GridColor
{
    None = 0,
    Green = 1,
    Red = 2,
}
