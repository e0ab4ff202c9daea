namespace Game.Combat;

/// <summary>How an effect of the Effect table sits on its bone.</summary>
public enum BoneType
{
    /// <summary>At the row's offset as a world point.</summary>
    BT_None = 0,

    /// <summary>Where the bone was at the spawn, left behind.</summary>
    BT_Birth = 1,

    /// <summary>Follows the bone.</summary>
    BT_Allway = 2,

    BT_No_Allway = 3,
}
