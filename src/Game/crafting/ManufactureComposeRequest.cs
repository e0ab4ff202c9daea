namespace Game.Crafting;

/// <summary>One step of the recommended route: an item and how many recommended routes still need it.</summary>
public sealed class ManufactureComposeRequest
{
    public int itemID;
    private int _num;

    public ManufactureComposeRequest(int itemID, int num)
    {
        this.itemID = itemID;
        this.num = num;
    }

    /// <summary>Never below 0.</summary>
    public int num
    {
        get => _num;
        set => _num = value < 1 ? 0 : value;
    }
}
