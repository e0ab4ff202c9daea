using System.Numerics;
using Benchmarks.Data;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.TestSupport;

namespace Benchmarks.Combat;

/// <summary>
/// 30 frames (one second at 30 a second) of 20 monsters with generated bodies and clips, each releasing a skill
/// at the next one and being hit once in that second, with every command the shows queue: animations, end
/// timers, states, effect and sound commands, shouts, hit timers. Goals: under 1 ms a frame (30 ms for the
/// second) and 0 bytes in steady state, the commands coming from their pools.
/// </summary>
[MemoryDiagnoser]
public class SkillShowBenchmark
{
    private const int Casters = 20;
    private const int FramesPerSecond = 30;
    private const int Skill = 6101;

    private readonly List<ActiveMonster> _monsters = [];
    private HeadlessHost _host = null!;
    private readonly FakeEntityNeighbours _neighbours = new();
    private GameDataMgr _registry = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { FrameTime = 1f / FramesPerSecond });
        _neighbours.StartRun(new BenchTables { Decode = false }.Into);
        BenchTables.CreateManager().Initialize();
        _registry = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        var local = new SceneObject("LocalPlayer");
        _neighbours.LocalPlayerTransform = () => local.Transform;
        _neighbours.Assets = new GeneratedEntityAssets();
        _neighbours.AvatarFactory = static _ => new AvatarControl();
        for (int i = 0; i < Casters; i++)
        {
            var monster = new ActiveMonster();
            monster.Set(31, eActiveType.MonsterItem);
            monster.pototypeControl.SetPlayerSceneObjectId(10000 + i);
            monster.Initial();
            monster.position = new Vector3(i * 3f, 0f, 5f);
            _monsters.Add(monster);
        }
        // Two seconds to fill the pools and the animators' caches.
        Second();
        Second();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void Second()
    {
        for (int frame = 0; frame < FramesPerSecond; frame++)
        {
            for (int i = 0; i < Casters; i++)
            {
                // Spread over the second: a release in one frame, the hit from it a few frames later.
                if (frame == i)
                {
                    ActiveMonster caster = _monsters[i];
                    caster.ReleaseSkillHanlder(eReleaseSkillType.RST_G_SKILL, null, Skill, 10000 + ((i + 1) % Casters), Vector3.Zero, 0, -1, false);
                }
                if (frame == (i + 5) % FramesPerSecond)
                {
                    _monsters[(i + 1) % Casters].HitSkillHanlder(eHitType.HT_NORMAL, Skill, 10000 + i, null);
                }
            }
            _registry.TickEntities(1f / FramesPerSecond, fixedStep: true);
            _registry.TickEntities(1f / FramesPerSecond, fixedStep: false);
        }
    }
}
