using System.Numerics;
using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>The local player touched a jump link: where it lands and whether it now stands on the link's area.</summary>
public sealed class NavJumpEvent(Vector3 e, bool isOnNavJumpArea) : GameEvent
{
    public Vector3 EndPoint { get; } = e;

    public bool IsOnNavJumpArea { get; } = isOnNavJumpArea;
}
