namespace Game.Crafting;

/// <summary>How much of one material a whole upgrade chain consumes.</summary>
public sealed class ManufactureCost
{
    public int itemID;
    public int cost;

    public ManufactureCost(int id, int cost)
    {
        itemID = id;
        this.cost = cost;
    }
}
