namespace Game.Scene.World;

/// <summary>Kinds of world-map marker; there is no 3.</summary>
public enum WorldMapItemType
{
    None = -1,
    SelfPlayer = 0,
    FriendPlayer = 1,
    EnemyPlayer = 2,
    SelfDoor = 4,
    SelfHome = 5,
    SelfTower = 6,
    SelfWall = 7,
    SelfWareHouse = 8,
    FriendHome = 9,
    FriendTower = 10,
    FriendWareHouse = 11,
    AirDropPreview = 12,
    AirDropRefresh = 13,
}
