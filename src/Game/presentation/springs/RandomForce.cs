using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Presentation.Springs;

/// <summary>A gentle gust on the spring chain of its object: smooth noise over time pushes every link sideways and up.</summary>
public sealed class RandomForce : Behaviour
{
    public float forceRatio = 0.005f;
    public List<SpringBone> springBones = [];
    public Vector3 force;

    protected override void Start() => springBones = GetComponent<SpringManager>()?.springBones ?? [];

    protected override void Update()
    {
        float n = Noise((float)Time.Elapsed);
        force = new Vector3(0f, n * forceRatio, n * forceRatio);
        foreach (SpringBone bone in springBones)
        {
            bone.springForce = force;
        }
    }

    /// <summary>Smooth gradient noise over time, 0 to 1 and 0.5 at whole seconds: one gust a second or so.</summary>
    public static float Noise(float t)
    {
        int i = (int)MathF.Floor(t);
        float f = t - i;
        float a = Gradient(i) * f;
        float b = Gradient(i + 1) * (f - 1f);
        float fade = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);
        return Math.Clamp(0.5f + (a + ((b - a) * fade)), 0f, 1f);
    }

    private static float Gradient(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }
}
