using Game.UI;

namespace Game.Lobby.Settings;

/// <summary>Opens the lobby's settings.</summary>
public sealed class UserSettingsViewContext() : BaseContext(UIType.UserSettingsView);
