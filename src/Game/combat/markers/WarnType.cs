namespace Game.Combat.Markers;

/// <summary>The shape of a skill's warning marker.</summary>
public enum WarnType
{
    Rectangle = 1,
    Round = 2,
}
