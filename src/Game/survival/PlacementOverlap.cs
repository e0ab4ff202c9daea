namespace Game.Survival;

/// <summary>What an object inside a building preview does to the spot.</summary>
public enum PlacementOverlap
{
    /// <summary>Players, weapons and 3D UI pass through; a node building removes, or one nobody knows, changes nothing.</summary>
    Ignore,

    /// <summary>A resource node that building cannot remove.</summary>
    BlockingNode,

    /// <summary>Anything else solid: a rock, a tree, another building.</summary>
    BlockingObject,
}
