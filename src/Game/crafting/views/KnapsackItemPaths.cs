namespace Game.Crafting.Views;

/// <summary>The item cell the crafting screens show materials, blueprints and crafted items in.</summary>
internal static class KnapsackItemPaths
{
    public const string Cell = "UI/View/KnapsackItem/KnapsackItem";
}
