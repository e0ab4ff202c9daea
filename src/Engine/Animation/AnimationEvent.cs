namespace Engine.Animation;

/// <summary>
/// A call made when a clip's play time passes <see cref="Time"/>: the method <see cref="FunctionName"/> on the
/// components of the animated object, with no argument or with the parameter its signature asks for (int, float,
/// string or the event itself).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public string StringParameter { get; init; } = "";
}
