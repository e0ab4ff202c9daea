using Game.UI;

namespace Game.Hud.Maps;

/// <summary>Opens the short match's mini map.</summary>
public sealed class MiniMapContext() : BaseContext(UIType.MiniMapUI);
