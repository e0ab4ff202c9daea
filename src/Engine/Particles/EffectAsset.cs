/*
 * Turns effect JSON into live scene objects in two stages. Parse deserializes the text, checks the
 * whole node tree and only then hands out an asset; TryParse does the same but logs and returns
 * null on a refusal. Instantiate can then run many times, walking the kept description and
 * building a switched-off object tree that is activated last. The build steps rely on the checks
 * already made, such as known layers, known decal shapes and a present root. Instances share decal
 * and particle materials, while components and shapes are new each time.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Decals;
using Engine.Logging;
using Engine.Maths;
using Engine.Particles.Description;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// An effect as content describes it (a ".effect.json" asset): a tree of objects carrying particle systems, trails
/// and ground projectors. <see cref="Instantiate"/> builds a new tree with a <see cref="ParticleEffect"/> on its
/// root. A description that breaks a rule is refused whole with one log line naming the asset, the place and the
/// reason, and loads as nothing.
/// </summary>
public sealed class EffectAsset
{
    public const int FormatVersion = 1;

    /// <summary>
    /// The range converter is registered here, so a bad range fails during deserialization, before
    /// Check sees the tree.
    /// </summary>
    private static readonly JsonSerializerOptions _options =
        DescriptionJson.CreateOptions(new FloatRangeJsonConverter(), new ColorRangeJsonConverter());

    // A refused asset is decoded again at every load; it is reported the first time only.
    private static readonly HashSet<(string Name, int Hash)> _reported = [];

    /// <summary>
    /// Checked once in Parse and read again by each Instantiate, so it must not be changed
    /// afterwards.
    /// </summary>
    private readonly EffectFile _file;
    /// <summary>
    /// One material per decal entry, found by the entry's identity. Projectors of repeated
    /// instances share it, so a change made through one shows on the others.
    /// </summary>
    private readonly Dictionary<DecalEntry, Material> _decalMaterials = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Private, so an asset comes only from Parse and has passed Check before a caller gets it.
    /// </summary>
    private EffectAsset(string name, EffectFile file)
    {
        Name = name;
        _file = file;
    }

    public string Name { get; }

    /// <summary>The effect's own lifetime for a pool; 0 or less (or none given): none.</summary>
    public float ReleaseTimer => _file.ReleaseTimer ?? -1f;

    /// <summary>The description read from <paramref name="json"/>; throws <see cref="FormatException"/> naming the fault.</summary>
    public static EffectAsset Parse(string json, string name)
    {
        ArgumentNullException.ThrowIfNull(json);
        EffectFile? file;
        try
        {
            // Syntax errors and converter failures arrive as JsonException and leave as
            // FormatException, the one type TryParse catches. A null json throws
            // ArgumentNullException instead, which passes through TryParse.
            file = JsonSerializer.Deserialize<EffectFile>(json, _options);
        }
        catch (JsonException e)
        {
            throw new FormatException(DescriptionJson.Explain(e), e);
        }
        // The JSON text "null" is valid and deserializes to null.
        if (file is null)
        {
            throw new FormatException("the file holds no effect");
        }
        // A file without a format number reads as 0 and is refused here.
        if (file.Format != FormatVersion)
        {
            throw new FormatException($"format {file.Format} is not {FormatVersion}");
        }
        if (file.Root is null)
        {
            throw new FormatException("there is no root");
        }
        var asset = new EffectAsset(name, file);
        asset.Check(file.Root, "root");
        return asset;
    }

    /// <summary>The description, or null after one log line when it is refused.</summary>
    public static EffectAsset? TryParse(string json, string name)
    {
        try
        {
            return Parse(json, name);
        }
        catch (FormatException e)
        {
            // The set is static and shared by all loads, so the lock keeps it whole when assets
            // are parsed on several threads.
            lock (_reported)
            {
                // The key includes a hash of the text, so an edited file that is still wrong is
                // reported again.
                if (_reported.Add((name, StringComparer.Ordinal.GetHashCode(json))))
                {
                    EngineLog.Error($"Effect '{name}' is refused: {e.Message}");
                }
            }
            return null;
        }
    }

    /// <summary>
    /// A new effect under <paramref name="parent"/> (the scene's root when none), placed in the parent's space (or the
    /// world's when <paramref name="worldPositionStays"/>); systems that play on awake start once it is active.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        // Parse has refused a description without a root, so this is not null.
        EffectNode root = _file.Root!;
        SceneObject obj = Build(root, null);
        ParticleEffect effect = obj.AddComponent<ParticleEffect>();
        effect.ReleaseTimer = ReleaseTimer;
        effect.Source = this;
        if (parent is not null)
        {
            // The parent is attached after the build, so the root does not take its layer; only
            // nodes below the root inherit one.
            obj.Transform.SetParent(parent, worldPositionStays);
        }
        // Built switched off, so every part wakes with its settings in place.
        obj.SetActive(root.Active);
        return obj;
    }

    /// <summary>
    /// Builds a node and, depth first, its children. The returned object is still switched off: the
    /// caller applies the node's Active flag once the parts are in place.
    /// </summary>
    private SceneObject Build(EffectNode node, Transform? parent)
    {
        var obj = new SceneObject(node.Name!);
        obj.SetActive(false);
        if (parent is not null)
        {
            // Attached before the local placement is set, so the position, rotation and scale
            // below are relative to the parent. The inherited layer comes first so that the node's
            // own can replace it.
            obj.Transform.SetParent(parent, false);
            obj.Layer = parent.SceneObject.Layer;
        }
        if (node.Layer is { } layer)
        {
            // Check has refused unknown names, so the index is not negative.
            obj.Layer = LayerMask.NameToLayer(layer);
        }
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = Rotations.Euler(node.Rotation);
        obj.Transform.LocalScale = node.Scale;
        if (node.Particles is { } p)
        {
            AddParticles(obj, p);
        }
        if (node.Trail is { } t)
        {
            AddTrail(obj, t);
        }
        if (node.Decal is { } d)
        {
            Projector projector = obj.AddComponent<Projector>();
            projector.OrthographicSize = d.Size;
            projector.AspectRatio = d.Aspect;
            projector.Material = DecalMaterial(d);
        }
        foreach (EffectNode child in node.Children)
        {
            SceneObject c = Build(child, obj.Transform);
            // The ancestors are still off at this point, so this sets the child's own flag and it
            // wakes only with the root.
            c.SetActive(child.Active);
        }
        return obj;
    }

    /// <summary>
    /// Expects the object to be switched off: PlayOnAwake acts in OnEnable, which must see the
    /// finished settings.
    /// </summary>
    private static void AddParticles(SceneObject obj, ParticlesEntry p)
    {
        ParticleSystem s = obj.AddComponent<ParticleSystem>();
        s.Duration = p.Duration;
        s.Loop = p.Loop;
        s.PlayOnAwake = p.PlayOnAwake;
        s.StartDelay = p.StartDelay;
        s.StartLifetime = p.Lifetime;
        s.StartSpeed = p.Speed;
        s.StartSize = p.Size;
        s.StartColor = p.Color;
        s.GravityModifier = p.Gravity;
        s.MaxParticles = p.MaxParticles;
        s.SimulationSpace = p.Space;
        s.RateOverTime = p.Rate;
        foreach (BurstEntry b in p.Bursts)
        {
            // Without a CountMax the count is fixed: 5 gives 5 to 5, while 5 with a CountMax of 8
            // gives 5 to 8.
            s.Bursts.Add(new ParticleBurst(b.Time, b.Count, b.CountMax ?? b.Count));
        }
        // A new shape for each system, so changing one instance's emitter leaves the description
        // and other instances alone.
        s.Shape = new ParticleShape { Type = p.Shape.Type, Radius = p.Shape.Radius, Angle = p.Shape.Angle, BoxSize = p.Shape.Size };
        // The spread copies the keys. An empty list becomes null, which the system treats as a
        // factor of 1.
        s.SizeOverLifetime = p.SizeOverLife is { Count: > 0 } sizes ? new FloatOverLife([.. sizes]) : null;
        s.ColorOverLifetime = p.ColorOverLife is { Count: > 0 } colours ? new ColorOverLife([.. colours]) : null;
        s.RenderMode = p.Render;
        s.LengthScale = p.LengthScale;
        // Taking the shared material lets systems of the same blend and look be drawn in one
        // batch.
        s.SharedMaterials = [ParticleShaders.Shared(p.Additive, p.Look)];
        if (p.Seed is { } seed)
        {
            s.RandomSeed = seed;
        }
    }

    /// <summary>
    /// Only the first and last list entries count: widths [1, 0.3, 0] run from 1 to 0, and a single
    /// entry serves as both ends. An absent or empty list leaves the renderer's own values.
    /// </summary>
    private static void AddTrail(SceneObject obj, TrailEntry t)
    {
        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        trail.Time = t.Time;
        trail.MinVertexDistance = t.MinVertexDistance;
        if (t.Width is { Count: > 0 } w)
        {
            trail.StartWidth = w[0];
            trail.EndWidth = w[^1];
        }
        if (t.Color is { Count: > 0 } c)
        {
            trail.StartColor = c[0];
            trail.EndColor = c[^1];
        }
        trail.SharedMaterials = [ParticleShaders.Shared(t.Additive, ParticleLook.Square)];
    }

    /// <summary>
    /// Creates the entry's material on first use and returns the same one after that. Values the
    /// entry leaves out are not set, so the material keeps what CreateMaterial gave it.
    /// </summary>
    private Material DecalMaterial(DecalEntry d)
    {
        if (_decalMaterials.TryGetValue(d, out Material? known))
        {
            return known;
        }
        // The shape cannot be unknown here, because Check has already put it through DecalShader.
        Material m = DecalShaders.CreateMaterial(DecalShader(d.Shape)!);
        if (d.Color is { } c)
        {
            m.SetColor(DecalShaders.ColorId, c);
        }
        if (d.Color1 is { } c1)
        {
            m.SetColor(DecalShaders.Color1Id, c1);
        }
        if (d.Fill is { } fill)
        {
            // A circle's fill goes to the radius property; for the other shapes it goes to the
            // length property.
            m.SetFloat(m.Shader.Name == DecalShaders.Circle ? DecalShaders.RadiusId : DecalShaders.LengthId, fill);
        }
        if (d.Width is { } width)
        {
            m.SetFloat(DecalShaders.WidthId, width);
        }
        if (d.ShadowPower is { } power)
        {
            m.SetFloat(DecalShaders.ShadowPowerId, power);
        }
        _decalMaterials[d] = m;
        return m;
    }

    /// <summary>
    /// Null marks an unknown shape, which Check turns into a refusal. Matching is case-sensitive,
    /// so "Circle" is unknown.
    /// </summary>
    private static string? DecalShader(string shape) => shape switch
    {
        "circle" => DecalShaders.Circle,
        "rectangle" => DecalShaders.Rectangle,
        "ring" => DecalShaders.Ring,
        "blob" => DecalShaders.Blob,
        _ => null,
    };

    /// <summary>
    /// Walks the tree depth first and throws at the first fault. The path grows on the way down,
    /// giving messages such as "root.children[2].trail.time must be above 0".
    /// </summary>
    private void Check(EffectNode node, string path)
    {
        if (string.IsNullOrWhiteSpace(node.Name))
        {
            throw new FormatException($"{path} has no name");
        }
        if (node.Layer is { } layer && LayerMask.NameToLayer(layer) < 0)
        {
            throw new FormatException($"{path}: there is no layer '{layer}'");
        }
        if (node.Particles is { } p)
        {
            CheckParticles(p, path + ".particles");
        }
        if (node.Trail is { } t)
        {
            Require(t.Time > 0f, path + ".trail.time", "must be above 0");
            Require(t.MinVertexDistance >= 0f, path + ".trail.minVertexDistance", "must not be negative");
            Require(t.Width is null || t.Width.TrueForAll(static w => w >= 0f), path + ".trail.width", "must not be negative");
        }
        if (node.Decal is { } d)
        {
            Require(DecalShader(d.Shape) is not null, path + ".decal.shape", $"'{d.Shape}' is none of circle, rectangle, ring, blob");
            // NaN already fails the comparison; IsFinite also keeps out infinity.
            Require(d.Size > 0f && float.IsFinite(d.Size), path + ".decal.size", "must be above 0");
            Require(d.Aspect > 0f && float.IsFinite(d.Aspect), path + ".decal.aspect", "must be above 0");
        }
        for (int i = 0; i < node.Children.Count; i++)
        {
            Check(node.Children[i], string.Create(CultureInfo.InvariantCulture, $"{path}.children[{i}]"));
        }
    }

    private static void CheckParticles(ParticlesEntry p, string path)
    {
        Require(p.Duration > 0f, path + ".duration", "must be above 0");
        Require(p.StartDelay >= 0f, path + ".startDelay", "must not be negative");
        // Testing Min is enough, since the converter refuses a max below it.
        Require(p.Lifetime.Min > 0f, path + ".lifetime", "must be above 0");
        Require(p.Size.Min >= 0f, path + ".size", "must not be negative");
        Require(p.MaxParticles is > 0 and <= 10_000, path + ".maxParticles", "must be from 1 to 10000");
        Require(p.Rate >= 0f, path + ".rate", "must not be negative");
        Require(p.Gravity is > -100f and < 100f, path + ".gravity", "must be between -100 and 100");
        Require(p.Shape.Radius >= 0f, path + ".shape.radius", "must not be negative");
        Require(p.Shape.Angle is >= 0f and <= 90f, path + ".shape.angle", "must be from 0 to 90");
        for (int i = 0; i < p.Bursts.Count; i++)
        {
            BurstEntry b = p.Bursts[i];
            string at = string.Create(CultureInfo.InvariantCulture, $"{path}.bursts[{i}]");
            // With a duration of 2, a burst at 1.9 passes and one at 2 is refused; the system
            // would not fire a burst at or past the cycle's end.
            Require(b.Time >= 0f && b.Time < p.Duration, at + ".time", "must lie within the duration");
            // An absent CountMax counts as equal to Count; 5 with a CountMax of 3 is refused.
            Require(b.Count >= 0 && (b.CountMax ?? b.Count) >= b.Count, at + ".count", "must not be negative or above countMax");
        }
        Require(p.SizeOverLife is null || p.SizeOverLife.TrueForAll(static k => k >= 0f), path + ".sizeOverLife", "must not be negative");
    }

    private static void Require(bool ok, string path, string reason)
    {
        if (!ok)
        {
            throw new FormatException($"{path} {reason}");
        }
    }
}
