namespace Game.Survival;

/// <summary>The five kinds of camp building; the building table's <c>Type</c> is the value plus 1.</summary>
public enum BuildType
{
    None = -1,
    BaseCamp = 0,
    Tower = 1,
    WareHouse = 2,
    Door = 3,
    Fencing = 4,
}
