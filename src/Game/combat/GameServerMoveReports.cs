/*
 * Implements IMoveReports by passing each report on unchanged to the matching SendMessageHandler
 * call.
 */
using System.Numerics;
using Game.Net.Gateway;

namespace Game.Combat;

/// <summary>The reports sent to the game server.</summary>
public sealed class GameServerMoveReports : IMoveReports
{
    /// <summary>
    /// One instance can be shared because the class holds no state.
    /// </summary>
    public static readonly GameServerMoveReports Instance = new();

    public void UseSkill(int skillId, int targetId, int face, Vector3 targetPos, Vector3 selfPos, int dirType) =>
        SendMessageHandler.CG_USE_SKILL(skillId, targetId, face, targetPos, selfPos, dirType);

    /// <summary>
    /// Nothing is converted here, so 1.5 units must arrive as 150.
    /// </summary>
    public void Move(int x, int y, int z, int moveType) => SendMessageHandler.CG_MOVE(x, y, z, moveType);

    public void SkillFinish(int x, int y, int z, int direction) => SendMessageHandler.CG_SKILL_FINISH(x, y, z, direction);
}
