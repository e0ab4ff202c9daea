using System.Numerics;

namespace Game.Combat;

/// <summary>
/// Where the local player's skills and skill movement are reported; move and finish positions in wire units
/// (hundredths, truncated), use-skill positions in world units (a zero vector is not sent).
/// </summary>
public interface IMoveReports
{
    void UseSkill(int skillId, int targetId, int face, Vector3 targetPos, Vector3 selfPos, int dirType);

    void Move(int x, int y, int z, int moveType);

    void SkillFinish(int x, int y, int z, int direction);
}
