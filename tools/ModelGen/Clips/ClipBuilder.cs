using System.Numerics;
using Engine.Maths;
using ModelGen.Spec;

namespace ModelGen.Clips;

/// <summary>
/// Builds a clip from key poses: every node any key turns or moves gets a key at every key time (its rest value where
/// a key leaves it out); a looping clip ends on its first pose.
/// </summary>
public sealed class ClipBuilder(ModelSpec model, string name, float length, bool loop)
{
    private readonly SortedDictionary<float, Pose> _keys = [];
    private readonly ClipSpec _clip = new(name, length, loop);

    /// <summary>A key at a fraction of the clip's length (0 to 1).</summary>
    public ClipBuilder At(float fraction, Pose pose)
    {
        _keys[MathF.Round(fraction * length, 4)] = pose;
        return this;
    }

    /// <summary>An event at a fraction of the clip's length.</summary>
    public ClipBuilder Event(float fraction, string function, int value = 0)
    {
        _clip.Event(MathF.Round(fraction * length, 4), function, value);
        return this;
    }

    public ClipSpec Build()
    {
        if (_keys.Count == 0)
        {
            _keys[0f] = Pose.Rest;
        }
        if (!_keys.ContainsKey(0f))
        {
            _keys[0f] = _keys.First().Value;
        }
        if (!_keys.ContainsKey(length))
        {
            _keys[length] = loop ? _keys[0f] : _keys.Last().Value;
        }
        var turned = _keys.Values.SelectMany(static p => p.Turns.Keys).Distinct(StringComparer.Ordinal).ToList();
        var moved = _keys.Values.SelectMany(static p => p.Moves.Keys).Distinct(StringComparer.Ordinal).ToList();
        // Every clip keys the skeleton's root, so even a still clip has a track and its full length.
        if (turned.Count == 0 && moved.Count == 0 && model.Nodes.Count > 0)
        {
            turned.Add(model.Nodes[model.Joints.Count > 0 ? model.Joints[0] : 0].Name);
        }
        foreach (string node in turned)
        {
            int index = model.Find(node);
            if (index < 0)
            {
                continue;
            }
            Quaternion rest = model.Nodes[index].Rotation;
            var keys = new SortedDictionary<float, Quaternion>();
            foreach ((float time, Pose pose) in _keys)
            {
                keys[time] = Quaternion.Normalize(rest * Rotations.Euler(pose.Turns.GetValueOrDefault(node)));
            }
            _clip.Rotations[node] = keys;
        }
        foreach (string node in moved)
        {
            int index = model.Find(node);
            if (index < 0)
            {
                continue;
            }
            Vector3 rest = model.Nodes[index].Position;
            var keys = new SortedDictionary<float, Vector3>();
            foreach ((float time, Pose pose) in _keys)
            {
                keys[time] = rest + pose.Moves.GetValueOrDefault(node);
            }
            _clip.Positions[node] = keys;
        }
        return _clip;
    }
}
