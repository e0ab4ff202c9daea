using System.Numerics;
using Benchmarks.Data;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Navigation;
using Engine.Terrain;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.TestSupport;

namespace Benchmarks.Scene;

/// <summary>
/// One frame of a match with 50 remote players and 100 monsters following the server's paths on a 256 x 256
/// map with obstacles: each character gets a new two-waypoint movement message every 4 s (staggered, so one or two
/// a frame), its path follower queues and steers (waypoints put on the ground by terrain rays and on the mesh),
/// its agent walks. The bodies are empty models with an agent. The baseline is the same frame with the characters
/// standing. Goals: under 1 ms a frame, 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class RemotePathBenchmark
{
    private const int Players = 50;
    private const int Monsters = 100;
    private const int FramesPerMove = 120;

    private readonly List<ActiveOtherCharacter> _characters = [];
    private readonly List<GC_MOVE[]> _moves = [];
    private HeadlessHost _host = null!;
    private readonly FakeEntityNeighbours _neighbours = new();
    private int _frame;

    /// <summary>Whether the characters are sent paths at all (the baseline leaves them standing).</summary>
    [Params(true, false)]
    public bool Following { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { FrameTime = 1f / 30f });
        _neighbours.StartRun(new BenchTables().Into);
        BenchTables.CreateManager().Initialize();
        GameDataMgr registry = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        var random = new Random(24);
        var obstacles = new Bounds[40];
        for (int i = 0; i < obstacles.Length; i++)
        {
            obstacles[i] = new Bounds(new Vector3(Next(random, 20f, 236f), 1f, Next(random, 20f, 236f)), new Vector3(Next(random, 1f, 4f), 2f, Next(random, 1f, 4f)));
        }
        var field = new Heightfield(256, 256);
        NavMesh.AddData(NavMeshBuilder.Build(field, obstacles));
        TerrainBlocks.CreateColliders(field);
        // Bodies without meshes: the path following and the agents are measured, not the animators.
        _neighbours.AvatarFactory = static _ => new AvatarStandIn();
        GameSceneMgr scene = GameSceneMgr.Create();
        for (int i = 0; i < Players + Monsters; i++)
        {
            int id = 5000 + i;
            var home = new Vector3(16f + (i % 15 * 15f), 0f, 16f + (i / 15 * 22f));
            if (i < Players)
            {
                registry.CreatePlayer(new GC_CREATE_PLAYER { ObjId = id, PosX = Centi(home.X), PosZ = Centi(home.Z), MoveSpeed = 400 });
            }
            else
            {
                scene.CreateObject(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = id, DataId = 31, PosX = Centi(home.X), PosZ = Centi(home.Z) });
            }
            var character = (ActiveOtherCharacter)registry.GetActiveBase(id)!;
            character.pototypeControl.ChangeSpeed(3.5f);
            _characters.Add(character);
            // Out along one side of a square and back along the other.
            _moves.Add([Move(id, home + new Vector3(6f, 0f, 0f), home + new Vector3(6f, 0f, 6f)), Move(id, home + new Vector3(0f, 0f, 6f), home)]);
        }
        var travelled = new float[_characters.Count];
        var last = _characters.Select(static c => c.position).ToArray();
        for (int i = 0; i < FramesPerMove * 20; i++)
        {
            Frame();
            for (int c = 0; c < _characters.Count; c++)
            {
                travelled[c] += Vector3.Distance(last[c], _characters[c].position);
                last[c] = _characters[c].position;
            }
        }
        // The work measured must be there: following characters walked their squares (24 units each 8 s).
        int walking = travelled.Count(static d => d > 100f);
        if (Following != (walking == _characters.Count))
        {
            throw new InvalidOperationException($"{walking} of {_characters.Count} characters walked their squares: " +
                string.Join(", ", travelled.Select(static d => d.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        if (Following)
        {
            // Each frame, the characters whose turn it is get their next leg of the square.
            for (int i = _frame % FramesPerMove; i < _characters.Count; i += FramesPerMove)
            {
                _characters[i].UpdateCharacterMove(_moves[i][(_frame / FramesPerMove) & 1]);
            }
        }
        _frame++;
        _host.Step();
    }

    private static GC_MOVE Move(int id, Vector3 a, Vector3 b)
    {
        var move = new GC_MOVE { ObjId = id, PosCount = 2 };
        foreach (Vector3 p in (Vector3[])[a, b])
        {
            move.AddMvType((int)eMoveType.MT_NORMAL);
            move.AddPosserialOrDir(0);
            move.AddPosX(Centi(p.X));
            move.AddPosZ(Centi(p.Z));
        }
        return move;
    }

    private static int Centi(float v) => (int)(v * 100f);

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
