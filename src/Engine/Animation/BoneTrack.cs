using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// What a clip does to one node, found by name under the animated object: its local position, rotation and scale
/// over time. A missing curve leaves that property at the node's rest value.
/// </summary>
public sealed class BoneTrack
{
    public BoneTrack(string nodeName)
    {
        ArgumentNullException.ThrowIfNull(nodeName);
        NodeName = nodeName;
    }

    public string NodeName { get; }

    public AnimationCurve<Vector3>? Position { get; init; }

    public AnimationCurve<Quaternion>? Rotation { get; init; }

    public AnimationCurve<Vector3>? Scale { get; init; }

    public Vector3 SamplePosition(float time, Vector3 rest) => Position is null ? rest : Sample(Position, time);

    public Quaternion SampleRotation(float time, Quaternion rest)
    {
        if (Rotation is null)
        {
            return rest;
        }
        Rotation.Locate(time, out int a, out int b, out float f);
        Quaternion[] values = Rotation.Values;
        return a == b || f == 0f ? values[a] : Quaternion.Slerp(values[a], values[b], f);
    }

    public Vector3 SampleScale(float time, Vector3 rest) => Scale is null ? rest : Sample(Scale, time);

    private static Vector3 Sample(AnimationCurve<Vector3> curve, float time)
    {
        curve.Locate(time, out int a, out int b, out float f);
        Vector3[] values = curve.Values;
        return a == b || f == 0f ? values[a] : Vector3.Lerp(values[a], values[b], f);
    }
}
