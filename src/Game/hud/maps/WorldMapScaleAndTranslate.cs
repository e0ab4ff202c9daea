using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Hud.Maps;

/// <summary>
/// On the world map's picture: a drag pans the map while no pinch is under way and the map is open. On the desktop
/// the mouse wheel stands in for the pinch: each notch is a whole pinch (start at the pointer, one step, end) of
/// <see cref="wheelStep"/> zoom.
/// </summary>
public sealed class WorldMapScaleAndTranslate : Behaviour, IDragHandler, IScrollHandler
{
    public bool IsPinch;
    public float pinchRatio = 1;
    public float offsetRatio = 1;
    public float wheelStep = 0.25f;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsPinch && Map() is { } map)
        {
            map.PanBy(eventData.Delta * offsetRatio);
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (IsPinch || eventData.ScrollDelta.Y == 0 || Map() is not { } map)
        {
            return;
        }
        IsPinch = true;
        map.PinchAt(eventData.Position, eventData.ScrollDelta.Y * wheelStep * pinchRatio);
        IsPinch = false;
    }

    private static WorldMapView? Map() =>
        ViewManager.Instance is { IsInWorldMap: true } views ? views.worldMapView as WorldMapView : null;
}
