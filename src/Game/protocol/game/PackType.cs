namespace Game.Protocol.Game;

/// <summary>The game server's packs, the value of every <c>PackType</c> field of the item messages.</summary>
public enum PackType
{
    /// <summary>The local player's backpack.</summary>
    PackType_Knapsack = 0,

    /// <summary>The storage of one of the player's buildings; its entries name the building by <c>ObjId</c>.</summary>
    PackType_WareHouse = 1,

    /// <summary>The worn equipment; <c>Pos</c> is a wear position.</summary>
    PackType_EquipField = 2,

    /// <summary>The resource stock.</summary>
    PackType_Resource = 3,
}
