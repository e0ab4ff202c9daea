namespace Game.Crafting;

/// <summary>What the blueprint sort and the recommendation marks read of a list entry.</summary>
public interface IBlueprintEntry
{
    int GetTargetItemID();

    int GetCheckConsumeRet();
}
