using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Typography;

namespace Engine.Core;

/// <summary>
/// One live engine object as a memory sample sees it: its name, its class's name, its size estimate, and the object
/// itself (for a preview; the sample holds it only as long as the sample is kept).
/// </summary>
public readonly record struct LiveObjectSample(string Name, string Type, long Size, object? Object = null);

/// <summary>
/// The live assets of the engine (textures, meshes, materials, animation clips, sound clips, fonts), held weakly
/// so that the registry keeps nothing alive, and the scene objects and components of the world; a developer
/// window samples them by kind with an estimate of the memory each takes.
/// </summary>
public static class LiveObjects
{
    private static readonly object _gate = new();
    private static readonly List<WeakReference<object>> _assets = [];
    private static int _pruneAt = 1024;

    /// <summary>The kinds a sample can be taken of, by the name a developer reads.</summary>
    public static IReadOnlyList<(string Name, Type Kind)> Kinds { get; } =
    [
        ("Object", typeof(object)),
        ("Texture", typeof(Texture)),
        ("Mesh", typeof(Mesh)),
        ("Material", typeof(Material)),
        ("AnimationClip", typeof(AnimationClip)),
        ("AudioClip", typeof(SoundClip)),
        ("Font", typeof(Font)),
        ("GameObject", typeof(SceneObject)),
        ("Component", typeof(Component)),
    ];

    internal static void Track(object asset)
    {
        lock (_gate)
        {
            if (_assets.Count >= _pruneAt)
            {
                _assets.RemoveAll(static r => !r.TryGetTarget(out _));
                _pruneAt = Math.Max(1024, _assets.Count * 2);
            }
            _assets.Add(new WeakReference<object>(asset));
        }
    }

    /// <summary>Every live object of <paramref name="kind"/> (or of any kind for <see cref="object"/>) with its size.</summary>
    public static List<LiveObjectSample> Sample(Type kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var samples = new List<LiveObjectSample>();
        lock (_gate)
        {
            foreach (WeakReference<object> r in _assets)
            {
                if (r.TryGetTarget(out object? o) && kind.IsInstanceOfType(o))
                {
                    samples.Add(new LiveObjectSample(NameOf(o), o.GetType().Name, SizeOf(o), o));
                }
            }
        }
        bool objects = kind == typeof(object) || kind == typeof(SceneObject);
        bool components = kind == typeof(object) || typeof(Component).IsAssignableFrom(kind);
        if (objects || components)
        {
            foreach (SceneObject obj in Runtime.AllObjects())
            {
                if (objects)
                {
                    samples.Add(new LiveObjectSample(obj.Name, nameof(SceneObject), SizeOf(obj), obj));
                }
                if (!components)
                {
                    continue;
                }
                foreach (Component c in obj.ComponentList)
                {
                    if (!c.IsDestroyed && (kind == typeof(object) || kind.IsInstanceOfType(c)))
                    {
                        samples.Add(new LiveObjectSample(obj.Name, c.GetType().Name, SizeOf(c), c));
                    }
                }
            }
        }
        return samples;
    }

    /// <summary>Bytes an object takes, estimated from its contents: pixels, vertices and indices, samples, keys.</summary>
    public static long SizeOf(object o) => o switch
    {
        Texture t => (long)t.Width * t.Height * 4,
        Mesh m => ((long)m.VertexCount * (12 + 12 + 16 + 16 + 8)) + ((long)m.Triangles.Count * 4),
        Material => 256,
        AnimationClip a => 128 + a.Tracks.Sum(static t => ((t.Position?.Times.Length ?? 0) * 16L) + ((t.Rotation?.Times.Length ?? 0) * 20L) + ((t.Scale?.Times.Length ?? 0) * 16L)),
        SoundClip s => 64 + ((long)s.Samples.Length * sizeof(float)),
        Font f => ((long)f.Texture.Width * f.Texture.Height * 4) + (f.GlyphCount * 64L),
        SceneObject obj => 128 + (obj.ComponentList.Count * 8L),
        Component => 96,
        _ => 0,
    };

    private static string NameOf(object o) => o switch
    {
        Texture t => t.Name,
        Mesh m => m.Name,
        Material m => m.Name,
        AnimationClip a => a.Name,
        SoundClip s => s.Name,
        Font f => f.Name,
        _ => "",
    };
}
