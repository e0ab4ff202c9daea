using System.Numerics;

namespace ModelGen.Clips;

/// <summary>
/// A pose as offsets from the rest pose: turns (Euler degrees, x then... as the engine applies them) and moves
/// (units) per node name. Unnamed nodes stand at rest.
/// </summary>
public sealed class Pose
{
    public Dictionary<string, Vector3> Turns { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Vector3> Moves { get; } = new(StringComparer.Ordinal);

    public static Pose Rest => new();

    public Pose Turn(string node, float x, float y = 0f, float z = 0f)
    {
        Turns[node] = Turns.GetValueOrDefault(node) + new Vector3(x, y, z);
        return this;
    }

    public Pose Move(string node, float x, float y, float z)
    {
        Moves[node] = Moves.GetValueOrDefault(node) + new Vector3(x, y, z);
        return this;
    }

    /// <summary>This pose with <paramref name="other"/>'s offsets added.</summary>
    public Pose And(Pose other)
    {
        var sum = Copy();
        foreach ((string n, Vector3 v) in other.Turns)
        {
            sum.Turns[n] = sum.Turns.GetValueOrDefault(n) + v;
        }
        foreach ((string n, Vector3 v) in other.Moves)
        {
            sum.Moves[n] = sum.Moves.GetValueOrDefault(n) + v;
        }
        return sum;
    }

    /// <summary>The pose seen in a mirror between left and right: names swapped, turns and moves reflected.</summary>
    public Pose Mirrored()
    {
        var m = new Pose();
        foreach ((string n, Vector3 v) in Turns)
        {
            m.Turns[Swap(n)] = new Vector3(v.X, -v.Y, -v.Z);
        }
        foreach ((string n, Vector3 v) in Moves)
        {
            m.Moves[Swap(n)] = new Vector3(-v.X, v.Y, v.Z);
        }
        return m;
    }

    /// <summary>The pose blended towards <paramref name="other"/> by <paramref name="t"/> (offset by offset).</summary>
    public Pose Lerp(Pose other, float t)
    {
        var r = new Pose();
        foreach (string n in Turns.Keys.Union(other.Turns.Keys))
        {
            r.Turns[n] = Vector3.Lerp(Turns.GetValueOrDefault(n), other.Turns.GetValueOrDefault(n), t);
        }
        foreach (string n in Moves.Keys.Union(other.Moves.Keys))
        {
            r.Moves[n] = Vector3.Lerp(Moves.GetValueOrDefault(n), other.Moves.GetValueOrDefault(n), t);
        }
        return r;
    }

    public Pose Scaled(float factor)
    {
        var r = new Pose();
        foreach ((string n, Vector3 v) in Turns)
        {
            r.Turns[n] = v * factor;
        }
        foreach ((string n, Vector3 v) in Moves)
        {
            r.Moves[n] = v * factor;
        }
        return r;
    }

    private Pose Copy()
    {
        var c = new Pose();
        foreach ((string n, Vector3 v) in Turns)
        {
            c.Turns[n] = v;
        }
        foreach ((string n, Vector3 v) in Moves)
        {
            c.Moves[n] = v;
        }
        return c;
    }

    private static string Swap(string name)
    {
        if (name.Contains(" L ", StringComparison.Ordinal))
        {
            return name.Replace(" L ", " R ", StringComparison.Ordinal);
        }
        if (name.Contains(" R ", StringComparison.Ordinal))
        {
            return name.Replace(" R ", " L ", StringComparison.Ordinal);
        }
        if (name.EndsWith("_L", StringComparison.Ordinal))
        {
            return name[..^2] + "_R";
        }
        return name.EndsWith("_R", StringComparison.Ordinal) ? name[..^2] + "_L" : name;
    }
}
