using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Hud;

/// <summary>On the world map's picture: a drag pans the map while no pinch is under way and the map is open.</summary>
public sealed class WorldMapScaleAndTranslate : Behaviour, IDragHandler
{
    public bool IsPinch;
    public float pinchRatio = 1;
    public float offsetRatio = 1;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsPinch && ViewManager.Instance is { IsInWorldMap: true } views && views.worldMapView is WorldMapView map)
        {
            map.PanBy(eventData.Delta * offsetRatio);
        }
    }
}
