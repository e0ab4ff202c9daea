using System.Numerics;

namespace Game.Tutorial;

/// <summary>One parameter of a simulated-server command: empty, or one int, float, bool or 3-vector.</summary>
public readonly struct ServerCmdParam
{
    private readonly float _x;
    private readonly float _y;
    private readonly float _z;
    private readonly int _int;

    private ServerCmdParam(ParamKind kind, int i, float x, float y, float z)
    {
        Kind = kind;
        _int = i;
        _x = x;
        _y = y;
        _z = z;
    }

    public enum ParamKind
    {
        Empty,
        Int,
        Float,
        Bool,
        Vector,
    }

    public static ServerCmdParam Empty => default;

    public ParamKind Kind { get; }

    public static ServerCmdParam Of(int value) => new(ParamKind.Int, value, 0f, 0f, 0f);

    public static ServerCmdParam Of(float value) => new(ParamKind.Float, 0, value, 0f, 0f);

    public static ServerCmdParam Of(bool value) => new(ParamKind.Bool, value ? 1 : 0, 0f, 0f, 0f);

    public static ServerCmdParam Of(Vector3 value) => new(ParamKind.Vector, 0, value.X, value.Y, value.Z);

    /// <summary>An empty value reads as -1; an int as itself; another kind does not read.</summary>
    public bool TryGetInt(out int value)
    {
        value = Kind == ParamKind.Empty ? -1 : _int;
        return Kind is ParamKind.Empty or ParamKind.Int;
    }

    /// <summary>An empty value reads as 0; a float as itself; another kind does not read.</summary>
    public bool TryGetFloat(out float value)
    {
        value = Kind == ParamKind.Float ? _x : 0f;
        return Kind is ParamKind.Empty or ParamKind.Float;
    }

    /// <summary>Only a bool reads.</summary>
    public bool TryGetBool(out bool value)
    {
        value = Kind == ParamKind.Bool && _int != 0;
        return Kind == ParamKind.Bool;
    }

    /// <summary>Only a 3-vector reads.</summary>
    public bool TryGetVector(out Vector3 value)
    {
        value = Kind == ParamKind.Vector ? new Vector3(_x, _y, _z) : Vector3.Zero;
        return Kind == ParamKind.Vector;
    }

    public override string ToString() => Kind switch
    {
        ParamKind.Empty => "empty",
        ParamKind.Int => _int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ParamKind.Float => _x.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ParamKind.Bool => _int != 0 ? "true" : "false",
        _ => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({_x}, {_y}, {_z})"),
    };
}
