using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Models;
using Engine.Rendering;
using ModelGen;

namespace Benchmarks.Engine;

/// <summary>
/// One frame of animating 50 player bodies headless: a mix of runs, walks, idles and strikes, a few cross-fades
/// starting every frame, footstep events to a receiver, and (for the second figure) the skin matrices the drawing
/// side uploads. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    private static readonly int[] _ids = [1, 2, 3, 13, 6, 37];

    private readonly List<Animator> _animators = [];
    private readonly List<SkinnedMeshRenderer> _skins = [];
    private HeadlessHost? _host;
    private int _frame;

    [Params(50)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost();
        Model male = GltfModelReader.Read(ModelCatalog.Generate("player_male_fab"), "player_male_fab");
        Model female = GltfModelReader.Read(ModelCatalog.Generate("player_female_fab"), "player_female_fab");
        for (int i = 0; i < Characters; i++)
        {
            SceneObject body = (i % 2 == 0 ? male : female).Instantiate();
            body.Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
            body.AddComponent<Footsteps>();
            var animator = body.GetComponent<Animator>()!;
            animator.SetInteger("AnimationId", _ids[i % _ids.Length]);
            _animators.Add(animator);
            _skins.Add(body.GetComponentInChildren<SkinnedMeshRenderer>()!);
        }
        // Bind every clip the run can reach, and fill the event lists to their size.
        for (int round = 0; round < _ids.Length; round++)
        {
            Frame();
        }
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Animate() => Frame();

    [Benchmark]
    public void AnimateAndPoseSkins()
    {
        Frame();
        foreach (SkinnedMeshRenderer skin in _skins)
        {
            _ = skin.GetSkinPose();
        }
    }

    private void Frame()
    {
        _frame++;
        // Every frame a few characters switch what they play and cross-fade into it.
        for (int i = _frame % 10; i < _animators.Count; i += 10)
        {
            Animator animator = _animators[i];
            animator.SetInteger("AnimationId", _ids[(i + (_frame / 10)) % _ids.Length]);
        }
        AnimationSystem.UpdateAll(1f / 30f);
    }

    private sealed class Footsteps : Component
    {
        private int _steps;

        public void PlayFootLeft() => _steps++;

        public void PlayFootRight() => _steps--;
    }
}
