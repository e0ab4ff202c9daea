namespace Game.UI;

/// <summary>One node of a view description.</summary>
internal sealed class ViewNode
{
    public required string Name { get; init; }

    public bool Active { get; init; } = true;

    /// <summary>The name other nodes' component members use to refer to this node.</summary>
    public string? Ref { get; init; }

    /// <summary>Null for a node with a plain transform (a holder of non-UI components).</summary>
    public ViewRect? Rect { get; init; }

    public ViewImage? Image { get; init; }

    public ViewText? Text { get; init; }

    public bool Button { get; init; }

    public IReadOnlyList<ViewComponentEntry> Components { get; init; } = [];

    public IReadOnlyList<ViewNode> Children { get; init; } = [];
}
