namespace ModelGen.Clips;

/// <summary>How a four-legged creature moves: diagonal pairs of legs, or all four together in hops.</summary>
public enum BeastGait
{
    Trot,
    Hop,
}
