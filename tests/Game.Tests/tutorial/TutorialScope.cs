using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Tests.Data.Tables;
using Game.Tests.Scene.Entities;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// A headless run of 0.02 s frames with the client's skill, equipment, character and monster rows (plus any extra
/// monster rows a test brings), a local player of 100 HP at the origin, a recording HUD, a fake session and
/// scripted chance; the simulated server starts empty.
/// </summary>
internal sealed class TutorialScope : IDisposable
{
    /// <summary>A monster row of 100 HP that wakes within 6, attacks within 1.5 and gives up 10 from home after 2 s.</summary>
    public const int HundredHpMonster = 990;

    /// <summary>Skill 1 of the tutorial, which reaches 2.5.</summary>
    public const int ShortSkill = 1;

    public TutorialScope(params MonsterData[] extraMonsters)
        : this(null, extraMonsters)
    {
    }

    /// <summary>The scope with <paramref name="services"/> putting a test's fakes into the run's list.</summary>
    public TutorialScope(Action<ServiceList>? services, params MonsterData[] extraMonsters)
    {
        Entities = new EntityScope(l =>
        {
            l.Replace<ITutorialSession>(Session).Replace<ITutorialHud>(Hud).Replace<ITutorialAnalytics>(new ReportList(Reports)).Replace<IRoleDice>(Dice);
            services?.Invoke(l);
        });
        Entities.AddDefault<Skill, SkillData>("Skill");
        Entities.AddDefault<Equipment, EquipmentData>("Equipment");
        Entities.AddDefault<CharAttr, CharAttrData>("CharAttr");
        Entities.AddDefault<Item, ItemData>("Item");
        Entities.AddDefault<LocalizationLanguage, LocalizationLanguageData>("LocalizationLanguage");
        Entities.AddDefault<TempleTable, TempleTableData>("TempleTable");
        MonsterData[] monsters = [.. DefaultDataSet.Instance.Rows<Monster, MonsterData>("Monster"), Monster(HundredHpMonster, 100, [6001, 6002]), .. extraMonsters];
        Entities.Add<Monster, MonsterData>("Monster", monsters);
        Entities.LoadTables();
        Player = new RecordingSelfPlayer();
        Player.Initial();
        Player.pototypeControl.SetMaxHpValue(100);
        Player.pototypeControl.SetHpValue(100);
        Session.SelfPlayer = Player;
        Entities.Neighbours.LocalPlayerTransform = () => Player.avatarTransform;
        // What the set-up logged (tables without the rows a tutorial does not need) is not the test's.
        Log.Clear();
    }

    public EntityScope Entities { get; }

    public LogCapture Log => Entities.Log;

    public RecordingSelfPlayer Player { get; }

    public FakeTutorialSession Session { get; } = new();

    public RecordingTutorialHud Hud { get; } = new();

    public ScriptedDice Dice { get; } = new();

    public List<string> Reports { get; } = [];

    public static VirtualServer Server => VirtualServer.Get();

    /// <summary>A monster row with the radii and times the role tests rely on.</summary>
    public static MonsterData Monster(int id, int hp, int[] skills) => new()
    {
        Id = id, Nameid = 400022, Hp = hp, Speed = 300, Runs = 500, Viewr = 6, Hater = 10, Hatet = 2, Atkr = 1.5f,
        Atkid1 = skills.Length > 0 ? skills[0] : 0, Atkid2 = skills.Length > 1 ? skills[1] : 0,
    };

    /// <summary>A scene actor at a place, with an animator and an agent as a model has.</summary>
    public static SceneObject Actor(string name, Vector3 position)
    {
        var actor = new SceneObject(name);
        actor.AddComponent<Engine.Animation.Animator>();
        actor.AddComponent<Engine.Navigation.NavMeshAgent>();
        actor.Transform.Position = position;
        return actor;
    }

    /// <summary>The server's queued commands, oldest first, as text.</summary>
    public static List<string> Queued() => [.. Server.QueuedCommands.Select(static c => c.ToString())];

    public void MovePlayer(Vector3 position) => Player.position = position;

    public void Dispose() => Entities.Dispose();

    private sealed class ReportList(List<string> reports) : ITutorialAnalytics
    {
        public void Report(string eventId) => reports.Add(eventId);
    }
}
