using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over a mesh's cells (eight neighbours, no cutting past a closed corner, jump links as extra edges), then
/// string pulling: corners are kept only where the straight line from the last corner stops being open. The scratch
/// arrays belong to the mesh and are reused by every query (main thread only).
/// </summary>
internal sealed class NavMeshQuery
{
    /// <summary>Cells a search may expand before it settles for the best partial path.</summary>
    public const int MaxExpansions = 1 << 18;

    private const float Diagonal = 1.41421356f;

    private readonly NavMeshData _data;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = [];
    private (float F, int Cell)[] _heap = new (float, int)[1024];
    private int _heapCount;
    private int _generation;

    public NavMeshQuery(NavMeshData data)
    {
        _data = data;
        int n = data.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    public void FindPath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.Clear();
        NavMeshData d = _data;
        if (!d.Sample(from, d.CellSize * 2f, areaMask, true, out Vector3 start, out _, out _))
        {
            return;
        }
        // A destination off the mesh aims at the open point nearest to it; with none near, the search ends partial.
        bool goalOnMesh = d.Sample(to, MathF.Max(4f, d.CellSize * 4f), areaMask, false, out Vector3 goal, out _, out _);
        if (!goalOnMesh)
        {
            goal = to;
        }
        int startCell = d.CellAt(start.X, start.Z);
        int goalCell = d.CellAt(goal.X, goal.Z);
        int reached = Search(startCell, goalCell, goal, areaMask);
        bool complete = goalOnMesh && reached == goalCell;
        Vector3 end = complete ? goal : reached == startCell ? start : d.OnSurface(d.CellCenter(reached).X, d.CellCenter(reached).Z);
        _cells.Clear();
        for (int c = reached; c != startCell; c = _parent[c])
        {
            _cells.Add(c);
        }
        _cells.Add(startCell);
        _cells.Reverse();
        Pull(start, end, areaMask, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    private int Search(int startCell, int goalCell, Vector3 goal, int areaMask)
    {
        NavMeshData d = _data;
        int columns = d.Columns;
        int rows = d.Rows;
        int gen = ++_generation;
        if (gen == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = gen = 1;
        }
        float inv = 1f / d.CellSize;
        float gx = (goal.X - d.Origin.X) * inv;
        float gz = (goal.Z - d.Origin.Y) * inv;
        _heapCount = 0;
        _g[startCell] = 0f;
        _parent[startCell] = startCell;
        _seen[startCell] = gen;
        Push(Heuristic(startCell, columns, gx, gz), startCell);
        int best = startCell;
        float bestH = Heuristic(startCell, columns, gx, gz);
        int expansions = 0;
        while (_heapCount > 0 && expansions < MaxExpansions)
        {
            int c = Pop();
            if (_closed[c] == gen)
            {
                continue;
            }
            _closed[c] = gen;
            expansions++;
            if (c == goalCell)
            {
                return c;
            }
            float h = Heuristic(c, columns, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = c;
            }
            int i = c % columns;
            int j = c / columns;
            float gc = _g[c];
            bool w = i > 0 && d.IsOpen(c - 1, areaMask);
            bool e = i < columns - 1 && d.IsOpen(c + 1, areaMask);
            bool s = j > 0 && d.IsOpen(c - columns, areaMask);
            bool n = j < rows - 1 && d.IsOpen(c + columns, areaMask);
            if (w)
            {
                Relax(c - 1, gc + 1f, c, gen, columns, gx, gz);
            }
            if (e)
            {
                Relax(c + 1, gc + 1f, c, gen, columns, gx, gz);
            }
            if (s)
            {
                Relax(c - columns, gc + 1f, c, gen, columns, gx, gz);
            }
            if (n)
            {
                Relax(c + columns, gc + 1f, c, gen, columns, gx, gz);
            }
            if (w && s && d.IsOpen(c - columns - 1, areaMask))
            {
                Relax(c - columns - 1, gc + Diagonal, c, gen, columns, gx, gz);
            }
            if (e && s && d.IsOpen(c - columns + 1, areaMask))
            {
                Relax(c - columns + 1, gc + Diagonal, c, gen, columns, gx, gz);
            }
            if (w && n && d.IsOpen(c + columns - 1, areaMask))
            {
                Relax(c + columns - 1, gc + Diagonal, c, gen, columns, gx, gz);
            }
            if (e && n && d.IsOpen(c + columns + 1, areaMask))
            {
                Relax(c + columns + 1, gc + Diagonal, c, gen, columns, gx, gz);
            }
            if (d.HasLink(c))
            {
                foreach (NavMeshLinkData link in d.Links)
                {
                    if ((areaMask & (1 << link.Area)) == 0)
                    {
                        continue;
                    }
                    int other = link.StartCell == c ? link.EndCell : link.Bidirectional && link.EndCell == c ? link.StartCell : -1;
                    if (other >= 0 && d.IsOpen(other, areaMask))
                    {
                        Relax(other, gc + (Vector3.Distance(link.Start, link.End) * inv), c, gen, columns, gx, gz);
                    }
                }
            }
        }
        return best;
    }

    private void Relax(int cell, float g, int from, int gen, int columns, float gx, float gz)
    {
        if (_seen[cell] == gen && (_closed[cell] == gen || _g[cell] <= g))
        {
            return;
        }
        _seen[cell] = gen;
        _g[cell] = g;
        _parent[cell] = from;
        Push(g + Heuristic(cell, columns, gx, gz), cell);
    }

    // Octile distance in cells, a little inflated so that ties go to the cell nearer the goal.
    private static float Heuristic(int cell, int columns, float gx, float gz)
    {
        float dx = MathF.Abs((cell % columns) + 0.5f - gx);
        float dz = MathF.Abs((cell / columns) + 0.5f - gz);
        float lo = MathF.Min(dx, dz);
        float hi = MathF.Max(dx, dz);
        return (hi + ((Diagonal - 1f) * lo)) * 1.0001f;
    }

    private void Pull(Vector3 start, Vector3 end, int areaMask, NavMeshPath path)
    {
        NavMeshData d = _data;
        path.Add(start, false);
        Vector3 anchor = start;
        Vector3 previous = start;
        for (int k = 1; k < _cells.Count; k++)
        {
            int a = _cells[k - 1];
            int b = _cells[k];
            Vector3 point = k == _cells.Count - 1 ? end : d.CellCenter(b);
            NavMeshLinkData? link = LinkBetween(a, b);
            if (link is not null)
            {
                bool forward = link.StartCell == a;
                Vector3 from = forward ? link.Start : link.End;
                Vector3 to = forward ? link.End : link.Start;
                if (d.Raycast(anchor, from, areaMask, out _, out _))
                {
                    path.Add(d.OnSurface(previous.X, previous.Z), false);
                }
                if (Vector3.DistanceSquared(path.CornerList[^1], from) > 1e-8f)
                {
                    path.Add(from, false);
                }
                path.Add(to, true);
                anchor = to;
                previous = to;
                continue;
            }
            if (d.Raycast(anchor, point, areaMask, out _, out _))
            {
                path.Add(d.OnSurface(previous.X, previous.Z), false);
                anchor = previous;
            }
            previous = point;
        }
        if (Vector3.DistanceSquared(path.CornerList[^1], end) > 1e-8f || path.CornerList.Count == 1)
        {
            path.Add(end, false);
        }
    }

    private NavMeshLinkData? LinkBetween(int a, int b)
    {
        int columns = _data.Columns;
        if (Math.Abs((a % columns) - (b % columns)) <= 1 && Math.Abs((a / columns) - (b / columns)) <= 1)
        {
            return null;
        }
        foreach (NavMeshLinkData link in _data.Links)
        {
            if ((link.StartCell == a && link.EndCell == b) || (link.Bidirectional && link.StartCell == b && link.EndCell == a))
            {
                return link;
            }
        }
        return null;
    }

    private void Push(float f, int cell)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        int at = _heapCount++;
        while (at > 0)
        {
            int up = (at - 1) >> 1;
            if (_heap[up].F <= f)
            {
                break;
            }
            _heap[at] = _heap[up];
            at = up;
        }
        _heap[at] = (f, cell);
    }

    private int Pop()
    {
        int top = _heap[0].Cell;
        (float F, int Cell) last = _heap[--_heapCount];
        int at = 0;
        while (true)
        {
            int child = (at * 2) + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heap[child + 1].F < _heap[child].F)
            {
                child++;
            }
            if (_heap[child].F >= last.F)
            {
                break;
            }
            _heap[at] = _heap[child];
            at = child;
        }
        if (_heapCount > 0)
        {
            _heap[at] = last;
        }
        return top;
    }
}
