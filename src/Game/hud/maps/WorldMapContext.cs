using Game.UI;

namespace Game.Hud.Maps;

/// <summary>Opens the world map of the scene class: the long match's map with its building filters, else the short one.</summary>
public sealed class WorldMapContext(int sceneClass) : BaseContext(UIType.ByLayout(sceneClass, UIType.WorldMapView, UIType.WorldMapViewShort));
