using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Navigation;
using Engine.Physics;
using Engine.Terrain;

namespace Benchmarks.Engine;

/// <summary>
/// The world layer on a 1024 x 1024 map with hills, a lake and 300 building-sized obstacles: path queries, a frame
/// of 200 walking agents, 10,000 ray casts against the terrain blocks and 500 capsules, and both together (the goal
/// is under 2 ms a frame). The per-frame figures allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class WorldBenchmark
{
    private const int Casts = 10_000;

    private readonly NavMeshPath _path = new();
    private readonly RaycastHit[] _hits = new RaycastHit[5];
    private HeadlessHost? _host;
    private Vector3[] _pathEnds = [];
    private Ray[] _rays = [];
    private int _nextPath;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        var random = new Random(3);
        var field = new Heightfield(1024, 1024) { WaterLevel = 0.5f };
        field.SetHeights((x, z) => 4f + (3f * MathF.Sin(x * 0.02f)) + (3f * MathF.Cos(z * 0.015f)) + (0.5f * MathF.Sin((x + z) * 0.1f)));
        var obstacles = new Bounds[300];
        for (int i = 0; i < obstacles.Length; i++)
        {
            var at = new Vector3(Next(random, 20f, 1000f), 4f, Next(random, 20f, 1000f));
            obstacles[i] = new Bounds(at, new Vector3(Next(random, 2f, 8f), 4f, Next(random, 2f, 8f)));
        }
        NavMesh.AddData(NavMeshBuilder.Build(field, obstacles));
        TerrainBlocks.CreateColliders(field);
        for (int i = 0; i < 500; i++)
        {
            var obj = new SceneObject("capsule") { Layer = 13 };
            float x = Next(random, 0f, 1024f);
            float z = Next(random, 0f, 1024f);
            obj.Transform.Position = new Vector3(x, field.GetHeight(x, z) + 0.9f, z);
            CapsuleCollider capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
        }
        _pathEnds = new Vector3[512];
        for (int i = 0; i < _pathEnds.Length; i++)
        {
            float x = Next(random, 0f, 1024f);
            float z = Next(random, 0f, 1024f);
            _pathEnds[i] = new Vector3(x, field.GetHeight(x, z), z);
        }
        for (int i = 0; i < 200; i++)
        {
            var obj = new SceneObject("walker");
            Vector3 from = _pathEnds[i];
            obj.Transform.Position = from;
            obj.AddComponent<NavMeshAgent>();
            obj.AddComponent<Wanderer>().Targets = _pathEnds;
        }
        _rays = new Ray[Casts];
        for (int i = 0; i < Casts; i++)
        {
            float x = Next(random, 0f, 1024f);
            float z = Next(random, 0f, 1024f);
            // Half straight down for the ground height, half slanted like touch rays from a follow camera.
            _rays[i] = i % 2 == 0
                ? new Ray(new Vector3(x, 200f, z), -Vector3.UnitY)
                : new Ray(new Vector3(x, field.GetHeight(x, z) + 12f, z),
                    new Vector3(Next(random, -1f, 1f), -Next(random, 0.4f, 1.2f), Next(random, -1f, 1f)));
        }
        _host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One path between two random points of the map.</summary>
    [Benchmark]
    public int PathQuery()
    {
        Vector3 a = _pathEnds[_nextPath++ & 511];
        Vector3 b = _pathEnds[(_nextPath * 7) & 511];
        NavMesh.CalculatePath(a, b, NavMesh.AllAreas & ~(1 << NavMesh.NotWalkableArea), _path);
        return _path.Corners.Count;
    }

    /// <summary>A frame of 200 walking agents.</summary>
    [Benchmark]
    public void AgentsFrame() => _host!.Step();

    /// <summary>10,000 casts: ground probes (5-hit buffer, terrain layer) and nearest hits on terrain and capsules.</summary>
    [Benchmark]
    public int CastsFrame() => CastAll();

    /// <summary>The goal: 200 walking agents and 10,000 casts in one frame.</summary>
    [Benchmark]
    public int AgentsAndCastsFrame()
    {
        _host!.Step();
        return CastAll();
    }

    private int CastAll()
    {
        int found = 0;
        for (int i = 0; i < _rays.Length; i++)
        {
            if (i % 2 == 0)
            {
                found += PhysicsScene.RaycastAll(_rays[i], _hits, 300f, 1 << TerrainBlocks.TerrainLayer);
            }
            else if (PhysicsScene.Raycast(_rays[i], out _, 200f, (1 << 13) | (1 << TerrainBlocks.TerrainLayer)))
            {
                found++;
            }
        }
        return found;
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private sealed class Wanderer : Behaviour
    {
        private NavMeshAgent? _agent;
        private int _next;

        public Vector3[] Targets { get; set; } = [];

        protected override void Start()
        {
            _agent = SceneObject.GetComponent<NavMeshAgent>();
            _next = SceneObject.InstanceId;
        }

        protected override void Update()
        {
            if (_agent is not null && _agent.IsOnNavMesh && (!_agent.HasPath || _agent.RemainingDistance < 0.5f))
            {
                _agent.SetDestination(Targets[_next++ % Targets.Length]);
            }
        }
    }
}
