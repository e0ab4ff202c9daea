/*
 * Selects a marker's template and parent in MiniMapView.CreateItem; None creates nothing.
 */
namespace Game.Hud.Maps;

public enum MiniMapItemType
{
    None = -1,
    Monster = 0,
    EnemyPlayer = 1,
    AirDropPreview = 2,
    AirDropRefresh = 3,
}
