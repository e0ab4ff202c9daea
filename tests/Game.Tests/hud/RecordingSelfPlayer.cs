using System.Numerics;
using Game.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>A local player that records the releases it is asked for; skills in <see cref="Refused"/> cannot be released.</summary>
internal sealed class RecordingSelfPlayer : ActiveSelfPlayer
{
    public RecordingSelfPlayer()
        : base(GameDataMgr.__N__SELFPLAYER__ID, eActiveType.SelfPlayer)
    {
    }

    public List<(eReleaseSkillType Type, object? Data, int SkillId, int TargetId)> Releases { get; } = [];

    public HashSet<int> Refused { get; } = [];

    public override bool CaleReleaseSkillCondition(int __nSkillId) => !Refused.Contains(__nSkillId);

    public override bool ReleaseSkillHanlder(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId,
        int __nTargetId, Vector3 __skillTargetPos, int __nFace, int __nDirType, bool __bAutoRelease)
    {
        Releases.Add((__releaseSkillType, __data, __nSkillId, __nTargetId));
        return true;
    }
}
