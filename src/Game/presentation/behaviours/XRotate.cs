using System.Numerics;
using Engine.Core;

namespace Game.Presentation.Behaviours;

/// <summary>Turns its object about its own up axis by <see cref="Speed"/> degrees every frame, whatever the frame time.</summary>
public sealed class XRotate : Behaviour
{
    public float Speed;

    protected override void Update() => Transform.Rotate(new Vector3(0f, Speed, 0f));
}
