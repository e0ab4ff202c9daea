using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Scene.Entities;
using Game.TestSupport;

namespace Benchmarks.Scene;

/// <summary>
/// One frame of the scene data manager's ticks over 150 monsters with 10 live commands each (5 on the frame list,
/// 5 on the fixed list): the per-frame walk (distance and view test, the frame commands) and one fixed step (the
/// fixed commands, the action states). Goals: under 0.5 ms a frame, 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
public class EntityTickBenchmark
{
    private const int Entities = 150;
    private const int CommandsPerList = 5;

    private HeadlessHost _host = null!;

    private readonly FakeEntityNeighbours _neighbours = new();
    private GameDataMgr _registry = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        _neighbours.StartRun();
        _registry = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var local = new SceneObject("LocalPlayer");
        _neighbours.MainCamera = () => camera;
        _neighbours.LocalPlayerTransform = () => local.Transform;
        // Empty model objects: this measures the ticks, not the bodies.
        _neighbours.AvatarFactory = static _ => new AvatarStandIn();
        for (int i = 0; i < Entities; i++)
        {
            var monster = new ActiveMonster();
            monster.Set(31, eActiveType.MonsterItem);
            monster.pototypeControl.SetPlayerSceneObjectId(10000 + i);
            monster.Initial();
            monster.position = new Vector3(i % 15, 0f, i / 15);
            for (int c = 0; c < CommandsPerList; c++)
            {
                monster.cmdControl!.AddDeltaTimeCmd(new Timer());
                monster.cmdControl!.AddFixedCmd(new Timer());
            }
        }
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _registry.TickEntities(0.02f, fixedStep: true);
        _registry.TickEntities(1f / 30f, fixedStep: false);
    }

    /// <summary>A command that counts its time and never runs out within a benchmark.</summary>
    private sealed class Timer : CmdBase
    {
        private float _time;

        public override bool IsTimeOut() => _time > 1e9f;

        public override void Tick(float __fTime) => _time += __fTime;

        public override void FixedTick(float __fFixedTime) => _time += __fFixedTime;
    }
}
