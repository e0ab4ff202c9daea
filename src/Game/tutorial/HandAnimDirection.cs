namespace Game.Tutorial;

/// <summary>Where the pointing hand swings from, seen from its target.</summary>
public enum HandAnimDirection
{
    ToRight = 0,
    ToLeft = 1,
    ToUpper = 2,
    ToTop = 3,
    ToBottom = 4,
}
