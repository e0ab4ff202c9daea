namespace Game.Survival;

/// <summary>The tutorial's script, which takes the loot view's entries in the tutorial instead of the server.</summary>
public interface ITutorialLoot
{
    /// <summary>An entry of the item id was taken.</summary>
    void Take(int itemId);
}
