using Engine.Core;

namespace Engine.Animation;

/// <summary>The one-clip animation component of simple props and critters: plays its clip, looping or once, or stops.</summary>
public sealed class LegacyAnimation : Behaviour
{
    public AnimationClip? Clip { get; set; }
}
