namespace Game.Scene.World;

/// <summary>Kinds of world-map marker the scene asks for.</summary>
public enum WorldMapItemType
{
    SelfPlayer = 0,
    SelfDoor = 4,
    SelfHome = 5,
    SelfTower = 6,
    SelfWall = 7,
    SelfWareHouse = 8,
}
