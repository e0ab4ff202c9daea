namespace Game.Scene.Entities;

/// <summary>What the animation asks of a character's skill logic: whether the running skill lets it move, and
/// whether it is a dodge.</summary>
public interface ISkillLogicControl : IControl
{
    bool IsMoveRun();

    bool IsSkillDge();
}
