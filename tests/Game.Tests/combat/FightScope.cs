using Engine.Core;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Data.Tables;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>
/// Characters with generated bodies and clips, the default action priorities and presentation tables, 0.02 s
/// frames, recorded sounds and recorded movement reports. Rows a case needs are added with <see cref="Skill"/>.
/// </summary>
internal sealed class FightScope : IDisposable
{
    private readonly List<SkillData> _skills = [.. DefaultDataSet.Instance.Rows<Game.Data.Tables.Skill, SkillData>("Skill")];
    private readonly List<SkillAnimationData> _shows = [.. DefaultDataSet.Instance.Rows<SkillAnimation, SkillAnimationData>("SkillAnimation")];

    /// <summary>The scope; <paramref name="services"/> puts a test's fakes into the run's list.</summary>
    public FightScope(Action<ServiceList>? services = null)
    {
        Fight = new FakeFight { MoveReports = Reports, Online = true };
        Characters = new CharacterScope(services: list =>
        {
            Fight.Into(list);
            Effects.Into(list);
            services?.Invoke(list);
        });
        foreach (string table in (string[])["ActionPriority", "Effect", "AudioConfig", "ImpactCarrier", "BuffConfig"])
        {
            Scope.Source.Assets[table] = DefaultDataSet.Instance.Tables[table];
        }
        Scope.LoadTables();
        Neighbours.Sounds = Sounds;
        // The first frame gives the engine its frame time.
        Scope.Host.Step();
    }

    public CharacterScope Characters { get; }

    public EntityScope Scope => Characters.Scope;

    /// <summary>The entities' and the world's neighbours in the run.</summary>
    public FakeEntityNeighbours Neighbours => Scope.Neighbours;

    public RecordingSounds Sounds { get; } = new();

    public RecordingReports Reports { get; } = new();

    /// <summary>The fights' neighbours: online, reporting to <see cref="Reports"/>; a case may give its own looks.</summary>
    public FakeFight Fight { get; }

    /// <summary>The effect assets; the client's unless a case gives its own source.</summary>
    public FakeEffects Effects { get; } = new();

    public LogCapture Log => Scope.Log;

    /// <summary>A skill row and its presentation row: a plain targeted skill playing <paramref name="animation"/>.</summary>
    public (SkillData Skill, SkillAnimationData Show) Skill(int id, int animation = 13)
    {
        var skill = new SkillData { Id = id, Type = 1, Skilldis = 6f, Skilltime = 600 };
        var show = new SkillAnimationData { Skillid = id, Skillanimationid = animation, Behitanimationid = "17|18" };
        _skills.Add(skill);
        _shows.Add(show);
        return (skill, show);
    }

    /// <summary>Makes the manager read the rows the case added.</summary>
    public void Load()
    {
        Scope.Add<Game.Data.Tables.Skill, SkillData>("Skill", [.. _skills]);
        Scope.Add<SkillAnimation, SkillAnimationData>("SkillAnimation", [.. _shows]);
        Scope.LoadTables();
    }

    /// <summary>A remote player with a body, registered under scene object id 700.</summary>
    public static ActiveOtherPlayer OtherPlayer() => (ActiveOtherPlayer)CharacterScope.Player();

    /// <summary>A monster of the default table with a body, registered under <paramref name="objectId"/>.</summary>
    public static ActiveMonster Monster(int objectId = 900) => EntityScope.Spawn<ActiveMonster>(objectId, activeId: 31);

    public void Step(int frames = 1) => Scope.Host.Step(frames);

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> of frames have run.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / 0.02f) + 1; i++)
        {
            if (done())
            {
                return true;
            }
            Step();
        }
        return done();
    }

    public void Dispose()
    {
        Characters.Dispose();
    }
}

/// <summary>Sound engine calls as text: "post name", "stop id", "switch group state".</summary>
internal sealed class RecordingSounds : IEntitySounds
{
    private uint _next;

    public List<string> Calls { get; } = [];

    public uint PostEvent(string eventName, SceneObject? obj)
    {
        Calls.Add("post " + eventName);
        return ++_next;
    }

    public void StopPlayingID(uint playingId) => Calls.Add("stop " + playingId);

    public void SetSwitch(string group, string state, SceneObject? obj) => Calls.Add($"switch {group} {state}");
}

/// <summary>Movement reports as text: "move type", "finish".</summary>
internal sealed class RecordingReports : IMoveReports
{
    public List<string> Sent { get; } = [];

    public List<(int X, int Z)> Positions { get; } = [];

    /// <summary>The use-skill messages: skill, target, face, target point, own position, direction type.</summary>
    public List<(int Skill, int Target, int Face, System.Numerics.Vector3 TargetPos, System.Numerics.Vector3 SelfPos, int DirType)> Used { get; } = [];

    public void UseSkill(int skillId, int targetId, int face, System.Numerics.Vector3 targetPos, System.Numerics.Vector3 selfPos, int dirType) =>
        Used.Add((skillId, targetId, face, targetPos, selfPos, dirType));

    public void Move(int x, int y, int z, int moveType)
    {
        Sent.Add("move " + moveType);
        Positions.Add((x, z));
    }

    public void SkillFinish(int x, int y, int z, int direction)
    {
        Sent.Add("finish");
        Positions.Add((x, z));
    }
}
