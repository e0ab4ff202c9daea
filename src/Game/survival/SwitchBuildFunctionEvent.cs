using Game.Shell.Core;

namespace Game.Survival;

/// <summary>Build mode switched the build menu's main button: put the preview down, or build it.</summary>
public sealed class SwitchBuildFunctionEvent : GameEvent
{
    public SwitchBuildFunctionEvent(PlayerAction playerAction)
    {
        this.playerAction = playerAction;
    }

    public PlayerAction playerAction { get; }
}
