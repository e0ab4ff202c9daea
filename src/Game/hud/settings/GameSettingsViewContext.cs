using Game.UI;

namespace Game.Hud.Settings;

/// <summary>Opens the in-match settings.</summary>
public sealed class GameSettingsViewContext() : BaseContext(UIType.GameSettingsView);
