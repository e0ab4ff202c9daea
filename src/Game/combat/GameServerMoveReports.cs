using Game.Net.Gateway;

namespace Game.Combat;

/// <summary>The reports sent to the game server.</summary>
public sealed class GameServerMoveReports : IMoveReports
{
    public static readonly GameServerMoveReports Instance = new();

    public void Move(int x, int y, int z, int moveType) => SendMessageHandler.CG_MOVE(x, y, z, moveType);

    public void SkillFinish(int x, int y, int z, int direction) => SendMessageHandler.CG_SKILL_FINISH(x, y, z, direction);
}
