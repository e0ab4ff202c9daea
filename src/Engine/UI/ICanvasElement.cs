namespace Engine.UI;

/// <summary>Something the canvas update pass rebuilds once when it was marked dirty.</summary>
public interface ICanvasElement
{
    void Rebuild();

    /// <summary>False for an element whose object is gone; the pass drops it.</summary>
    bool IsAliveForRebuild { get; }
}
