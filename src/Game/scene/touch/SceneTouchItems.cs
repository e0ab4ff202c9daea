namespace Game.Scene.Touch;

/// <summary>Every touchable scene item of a run, by its object's instance id.</summary>
public sealed class SceneTouchItems
{
    internal Dictionary<int, SceneTouchItem> Items { get; } = [];
}
