namespace Engine.Terrain;

/// <summary>Decorations that share a layer, under one group object of the block's model.</summary>
public sealed class DecorationGroup
{
    public string Name { get; init; } = "";

    public int Layer { get; init; }

    public List<string> Models { get; init; } = [];

    public List<DecorationPlacement> Items { get; init; } = [];
}
