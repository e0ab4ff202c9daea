namespace Game.Combat.Markers;

/// <summary>The rectangle marker's fill, "_vLenght" from 0 to 1 along its length.</summary>
public sealed class SkillWarnRectangle : SkillWarnFill
{
    protected override string FillProperty => "_vLenght";
}
