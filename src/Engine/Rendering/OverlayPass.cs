using Engine.Logging;

namespace Engine.Rendering;

/// <summary>Fills a draw list from every enabled overlay drawer: ascending sort order, equal orders as enabled.</summary>
public static class OverlayPass
{
    private static readonly List<OverlayDrawer> _sorted = [];

    public static void Build(DrawList2D list)
    {
        list.Clear();
        _sorted.Clear();
        _sorted.AddRange(RenderRegistry.Overlays);
        // Insertion sort: stable, and allocation-free for the few drawers there are.
        for (int i = 1; i < _sorted.Count; i++)
        {
            for (int j = i; j > 0 && _sorted[j].SortOrder < _sorted[j - 1].SortOrder; j--)
            {
                (_sorted[j], _sorted[j - 1]) = (_sorted[j - 1], _sorted[j]);
            }
        }
        for (int i = 0; i < _sorted.Count; i++)
        {
            try
            {
                _sorted[i].Draw(list);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
        _sorted.Clear();
    }
}
