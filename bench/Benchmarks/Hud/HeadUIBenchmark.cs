using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Hud;
using Game.Scene.Entities;
using Game.TestSupport;
using Game.UI;
using TestSupport;

namespace Benchmarks.Hud;

/// <summary>
/// One 30 fps frame of a match with 150 monsters near the local player and in view: the engine frame (entity ticks,
/// fixed step, UI layout and mesh rebuilds) and the UI draw list. With the HUD every monster has its head display
/// and one combat number a frame is added (30 a second, each living a second and fading); the baseline runs the same frame
/// without displays or numbers. Goals: the HUD adds under 0.5 ms a frame and allocates 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
public class HeadUIBenchmark
{
    private const int Monsters = 150;
    private static readonly eDamageType[] Kinds = [eDamageType.Atk, eDamageType.Crit, eDamageType.Hit];

    private readonly DrawList2D _list = new();
    private HeadlessHost _host = null!;
    private readonly FakeEntityNeighbours _neighbours = new();
    private FightHpUI? _numbers;
    private int _frame;

    [Params(false, true)]
    public bool WithHud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { FrameTime = 1f / 30f, ContentPath = Path.Combine(RepoPaths.Root, "content") });
        _neighbours.StartRun();
        HudWiring.RegisterViews();
        UIManager.Init();
        GameDataMgr registry = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
        _neighbours.MainCamera = () => camera;
        _neighbours.AvatarFactory = static _ => new AvatarStandIn();
        if (WithHud)
        {
            _numbers = HeadUIHost.Instance!.fightHPUI;
        }
        else
        {
            EngineObject.DestroyImmediate(UIManager.Instance!.GetComponent<HeadUIHost>());
        }
        ActiveSelfPlayer self = registry.CreateSelfPlayer();
        self.pototypeControl.SetPlayerSceneObjectId(1);
        self.Initial();
        _neighbours.LocalPlayerTransform = () => self.avatarTransform;
        for (int i = 0; i < Monsters; i++)
        {
            var monster = new ActiveMonster();
            monster.Set(31, eActiveType.MonsterItem);
            monster.pototypeControl.SetPlayerSceneObjectId(10000 + i);
            monster.Initial();
            monster.pototypeControl.SetPlayerName("m" + i);
            monster.pototypeControl.SetLevel(1 + (i % 9));
            monster.pototypeControl.SetMaxHpValue(1000);
            monster.pototypeControl.SetHpValue(300 + (i * 4));
            monster.position = new Vector3((i % 15) - 7f, 0f, 1f + (i / 15));
        }
        // Past the first second the number pools hold every text a steady second needs.
        for (int f = 0; f < 90; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UIManager.Destroy();
        _host.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        if (_numbers is { } numbers)
        {
            _frame++;
            // Values of three to five digits, mostly new ones: no text of a number is made ahead.
            numbers.AddFightHpNumber(100 + (_frame * 7919 % 99900), Kinds[_frame % Kinds.Length], new Vector3(_frame % 600, 0f, 0f));
        }
        _host.Step();
        OverlayPass.Build(_list);
        return _list.Commands.Count;
    }
}
