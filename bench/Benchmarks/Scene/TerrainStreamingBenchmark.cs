using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Scene.World.Terrain;
using Game.Survival;
using Game.TestSupport;
using MapGen;

namespace Benchmarks.Scene;

/// <summary>
/// A marker runs across the long match's map corner to corner (at 6 units a second, 30 frames a second) with a
/// camera behind it: whole headless frames, with terrain streaming (blocks, decorations, resource nodes, zones,
/// colliders, the view test) and, as the baseline, the same frames and camera over the same map without the
/// terrain manager. Goal: the difference under 0.5 ms a frame on average; the slowest frames of the measured
/// crossings are printed for both (goal: none over 4 ms; the baseline's show what the machine itself adds). The
/// blocks' decorations are merged in the set-up, as the loading screen does. <see cref="CrossOnThreadClock"/> does
/// the same crossings and also reads the thread's own processor time around each frame (Linux), which tells a frame
/// that worked long from one whose thread was stopped by the machine (wall time long, processor time short).
/// That variant also counts the garbage collections that ran inside the measured frames (the harness forces its own
/// between iterations, outside them): streaming keeps the objects of the blocks it unloads for their next load, so
/// the crossings should make next to no garbage and no full collection.
/// </summary>
[MemoryDiagnoser]
public class TerrainStreamingBenchmark
{
    /// <summary>Frames of one crossing: 1278 units at 6 units a second, 30 frames a second.</summary>
    private const int Frames = 6392;

    private static readonly Vector3 From = new(60f, 0f, 60f);
    private static readonly Vector3 To = new(964f, 0f, 964f);

    private HeadlessHost _host = null!;

    private readonly FakeEntityNeighbours _neighbours = new();
    private SceneObject _marker = null!;
    private Camera _camera = null!;
    private Heightfield _field = null!;
    private TerrainManager? _terrain;
    private double _slowest;
    private long _frames;
    private long _over4;
    private long _over1;

    // Frames by whole microseconds of wall time (the last bucket holds the rest), for percentiles.
    private readonly long[] _histogram = new long[20_001];
    private bool _threadClock;
    private double _slowestWork;
    private long _workOver4;
    private long _over4Stopped;
    private readonly long[] _collections = new long[3];

