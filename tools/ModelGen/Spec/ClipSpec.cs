/*
 * Gathers one clip's data as nested maps from node name to key time to value, beside a list of
 * events in the order they were added.
 */
using System.Numerics;
using Engine.Animation;

namespace ModelGen.Spec;

/// <summary>A clip being generated: keyed local rotations and positions per node name, and its events.</summary>
public sealed class ClipSpec(string name, float length, bool loop)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    /// <summary>
    /// Enumerates nodes in ordinal name order and keys by rising time, whatever order they were
    /// added in.
    /// </summary>
    public SortedDictionary<string, SortedDictionary<float, Quaternion>> Rotations { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, SortedDictionary<float, Vector3>> Positions { get; } = new(StringComparer.Ordinal);

    public List<AnimationEvent> Events { get; } = [];

    public ClipSpec Event(float time, string function, int value = 0)
    {
        Events.Add(new AnimationEvent(time, function) { IntParameter = value });
        return this;
    }
}
