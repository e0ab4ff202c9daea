namespace Engine.Animation;

/// <summary>A parameter of a controller: name, type and the value it starts with.</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorControllerParameterType Type, float DefaultValue)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}
