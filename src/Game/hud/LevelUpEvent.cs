using Game.Shell.Core;

namespace Game.Hud;

/// <summary>A level was reached.</summary>
public sealed class LevelUpEvent : GameEvent
{
    public int Level;
}
