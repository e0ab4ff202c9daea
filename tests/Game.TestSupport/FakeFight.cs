using System.Numerics;
using Game.Combat;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// The fights' and skills' neighbours with the answers a test sets; what it leaves unset is answered by the
/// client's own. Goes into a run through <see cref="Into"/>.
/// </summary>
public sealed class FakeFight : IFightNeighbours, ISkillNeighbours
{
    private IFightNeighbours? _fight;
    private ISkillNeighbours? _skills;

    public IMoveReports? MoveReports { get; set; }

    public IFightPresentation? Looks { get; set; }

    public bool? Online { get; set; }

    public Func<int>? Weapon { get; set; }

    public Func<ActiveBase, int, bool>? Buffs { get; set; }

    /// <summary>Where red tips go; by default to the client's tips.</summary>
    public Action<int>? OnTip { get; set; }

    public IMoveReports Reports => MoveReports ?? _fight!.Reports;

    public IFightPresentation? Presentation => Looks ?? _fight?.Presentation;

    public bool IsOnline => Online ?? _fight?.IsOnline ?? false;

    public int WeaponId => Weapon is { } weapon ? weapon() : _skills?.WeaponId ?? 0;

    /// <summary>Puts this fake in front of the client's fight and skill neighbours in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Wrap<IFightNeighbours>((_, client) =>
        {
            _fight = client;
            return this;
        });
        list.Wrap<ISkillNeighbours>((_, client) =>
        {
            _skills = client;
            return this;
        });
    }

    public void RecordReportedPosition(ActiveSelfPlayer self, Vector3 at) => _fight?.RecordReportedPosition(self, at);

    public float JumpCurveY(float u) => _fight?.JumpCurveY(u) ?? 0f;

    public bool ContainsBuff(ActiveBase owner, int buffId) => Buffs is { } buffs ? buffs(owner, buffId) : _skills?.ContainsBuff(owner, buffId) == true;

    public void Tips(int textId)
    {
        if (OnTip is { } tip)
        {
            tip(textId);
            return;
        }
        _skills?.Tips(textId);
    }
}
