namespace Game.Combat.Markers;

/// <summary>The circle marker's fill, "_radius" from 0 to 0.5.</summary>
public sealed class SkillWarnRound : SkillWarnFill
{
    protected override string FillProperty => "_radius";
}
