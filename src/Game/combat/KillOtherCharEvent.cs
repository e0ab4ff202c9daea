using Engine.Core;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>A hit finished a remote player or a counted monster; the local player flies its kill effect from the model.</summary>
public sealed class KillOtherCharEvent : GameEvent
{
    public SceneObject? killedChar;

    public KillOtherCharEvent(SceneObject? killedChar)
    {
        this.killedChar = killedChar;
    }
}
