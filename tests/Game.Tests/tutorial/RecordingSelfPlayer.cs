using System.Numerics;
using Game.Scene.Entities;

namespace Game.Tests.Tutorial;

/// <summary>A local player that writes down the hits, skill ends and forced skills it is given, and casts on request.</summary>
internal sealed class RecordingSelfPlayer : ActiveSelfPlayer
{
    public List<string> Calls { get; } = [];

    public Vector3 ForcedTarget { get; private set; }

    /// <summary>The player casts a skill: its release-skill notification is raised.</summary>
    public void Cast(int skillId) => __releaseSkillCallBack?.Invoke(skillId);

    public override void HitSkillHanlder(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param) =>
        Calls.Add($"hit {__eHitType} {__nSkillId} by {__nAtkObjectId}");

    public override void PlayAnimationEnd(object? __o) => Calls.Add($"animation end {__o}");

    public override void ForceSkillHandler(int skillId, int face, int targetId, Vector3 targetPoint, int dirType)
    {
        ForcedTarget = targetPoint;
        Calls.Add($"force {skillId} face {face} target {targetId} dir {dirType}");
    }
}