    [Params(true, false)]
    public bool Streaming { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { FrameTime = 1f / 30f });
        _neighbours.StartRun(static l =>
        {
            l.Replace(new CollectionItemPool(static path => GeneratedEntityAssets.ModelOf(path)));
            new ContentTableSource().Into(l);
        });
        new SceneObject("GameEngine").AddComponent<DataTableManager>().Initialize();
        GeneratedMapAsset[] files = [.. MapCatalog.GenerateLevel(1)];
        _field = HeightfieldFile.Read(files[0].Bytes, out Dictionary<string, Vector3> points, out _)!;
        var layouts = files.Skip(1).ToDictionary(static f => Path.GetFileNameWithoutExtension(f.FileName),
            static f => DecorationLayout.Parse(Encoding.UTF8.GetString(f.Bytes), out _)!);
        _marker = new SceneObject("Marker");
        _neighbours.LocalPlayerTransform = () => _marker.Transform;
        _camera = new SceneObject("Main Camera").AddComponent<Camera>();
        _camera.FarClip = 1000f;
        _neighbours.MainCamera = () => _camera;
        Place(From);
        if (Streaming)
        {
            MatchWorld world = MatchWorld.Create(1, new TerrainMap(_field, points), name => layouts.TryGetValue(name, out DecorationLayout? layout)
                ? new TerrainBlockModel(name, TerrainAssets.BlockIndexOf(name), layout, _field, static n => GeneratedEntityAssets.ModelOf(n))
                : null);
            _terrain = world.Terrain!;
            _terrain.Init(1);
            _host.StepUntil(() => !_terrain.isLoading, 2000);
        }
        // One crossing there and back before measuring: every block has been made once.
        Cross();
        _slowest = 0;
        _frames = 0;
        _over1 = 0;
        _over4 = 0;
        _slowestWork = 0;
        _workOver4 = 0;
        _over4Stopped = 0;
        Array.Clear(_histogram);
        Array.Clear(_collections);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// TerrainStreaming (streaming {Streaming}): {_frames} frames measured, slowest {_slowest:0.000} ms, " +
            $"{_over1} over 1 ms, {_over4} over 4 ms; frame percentiles p50 {Percentile(0.5)}, p99 {Percentile(0.99)}, " +
            $"p99.9 {Percentile(0.999)}, p99.99 {Percentile(0.9999)}, p99.999 {Percentile(0.99999)} us");
        if (_threadClock)
        {
            Console.WriteLine($"// TerrainStreaming (streaming {Streaming}, thread clock): slowest frame's own work {_slowestWork:0.000} ms, " +
                $"{_workOver4} frames worked over 4 ms, {_over4Stopped} of the {_over4} over 4 ms worked less (the thread was stopped); " +
                $"collections inside the frames (gen 0/1/2) {_collections[0]}/{_collections[1]}/{_collections[2]}");
        }
        _host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = 2 * Frames)]
    public void Cross()
    {
        Run(From, To);
        Run(To, From);
    }

    /// <summary>The same crossings, each frame also timed on the thread's processor clock.</summary>
    [Benchmark(OperationsPerInvoke = 2 * Frames)]
    public void CrossOnThreadClock()
    {
        _threadClock = OperatingSystem.IsLinux();
        if (!_threadClock)
        {
            Cross();
            return;
        }
        RunOnThreadClock(From, To);
        RunOnThreadClock(To, From);
    }

    private void RunOnThreadClock(Vector3 from, Vector3 to)
    {
        Vector3 step = (to - from) / Frames;
        Vector3 at = from;
        var watch = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            at += step;
            Place(at);
            int gen0 = GC.CollectionCount(0);
            int gen1 = GC.CollectionCount(1);
            int gen2 = GC.CollectionCount(2);
            double work = ThreadClock.Milliseconds();
            watch.Restart();
            _host.Step();
            double ms = watch.Elapsed.TotalMilliseconds;
            work = ThreadClock.Milliseconds() - work;
            _collections[0] += GC.CollectionCount(0) - gen0;
            _collections[1] += GC.CollectionCount(1) - gen1;
            _collections[2] += GC.CollectionCount(2) - gen2;
            Count(ms);
            _slowestWork = Math.Max(_slowestWork, work);
            _workOver4 += work > 4.0 ? 1 : 0;
            _over4Stopped += ms > 4.0 && work <= 4.0 ? 1 : 0;
        }
    }

    private void Run(Vector3 from, Vector3 to)
    {
        Vector3 step = (to - from) / Frames;
        Vector3 at = from;
        var watch = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            at += step;
            Place(at);
            watch.Restart();
            _host.Step();
            Count(watch.Elapsed.TotalMilliseconds);
        }
    }

    private void Count(double ms)
    {
        _frames++;
        _over1 += ms > 1.0 ? 1 : 0;
        _over4 += ms > 4.0 ? 1 : 0;
        _histogram[(int)Math.Min(ms * 1000.0, _histogram.Length - 1)]++;
        if (ms > _slowest)
        {
            _slowest = ms;
        }
    }

    // The whole microseconds under which the given share of the frames took their time.
    private string Percentile(double share)
    {
        long total = 0;
        foreach (long n in _histogram)
        {
            total += n;
        }
        long wanted = (long)Math.Ceiling(share * total);
        long seen = 0;
        for (int us = 0; us < _histogram.Length; us++)
        {
            seen += _histogram[us];
            if (seen >= wanted && total > 0)
            {
                return us == _histogram.Length - 1 ? $">{us}" : $"<{us + 1}";
            }
        }
        return "-";
    }

    private void Place(Vector3 at)
    {
        var ground = new Vector3(at.X, _field.GetHeight(at.X, at.Z), at.Z);
        _marker.Transform.Position = ground;
        Vector3 ahead = Vector3.Normalize(To - From);
        _camera.Transform.Position = ground - (ahead * 8f) + new Vector3(0f, 5f, 0f);
        _camera.Transform.LookAt(ground + (ahead * 4f));
    }

    /// <summary>The calling thread's processor time (CLOCK_THREAD_CPUTIME_ID).</summary>
    private static class ThreadClock
    {
        private const int ThreadCpuTimeId = 3;

        public static double Milliseconds()
        {
            _ = ClockGettime(ThreadCpuTimeId, out TimeSpec t);
            return (t.Seconds * 1e3) + (t.Nanoseconds / 1e6);
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGettime(int clock, out TimeSpec time);

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }
    }
}
