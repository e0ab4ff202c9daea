using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Binds clips to the nodes of one animated object by name and mixes weighted samples of them into the nodes' local
/// placement. A node is found once (depth first below the animated object, then the object itself) and kept, so
/// bones moved elsewhere later (a rider's skeleton on its mount) stay bound. A node that no mixed clip keys goes
/// back to its rest placement, taken when the node was first bound.
/// </summary>
internal sealed class PoseMixer
{
    private readonly List<Transform?> _slots = [];
    private readonly Dictionary<string, int> _slotOf = new(StringComparer.Ordinal);
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restScale = [];
    private Vector3[] _position = [];
    private Quaternion[] _rotation = [];
    private Vector3[] _scale = [];
    private int[] _trackOfSlot = [];
    private float _weight;

    public int SlotCount => _slots.Count;

    /// <summary>The names clips move that no node under the animated object has, in the order met.</summary>
    public IEnumerable<string> MissingNodes => _slotOf.Where(kv => _slots[kv.Value] is null).OrderBy(kv => kv.Value).Select(kv => kv.Key);

    /// <summary>The clip's tracks matched to slots of nodes under <paramref name="root"/> (new nodes are bound now).</summary>
    public BoundClip Bind(Transform root, AnimationClip clip)
    {
        var slots = new int[clip.Tracks.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = SlotFor(root, clip.Tracks[i].NodeName);
        }
        return new BoundClip(clip, slots);
    }

    /// <summary>Starts a new mix: nothing weighs anything yet.</summary>
    public void Begin()
    {
        _weight = 0f;
        Array.Clear(_position, 0, _slots.Count);
        Array.Clear(_rotation, 0, _slots.Count);
        Array.Clear(_scale, 0, _slots.Count);
    }

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> (seconds into it) with a weight.</summary>
    public void Add(BoundClip clip, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        _weight += weight;
        IReadOnlyList<BoneTrack> tracks = clip.Clip.Tracks;
        int[] slotOfTrack = clip.Slots;
        Array.Fill(_trackOfSlot, -1, 0, _slots.Count);
        for (int i = 0; i < slotOfTrack.Length; i++)
        {
            if (slotOfTrack[i] >= 0)
            {
                _trackOfSlot[slotOfTrack[i]] = i;
            }
        }
        // Slots the clip does not key count at their rest value with this weight.
        for (int s = 0; s < _slots.Count; s++)
        {
            int t = _trackOfSlot[s];
            if (t < 0)
            {
                AddSample(s, _restPosition[s], _restRotation[s], _restScale[s], weight);
                continue;
            }
            BoneTrack track = tracks[t];
            AddSample(s, track.SamplePosition(time, _restPosition[s]), track.SampleRotation(time, _restRotation[s]), track.SampleScale(time, _restScale[s]), weight);
        }
    }

    /// <summary>Writes the mix into the nodes; a mix without weight leaves them as they are.</summary>
    public void Apply()
    {
        if (_weight <= 0f)
        {
            return;
        }
        float inverse = 1f / _weight;
        for (int s = 0; s < _slots.Count; s++)
        {
            Transform? node = _slots[s];
            if (node is null || node.SceneObject.IsDestroyed)
            {
                continue;
            }
            Vector3 p = _position[s] * inverse;
            Quaternion r = _rotation[s];
            float length = r.Length();
            r = length > 1e-8f ? Quaternion.Normalize(r) : _restRotation[s];
            Vector3 sc = _scale[s] * inverse;
            // Untouched nodes keep their cached world placement.
            if (node.LocalPosition != p || node.LocalRotation != r || node.LocalScale != sc)
            {
                node.SetLocalPose(p, r, sc);
            }
        }
    }

    private void AddSample(int s, Vector3 position, Quaternion rotation, Vector3 scale, float weight)
    {
        _position[s] += position * weight;
        _scale[s] += scale * weight;
        // Quaternions blend on one hemisphere, the rest rotation's.
        if (Quaternion.Dot(rotation, _restRotation[s]) < 0f)
        {
            rotation = -rotation;
        }
        _rotation[s] += rotation * weight;
    }

    private int SlotFor(Transform root, string name)
    {
        if (_slotOf.TryGetValue(name, out int known))
        {
            if (_slots[known] is { } kept && !kept.SceneObject.IsDestroyed)
            {
                return known;
            }
            _slots[known] = Find(root, name);
            if (_slots[known] is { } found)
            {
                Rest(known, found);
            }
            return known;
        }
        Transform? node = Find(root, name);
        int slot = _slots.Count;
        _slots.Add(node);
        _slotOf[name] = slot;
        Grow(_slots.Count);
        if (node is not null)
        {
            Rest(slot, node);
        }
        else
        {
            _restRotation[slot] = Quaternion.Identity;
            _restScale[slot] = Vector3.One;
        }
        return slot;
    }

    private static Transform? Find(Transform root, string name) =>
        root.FindDescendant(name) ?? (root.SceneObject.Name == name ? root : null);

    private void Rest(int slot, Transform node)
    {
        _restPosition[slot] = node.LocalPosition;
        _restRotation[slot] = node.LocalRotation;
        _restScale[slot] = node.LocalScale;
    }

    private void Grow(int count)
    {
        if (_restPosition.Length >= count)
        {
            return;
        }
        int size = Math.Max(count, _restPosition.Length * 2);
        Array.Resize(ref _restPosition, size);
        Array.Resize(ref _restRotation, size);
        Array.Resize(ref _restScale, size);
        Array.Resize(ref _position, size);
        Array.Resize(ref _rotation, size);
        Array.Resize(ref _scale, size);
        Array.Resize(ref _trackOfSlot, size);
    }
}
