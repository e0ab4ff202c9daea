using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Game.Presentation;
using Game.Shell.App;
using Game.TestSupport;
using TestSupport;

namespace Benchmarks.Presentation;

/// <summary>
/// The headless cost of 200 sound events a second (interface clicks, footsteps switched between grass and water,
/// hits, shouts and skills on 20 objects round the listener, mixed at 22 kHz) and 100 particle spawns a second
/// (content effects from the pool, each released after half a second), at 30 frames a second: one engine frame
/// with that load against the same frame without it. The goal is under 0.3 ms more a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SoundAndEffectsBenchmark
{
    private const float FrameTime = 1f / 30f;
    private const double SoundsPerFrame = 200 * FrameTime;
    private const double SpawnsPerFrame = 100 * FrameTime;

    private static readonly string[] _sounds =
        ["UI_Button", "s_char_fts", "s_hit_blade", "s_char_m_shout_atk", "s_skill_slash", "s_mst_step_land", "UI_SelectToggle", "s_hit_punch"];

    private static readonly string[] _effects = ["fx_hit_spark", "Foot_yanchen_fx", "Foot_Splash_fx", "fx_punch", "fx_slash_arc"];

    private readonly SceneObject[] _emitters = new SceneObject[20];
    private HeadlessHost? _host;
    private double _soundsOwed;
    private double _spawnsOwed;
    private int _next;

    [Params(false, true)]
    public bool Load { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { FrameTime = FrameTime });
        var effects = new FakeEffects();
        GameWiring.NewRun(effects.Into);
        var engine = new BankSoundEngine(new MixingSink(), GeneratedContent.Bank);
        foreach (string bank in (string[])["Common", "Main_char", "UI"])
        {
            engine.LoadBank(bank, -1, out _);
        }
        SoundEngine.Current = engine;
        new SceneObject("Ear").AddComponent<AudioListener>();
        for (int i = 0; i < _emitters.Length; i++)
        {
            float angle = i * MathF.Tau / _emitters.Length;
            _emitters[i] = new SceneObject("Emitter" + i);
            _emitters[i].Transform.Position = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (2 + i);
            engine.SetSwitch("s_char_fts", i % 3 == 0 ? "Water" : "Grass", _emitters[i]);
        }
        string folder = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects");
        Dictionary<string, EffectAsset> assets = _effects.ToDictionary(n => n, n => EffectAsset.Parse(File.ReadAllText(Path.Combine(folder, n + ".effect.json")), n));
        effects.Source = name => assets.GetValueOrDefault(name);
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();
        // Past the first second, so the pool holds its steady number of free effects.
        for (int i = 0; i < 90; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Frame()
    {
        if (Load)
        {
            for (_soundsOwed += SoundsPerFrame; _soundsOwed >= 1; _soundsOwed--)
            {
                SoundEngine.PostEvent(_sounds[_next % _sounds.Length], _emitters[_next % _emitters.Length]);
                _next++;
            }
            for (_spawnsOwed += SpawnsPerFrame; _spawnsOwed >= 1; _spawnsOwed--)
            {
                Vector3 at = _emitters[_next % _emitters.Length].Transform.Position;
                ParticlePool.Spawn(_effects[_next % _effects.Length], null, at, 0.5f)?.Play();
                _next++;
            }
        }
        _host!.Step();
        return _next;
    }

    /// <summary>An output that mixes what is due each frame, as a sound device would take it, and keeps nothing.</summary>
    private sealed class MixingSink : IAudioOutput
    {
        private readonly float[] _buffer = new float[4096];
        private double _owed;

        public int SampleRate => NullAudioOutput.DefaultSampleRate;

        public void Render(float unscaledDelta, IAudioSource source)
        {
            _owed += unscaledDelta * SampleRate;
            int frames = Math.Min((int)_owed, _buffer.Length / 2);
            _owed -= frames;
            source.Mix(_buffer.AsSpan(0, frames * 2));
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Dispose()
        {
        }
    }
}
