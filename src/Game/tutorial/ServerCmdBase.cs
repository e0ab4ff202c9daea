using System.Numerics;
using Game.Scene.Entities;

namespace Game.Tutorial;

/// <summary>
/// One queued command of the simulated server: its id and three parameters. Senders build commands through the
/// typed makers below, so each parameter holds the kind its handler reads.
/// </summary>
public readonly struct ServerCmdBase
{
    public readonly eMessageId __eMessageId;
    public readonly ServerCmdParam __parameter1;
    public readonly ServerCmdParam __parameter2;
    public readonly ServerCmdParam __parameter3;

    public ServerCmdBase(eMessageId id, ServerCmdParam parameter1, ServerCmdParam parameter2, ServerCmdParam parameter3)
    {
        __eMessageId = id;
        __parameter1 = parameter1;
        __parameter2 = parameter2;
        __parameter3 = parameter3;
    }

    /// <summary>A hit on a role or the local player; no hit number for the player's own skills.</summary>
    public static ServerCmdBase Hit(int? hitNumber, int skillId, int targetId) => new(eMessageId.C2X_Hit,
        hitNumber is { } n ? ServerCmdParam.Of(n) : ServerCmdParam.Empty, ServerCmdParam.Of(skillId), ServerCmdParam.Of(targetId));

    /// <summary>A walk in a heading (degrees).</summary>
    public static ServerCmdBase RunAngleStart(int roleId, float heading) =>
        new(eMessageId.X2C_RUNANGLESTART, ServerCmdParam.Of(roleId), ServerCmdParam.Of(heading), ServerCmdParam.Empty);

    public static ServerCmdBase RunStop(int roleId) =>
        new(eMessageId.X2C_RUNSTOP, ServerCmdParam.Of(roleId), ServerCmdParam.Empty, ServerCmdParam.Empty);

    public static ServerCmdBase Relive(int roleId) =>
        new(eMessageId.X2C_RELIVE, ServerCmdParam.Of(roleId), ServerCmdParam.Empty, ServerCmdParam.Empty);

    public static ServerCmdBase PlayAnimation(int roleId, eAnimationType type) =>
        new(eMessageId.X2C_PLAYANIMATION, ServerCmdParam.Of(roleId), ServerCmdParam.Of((int)type), ServerCmdParam.Empty);

    /// <summary>A run (or, with <paramref name="run"/> false, a walk) to a point.</summary>
    public static ServerCmdBase RunV3Start(int roleId, Vector3 destination, bool run) =>
        new(eMessageId.X2C_RUNV3START, ServerCmdParam.Of(roleId), ServerCmdParam.Of(destination), ServerCmdParam.Of(run));

    public static ServerCmdBase ReleaseSkill(int roleId, int skillId) =>
        new(eMessageId.X2C_RELEASESKILL, ServerCmdParam.Of(roleId), ServerCmdParam.Of(skillId), ServerCmdParam.Empty);

    public static ServerCmdBase Turn() =>
        new(eMessageId.X2C_TRUN, ServerCmdParam.Empty, ServerCmdParam.Empty, ServerCmdParam.Empty);

    /// <summary>The execution of a downed role by a skill.</summary>
    public static ServerCmdBase ExecuteKill(int skillId, int targetRoleId) =>
        new(eMessageId.X2C_EXECUTEKILL, ServerCmdParam.Empty, ServerCmdParam.Of(skillId), ServerCmdParam.Of(targetRoleId));

    /// <summary>Breaks the skill an entity (always the local player) is running.</summary>
    public static ServerCmdBase SkillBreak(int entityId, int skillId) =>
        new(eMessageId.X2C_SKILLBREAK, ServerCmdParam.Of(entityId), ServerCmdParam.Of(skillId), ServerCmdParam.Empty);

    public override string ToString() => $"{__eMessageId}({__parameter1}, {__parameter2}, {__parameter3})";
}
