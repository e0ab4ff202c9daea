namespace Engine.Animation;

/// <summary>
/// A state of a controller: it plays one clip, or blends clips by a float parameter (<see cref="BlendParameter"/>
/// the parameter's index, <see cref="BlendChildren"/> by ascending threshold), at <see cref="Speed"/>.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, string? clip, int blendParameter, IReadOnlyList<BlendChild> blendChildren, float speed)
    {
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        BlendParameter = blendParameter;
        BlendChildren = blendChildren;
        Speed = speed;
    }

    public int Index { get; }

    public string Name { get; }

    public int NameHash { get; }

    public string? Clip { get; }

    /// <summary>The float parameter that blends <see cref="BlendChildren"/>, or -1 for a one-clip state.</summary>
    public int BlendParameter { get; }

    public IReadOnlyList<BlendChild> BlendChildren { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; internal set; } = [];

    public override string ToString() => Name;
}
