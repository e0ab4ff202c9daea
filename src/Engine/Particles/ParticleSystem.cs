using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// A CPU particle emitter that draws its own particles. While it plays it emits <see cref="RateOverTime"/>
/// particles a second and its <see cref="Bursts"/> at their times, for <see cref="Duration"/> seconds (again and
/// again when it loops), after <see cref="StartDelay"/>. Each particle starts from the <see cref="Shape"/> with a
/// lifetime, speed, size and colour picked from the start ranges, falls with <see cref="GravityModifier"/> times
/// the world's gravity, and is drawn with <see cref="SizeOverLifetime"/> and <see cref="ColorOverLifetime"/>
/// applied. Particles of every system that draws with the same material are drawn as one batch.
/// It steps in the late update with the frame's game time; a switched-off system is stopped and cleared.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    private static readonly Material _defaultMaterial = ParticleShaders.Shared(additive: true, ParticleLook.Soft);

    private List<ParticleBurst> _bursts = [];
    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random;
    private uint? _seed;
    private bool _seeded;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _delayLeft;
    private float _emitDebt;
    private int _maxParticles = 100;
    private Vector3 _min;
    private Vector3 _max;
    private float _largest;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the system is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = new(1f);

    public FloatRange StartSpeed { get; set; } = new(1f);

    public FloatRange StartSize { get; set; } = new(0.2f);

    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>The share of the world's gravity (9.81 down) the particles fall with.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles alive at once at most; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts => _bursts;

    public ParticleShape Shape { get; set; } = new();

    public FloatOverLife? SizeOverLifetime { get; set; }

    public ColorOverLife? ColorOverLifetime { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>A stretched particle's extra length per unit of speed.</summary>
    public float LengthScale { get; set; } = 0.1f;

    /// <summary>The seed of this system's random stream; by default taken from its object's name.</summary>
    public uint RandomSeed
    {
        get => _seed ?? NameSeed(Name);
        set
        {
            _seed = value;
            _seeded = false;
        }
    }

    /// <summary>Playing: emitting, or its emission over but not stopped while particles remain.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Neither playing nor holding particles.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Playing or holding particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds of emission time since <see cref="Play"/> (the delay not counted).</summary>
    public float Time => _time;

    public override Bounds LocalBounds
    {
        get => Bounds.Transform(WorldBounds, Transform.WorldToLocal);
        set => base.LocalBounds = value;
    }

    /// <summary>The box round the live particles in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var box = Bounds.FromMinMax(_min - new Vector3(_largest), _max + new Vector3(_largest));
            return SimulationSpace == SimulationSpace.World ? box : Bounds.Transform(box, Transform.LocalToWorld);
        }
    }

    /// <summary>Starts emitting from the beginning of a cycle; a system already playing goes on as it is.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles in the air live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Drops every particle; a playing system goes on emitting.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || _maxParticles == 0)
        {
            return;
        }
        EnsureSeeded();
        if (_particles.Length < _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }
        bool world = SimulationSpace == SimulationSpace.World;
        Matrix4x4 toWorld = world ? Transform.LocalToWorld : Matrix4x4.Identity;
        if (_count == 0)
        {
            ResetBounds();
        }
        float grow = GrowthFactor();
        for (int i = 0; i < count && _count < _maxParticles; i++)
        {
            Shape.Sample(ref _random, out Vector3 position, out Vector3 direction);
            float speed = StartSpeed.Pick(ref _random);
            ref Particle p = ref _particles[_count++];
            p.Position = world ? Vector3.Transform(position, toWorld) : position;
            p.Velocity = (world ? Vector3.TransformNormal(direction, toWorld) : direction) * speed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.001f, StartLifetime.Pick(ref _random));
            p.Size = MathF.Max(0f, StartSize.Pick(ref _random));
            p.Color = StartColor.Pick(ref _random);
            Grow(p, grow);
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (the late update does this every frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }
        Age(deltaTime);
        if (_playing && _emitting)
        {
            EmitOver(deltaTime);
        }
        if (_playing && !_emitting && _count == 0)
        {
            // A finished cycle without a loop ends the play once its last particle is gone.
            _playing = false;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected override void LateUpdate() => Simulate(Engine.Timing.Time.DeltaTime);

    /// <summary>
    /// Whether a screen overlay canvas holds the system: the canvas draws its particles with the interface, in the
    /// canvas's pixels, and no camera draws them in the world.
    /// </summary>
    public bool InOverlay => UI.Canvas.FindCanvasAbove(Transform)?.RootCanvas is { RenderMode: UI.RenderMode.ScreenSpaceOverlay };

    /// <summary>The drawn shape of the particles, from the material's "_Shape".</summary>
    internal ParticleLook Look
    {
        get
        {
            return (ParticleLook)(int)DrawnMaterial.GetFloat(ParticleShaders.ShapeId);
        }
    }

    /// <summary>
    /// The live particles as a flat picture draws them: centre in world space, half size and colour, with the
    /// changes over their lives applied. <paramref name="into"/> is emptied first.
    /// </summary>
    internal void CollectSprites(List<(Vector3 Centre, float Half, Color Colour)> into)
    {
        into.Clear();
        bool local = SimulationSpace == SimulationSpace.Local;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            if (Sprite(ref _particles[i], local, toWorld, out Vector3 centre, out float half, out Color colour))
            {
                into.Add((centre, half, colour));
            }
        }
    }

    /// <summary>
    /// A live particle's centre in world space, half size and colour with the changes over its life applied; false
    /// when it has shrunk to nothing.
    /// </summary>
    private bool Sprite(ref Particle p, bool local, in Matrix4x4 toWorld, out Vector3 centre, out float half,
        out Color colour)
    {
        float t = p.Age / p.Lifetime;
        half = p.Size * 0.5f * (SizeOverLifetime?.Evaluate(t) ?? 1f);
        colour = ColorOverLifetime is { } over ? p.Color * over.Evaluate(t) : p.Color;
        centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        return half > 0f;
    }

    /// <summary>The material the particles are drawn with: the renderer's first, else the default one.</summary>
    private Material DrawnMaterial
    {
        get
        {
            ReadOnlySpan<Material> materials = SharedMaterialSpan;
            return materials.Length > 0 && materials[0] is { } m ? m : _defaultMaterial;
        }
    }

    protected internal override void CollectDraws(DrawList3D view)
    {
        if (_count == 0 || InOverlay || !view.IsVisible(WorldBounds, SceneObject.Layer))
        {
            return;
        }
        DynamicBatch batch = view.GetBatch(DrawnMaterial, SceneObject.Layer);
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        bool local = SimulationSpace == SimulationSpace.Local;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            if (!Sprite(ref p, local, toWorld, out Vector3 centre, out float half, out Color colour))
            {
                continue;
            }
            switch (RenderMode)
            {
                case ParticleRenderMode.HorizontalBillboard:
                    batch.AddSprite(centre, Vector3.UnitX * half, Vector3.UnitZ * half, colour);
                    break;
                case ParticleRenderMode.StretchedBillboard:
                {
                    Vector3 velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                    float speed = velocity.Length();
                    Vector3 axis = speed > 1e-5f ? velocity / speed : up;
                    Vector3 side = Vector3.Cross(axis, view.Forward);
                    side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : right;
                    batch.AddSprite(centre, side * half, axis * (half + (speed * LengthScale * 0.5f)), colour);
                    break;
                }
                default:
                    batch.AddSprite(centre, right * half, up * half, colour);
                    break;
            }
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (ParticleSystem)base.CloneForCopy();
        copy._particles = [];
        copy._count = 0;
        copy._playing = false;
        copy._emitting = false;
        copy._seeded = false;
        copy._bursts = [.. _bursts];
        copy.Shape = new ParticleShape { Type = Shape.Type, Radius = Shape.Radius, Angle = Shape.Angle, BoxSize = Shape.BoxSize };
        return copy;
    }

    private static uint NameSeed(string name)
    {
        // FNV-1a: the same name gives the same stream in every run.
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return hash;
    }

    private void EnsureSeeded()
    {
        if (!_seeded)
        {
            _seeded = true;
            _random = new ParticleRandom(RandomSeed);
        }
    }

    private void Age(float deltaTime)
    {
        if (_count == 0)
        {
            return;
        }
        Vector3 gravity = new(0f, -Gravity * GravityModifier * deltaTime, 0f);
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }
        ResetBounds();
        float grow = GrowthFactor();
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last one takes its place; this slot is looked at again.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            Grow(p, grow);
        }
    }

    private void ResetBounds()
    {
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        _largest = 0f;
    }

    /// <summary>The largest a particle's size can grow over its life.</summary>
    private float GrowthFactor() => SizeOverLifetime?.Max ?? 1f;

    private void Grow(in Particle p, float growth)
    {
        _min = Vector3.Min(_min, p.Position);
        _max = Vector3.Max(_max, p.Position);
        // A particle's triangle reaches twice its half size from its centre.
        float reach = p.Size * growth;
        if (RenderMode == ParticleRenderMode.StretchedBillboard)
        {
            reach += p.Velocity.Length() * LengthScale * 0.5f;
        }
        _largest = MathF.Max(_largest, reach);
    }

    private void EmitOver(float deltaTime)
    {
        float step = deltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= step;
            if (_delayLeft > 0f)
            {
                return;
            }
            step = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(0.001f, Duration);
        float from = _time;
        float to = from + step;
        if (!Loop && to >= duration)
        {
            to = duration;
            _emitting = false;
        }
        _emitDebt += MathF.Max(0f, RateOverTime) * (to - from);
        // A whole particle short only by rounding is due now.
        int due = (int)(_emitDebt + 1e-4f);
        _emitDebt -= due;
        Emit(due);
        EmitBursts(from, to, duration);
        _time = from + step;
    }

    /// <summary>Fires the bursts whose time falls in [from, to) of the play, cycle by cycle.</summary>
    private void EmitBursts(float from, float to, float duration)
    {
        if (Bursts.Count == 0 || to <= from)
        {
            return;
        }
        int first = (int)MathF.Floor(from / duration);
        int last = Loop ? (int)MathF.Floor(to / duration) : 0;
        for (int cycle = first; cycle <= last; cycle++)
        {
            float start = cycle * duration;
            for (int b = 0; b < Bursts.Count; b++)
            {
                ParticleBurst burst = Bursts[b];
                float at = start + burst.Time;
                if (burst.Time < duration && at >= from && at < to)
                {
                    EnsureSeeded();
                    int n = burst.MinCount >= burst.MaxCount ? burst.MinCount :
                        burst.MinCount + (int)(_random.NextFloat() * (burst.MaxCount - burst.MinCount + 1));
                    Emit(n);
                }
            }
        }
    }
}
