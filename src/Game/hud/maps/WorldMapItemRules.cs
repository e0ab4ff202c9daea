namespace Game.Hud.Maps;

/// <summary>The world map's marker assets by kind, which kinds the building filters govern, and where the boss lives.</summary>
public static class WorldMapItemRules
{
    /// <summary>The asset of a fixed marker kind; null for the friends' buildings, air drops (by table) and unknown kinds.</summary>
    public static string? AssetPath(Game.Scene.World.WorldMapItemType type) =>
        type switch
        {
            Game.Scene.World.WorldMapItemType.SelfPlayer => "UI/View/WorldMapItem/Player",
            Game.Scene.World.WorldMapItemType.FriendPlayer => "UI/View/WorldMapItem/FriendPlayer",
            Game.Scene.World.WorldMapItemType.EnemyPlayer => "UI/View/WorldMapItem/EnemyPlayer",
            Game.Scene.World.WorldMapItemType.SelfDoor => "UI/View/WorldMapItem/door",
            Game.Scene.World.WorldMapItemType.SelfHome => "UI/View/WorldMapItem/home",
            Game.Scene.World.WorldMapItemType.SelfTower => "UI/View/WorldMapItem/tower",
            Game.Scene.World.WorldMapItemType.SelfWall => "UI/View/WorldMapItem/wall",
            Game.Scene.World.WorldMapItemType.SelfWareHouse => "UI/View/WorldMapItem/warehouse",
            _ => null,
        };

    /// <summary>The stored filter of a building kind; null for kinds no filter governs.</summary>
    public static bool? FilterShows(Game.Scene.World.WorldMapItemType type) =>
        type switch
        {
            Game.Scene.World.WorldMapItemType.SelfTower => Inventory.GameData.IsShowTowerItem(),
            Game.Scene.World.WorldMapItemType.SelfWareHouse => Inventory.GameData.IsShowWareHouseItem(),
            Game.Scene.World.WorldMapItemType.SelfDoor => Inventory.GameData.IsShowDoorItem(),
            Game.Scene.World.WorldMapItemType.SelfWall => Inventory.GameData.IsShowWallItem(),
            _ => null,
        };

    /// <summary>The monster kind of a boss in the monster table.</summary>
    public const int BossMonsterType = 2;

    /// <summary>Where the first boss of a match level's monster births comes to life; null in a level without one.</summary>
    public static System.Numerics.Vector3? BossLair(int sceneLevel)
    {
        Game.Data.Tables.DataTableManager? tables = Game.Data.Tables.DataTableManager.Instance;
        if (tables?.GetMonsterBirthData(sceneLevel - 1) is not { } births)
        {
            return null;
        }
        foreach (Game.Data.Tables.MonsterBirthData row in births.dataArray)
        {
            if (tables.GetMonsterPototypeById(row.Monsterid)?.Type == BossMonsterType)
            {
                return new System.Numerics.Vector3(row.X, row.Y, row.Z);
            }
        }
        return null;
    }
}
