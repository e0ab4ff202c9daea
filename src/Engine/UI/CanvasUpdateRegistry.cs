/*
 * Keeps the static lists of enabled canvases, clippers, layouts and elements waiting for a
 * rebuild, and works through them in one fixed order. PerformUpdate fits root canvases, runs
 * layouts, clips, rebuilds graphics and finally builds the batches, each stage using the results
 * of those before it. Components register themselves as they change, and a rebuild asked for while
 * its own queue is running waits for the next pass. A failing layout or element is logged and the
 * rest carry on.
 */
using Engine.Core;
using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// The UI's pass of each frame, after LateUpdate and before drawing: canvases are fitted to the screen, layouts
/// rebuilt, rect masks clip and cull, dirty graphics rebuild their meshes, and each canvas collects what it draws.
/// </summary>
public static class CanvasUpdateRegistry
{
    private static readonly List<Canvas> _canvases = [];
    /// <summary>
    /// Each queue is a list for the order of registration, paired with a set that rejects
    /// duplicates quickly. The two must hold the same elements, so they are changed together.
    /// </summary>
    private static readonly List<ICanvasElement> _layoutQueue = [];
    private static readonly HashSet<ICanvasElement> _layoutSet = [];
    private static readonly List<ICanvasElement> _graphicQueue = [];
    private static readonly HashSet<ICanvasElement> _graphicSet = [];
    /// <summary>
    /// The batch RunQueue is going through, separate from the queues so that a rebuild may register
    /// elements meanwhile.
    /// </summary>
    private static readonly List<ICanvasElement> _working = [];
    private static readonly List<RectMask2D> _clippers = [];
    private static readonly List<LayoutGroupBase> _layouts = [];
    /// <summary>
    /// False when the order of _layouts may be stale; RunLayouts then sorts before use.
    /// </summary>
    private static bool _layoutsSorted;

    /// <summary>Whether the pass is rebuilding graphics right now.</summary>
    public static bool IsRebuildingGraphics { get; private set; }

    public static bool IsRebuildingLayout { get; private set; }

    /// <summary>Canvases currently enabled, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> Canvases => _canvases;

    public static void RegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        if (_graphicSet.Add(element))
        {
            _graphicQueue.Add(element);
        }
    }

    public static void RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        if (_layoutSet.Add(element))
        {
            _layoutQueue.Add(element);
        }
    }

    /// <summary>
    /// Asks the set first, so the linear search of the list happens only for a queued element. An
    /// element already copied to _working is not taken out; there IsAliveForRebuild decides.
    /// </summary>
    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        if (_graphicSet.Remove(element))
        {
            _graphicQueue.Remove(element);
        }
        if (_layoutSet.Remove(element))
        {
            _layoutQueue.Remove(element);
        }
    }

    public static bool IsQueuedForGraphicRebuild(ICanvasElement element) => _graphicSet.Contains(element);

    /// <summary>Runs the UI pass now.</summary>
    public static void PerformUpdate()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsRootCanvas)
            {
                // The scaler sets the scale factor before the canvas is fitted in the same pass.
                c.GetComponent<CanvasScaler>()?.Apply(c);
                c.FitToScreen();
            }
        }

        IsRebuildingLayout = true;
        try
        {
            // Layout groups run before the queued layout elements, and both before clipping and
            // graphics, which depend on final rectangles. A graphic registered during this stage
            // is still rebuilt in this pass.
            RunLayouts();
            RunQueue(_layoutQueue, _layoutSet);
        }
        finally
        {
            // Reset in a finally block so that an exception that gets through does not leave the
            // flag set.
            IsRebuildingLayout = false;
        }

        for (int i = 0; i < _clippers.Count; i++)
        {
            _clippers[i].PerformClipping();
        }

        IsRebuildingGraphics = true;
        try
        {
            RunQueue(_graphicQueue, _graphicSet);
        }
        finally
        {
            IsRebuildingGraphics = false;
        }

        // Comes last so the batches record the state left by the stages above. Nested canvases
        // that sort on their own get a batch too, while others are drawn by the canvas above them.
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsSortingRoot)
            {
                c.Batch.Build();
            }
        }
    }

    /// <summary>
    /// A new parent can change an object's depth, which is part of the sort key for layouts.
    /// </summary>
    internal static void MarkHierarchyChanged() => _layoutsSorted = false;

    internal static void RegisterCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal static void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal static void RegisterClipper(RectMask2D mask)
    {
        if (!_clippers.Contains(mask))
        {
            _clippers.Add(mask);
        }
    }

    internal static void UnregisterClipper(RectMask2D mask) => _clippers.Remove(mask);

    internal static void RegisterLayout(LayoutGroupBase layout)
    {
        if (!_layouts.Contains(layout))
        {
            _layouts.Add(layout);
            _layoutsSorted = false;
        }
    }

    /// <summary>
    /// Removal keeps the remaining layouts in order, so no new sort is needed.
    /// </summary>
    internal static void UnregisterLayout(LayoutGroupBase layout) => _layouts.Remove(layout);

    internal static void Reset()
    {
        _canvases.Clear();
        _layoutQueue.Clear();
        _layoutSet.Clear();
        _graphicQueue.Clear();
        _graphicSet.Clear();
        _working.Clear();
        _clippers.Clear();
        _layouts.Clear();
        _layoutsSorted = false;
        IsRebuildingGraphics = false;
        IsRebuildingLayout = false;
        StencilMaterial.Reset();
    }

    private static void RunLayouts()
    {
        if (_layouts.Count == 0)
        {
            return;
        }
        if (!_layoutsSorted)
        {
            // Fitters size themselves from their children first (deepest first); groups then place their
            // children from the top down.
            _layouts.Sort(static (a, b) =>
            {
                int pa = a.Phase;
                int pb = b.Phase;
                if (pa != pb)
                {
                    return pa.CompareTo(pb);
                }
                int da = Depth(a.Transform);
                int db = Depth(b.Transform);
                // Phase 0 runs deepest first and later phases shallowest first: at depths 1 and 3,
                // phase 0 takes 3 then 1, another phase 1 then 3.
                return pa == 0 ? db.CompareTo(da) : da.CompareTo(db);
            });
            _layoutsSorted = true;
        }
        for (int i = 0; i < _layouts.Count; i++)
        {
            LayoutGroupBase l = _layouts[i];
            if (!l.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                l.SetLayout();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <summary>
    /// Counts the ancestors, so an object without a parent has depth 0.
    /// </summary>
    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }
        return d;
    }

    /// <summary>
    /// Moves the queue into _working and empties queue and set before the first Rebuild. An element
    /// that registers again from its own Rebuild is therefore accepted and waits for the next run
    /// instead of looping in this one.
    /// </summary>
    private static void RunQueue(List<ICanvasElement> queue, HashSet<ICanvasElement> set)
    {
        if (queue.Count == 0)
        {
            return;
        }
        _working.Clear();
        _working.AddRange(queue);
        queue.Clear();
        set.Clear();
        for (int i = 0; i < _working.Count; i++)
        {
            ICanvasElement e = _working[i];
            if (!e.IsAliveForRebuild)
            {
                continue;
            }
            try
            {
                e.Rebuild();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // One broken widget must not stop the others from rebuilding.
                EngineLog.Exception(ex);
            }
        }
        _working.Clear();
    }
}
