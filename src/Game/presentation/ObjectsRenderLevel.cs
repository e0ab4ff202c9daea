namespace Game.Presentation;

/// <summary>Detail of resource nodes: Low loads their reduced "_SD_fab" models.</summary>
public enum ObjectsRenderLevel
{
    High = 0,
    Low = 1,
}
