using Engine.Core;
using Engine.Navigation;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>
/// Skill rows held in memory, a local player that owns a skill control, and 0.02 s frames: the registry ticks the
/// player (and so its skill control) once a frame, and the timer host's one-frame waits run between frames.
/// Tips the conditions show are recorded.
/// </summary>
internal sealed class SkillScope : IDisposable
{
    public const float Frame = 0.02f;

    private readonly List<SkillData> _skills = [];
    private readonly List<SkillAnimationData> _shows = [];
    private readonly List<CoolDownTimeData> _cooldowns = [];
    private readonly List<EquipmentData> _equipment = [];

    public SkillScope()
    {
        Entities = new EntityScope(Fight.Into);
        // The first frame gives the engine its frame time, which a release reads.
        Entities.Host.Step();
    }

    public EntityScope Entities { get; }

    /// <summary>The skills' neighbours: the weapon in hand and the buffs a case gives, the tips recorded.</summary>
    public FakeFight Fight { get; } = new();

    public List<int> Tips { get; } = [];

    public LogCapture Log => Entities.Log;

    /// <summary>
    /// A targeted skill with its presentation row: no lead time, no cooldown, busy for 0.6 s, no chain; the
    /// callers change what the case needs.
    /// </summary>
    public (SkillData Skill, SkillAnimationData Show) Skill(int id)
    {
        var skill = new SkillData { Id = id, Type = 1, Skilldis = 6f, Skilltime = 600, Defaultnexttime = 0 };
        var show = new SkillAnimationData { Skillid = id };
        _skills.Add(skill);
        _shows.Add(show);
        return (skill, show);
    }

    /// <summary>A skill row alone, without its presentation row.</summary>
    public SkillData SkillWithoutShow(int id)
    {
        var skill = new SkillData { Id = id, Type = 1, Skilldis = 6f, Skilltime = 600 };
        _skills.Add(skill);
        return skill;
    }

    /// <summary>Gives the skill a cooldown row of <paramref name="ms"/> milliseconds.</summary>
    public void Cooldown(SkillData skill, int ms)
    {
        int row = _cooldowns.Count + 1;
        _cooldowns.Add(new CoolDownTimeData { Id = row, Cdtime = ms });
        skill.Cdtimeid = row;
    }

    public void Weapon(int id, string skill0, string skill1 = "", string skill2 = "", string skill3 = "", string skill4 = "") =>
        _equipment.Add(new EquipmentData { Id = id, Skill0 = skill0, Skill1 = skill1, Skill2 = skill2, Skill3 = skill3, Skill4 = skill4, Sex = 2 });

    /// <summary>Makes the manager read the rows and records the tips.</summary>
    public void Load()
    {
        Entities.Add<Skill, SkillData>("Skill", [.. _skills]);
        Entities.Add<SkillAnimation, SkillAnimationData>("SkillAnimation", [.. _shows]);
        Entities.Add<CoolDownTime, CoolDownTimeData>("CoolDownTime", [.. _cooldowns]);
        Entities.Add<Equipment, EquipmentData>("Equipment", [.. _equipment]);
        Entities.LoadTables();
        Fight.OnTip = Tips.Add;
    }

    /// <summary>The local player holding <paramref name="weaponId"/>, registered, with 100 stamina.</summary>
    public ActiveSelfPlayer Player(int weaponId = 0)
    {
        Fight.Weapon = () => weaponId;
        var player = new ActiveSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        player.pototypeControl.SetTireValue(100);
        return player;
    }

    /// <summary>Gives the entity's model a navigation agent on the mesh at its position.</summary>
    public static NavMeshAgent Agent(ActiveBase entity)
    {
        SceneObject model = entity.avatarGo!;
        NavMeshAgent agent = model.GetComponent<NavMeshAgent>() ?? model.AddComponent<NavMeshAgent>();
        Assert.True(agent.Warp(model.Transform.Position));
        return agent;
    }

    public void Step(int frames = 1) => Entities.Host.Step(frames);

    public void Dispose() => Entities.Dispose();
}
