using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The main page's weapon button was pressed.</summary>
public sealed class WeaponBtnClickEvent : GameEvent;
