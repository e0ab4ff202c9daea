using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The compass switch of the in-match settings changed.</summary>
public sealed class SettingCompassEvent : GameEvent
{
}
