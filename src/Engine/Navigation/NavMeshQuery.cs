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

    // Costs in doubles: summed in floats over hundreds of steps, rounding outweighs the heuristic's tie-breaking
    // and the search spreads over every cell of equal cost between the ends.
    private const double Diagonal = 1.4142135623730951;

    // Farthest (in cells) an open cell is looked for around a destination with no mesh under it.
    private const int NearestOpenReach = 64;

    private readonly NavMeshData _data;
    private readonly Node[] _nodes;
    private readonly List<int> _cells = [];
    private (double F, int Cell)[] _heap = new (double, int)[1024];
    private int _heapCount;
    private int _generation;

    public NavMeshQuery(NavMeshData data)
    {
        _data = data;
        _nodes = new Node[data.CellCount];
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
        int reached = -1;
        if (!goalOnMesh)
        {
            // Aim straight at the open cell nearest to it, where a search for the cell itself would have to visit
            // every reachable cell to learn that. Only when that one cannot be reached either does the search
            // spread out.
            int nearest = NearestOpen(goal, areaMask);
            if (nearest >= 0 && Search(startCell, nearest, d.CellCenter(nearest), areaMask) == nearest)
            {
                reached = nearest;
            }
        }
        if (reached < 0)
        {
            reached = Search(startCell, goalCell, goal, areaMask);
        }
        bool complete = goalOnMesh && reached == goalCell;
        Vector3 end = complete ? goal : reached == startCell ? start : d.OnSurface(d.CellCenter(reached).X, d.CellCenter(reached).Z);
        _cells.Clear();
        for (int c = reached; c != startCell; c = _nodes[c].Parent)
        {
            _cells.Add(c);
        }
        _cells.Add(startCell);
        _cells.Reverse();
        Pull(start, end, areaMask, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    // The open cell whose centre is nearest (by the search's own distance) to a point, within a reach; -1 if none.
    // Rings of cells outwards, until no cell of the next ring can be nearer than the best found.
    private int NearestOpen(Vector3 point, int areaMask)
    {
        NavMeshData d = _data;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z))
        {
            return -1;
        }
        double inv = 1.0 / d.CellSize;
        double gx = (point.X - d.Origin.X) * inv;
        double gz = (point.Z - d.Origin.Y) * inv;
        int ci = (int)Math.Clamp(Math.Floor(gx), 0, d.Columns - 1);
        int cj = (int)Math.Clamp(Math.Floor(gz), 0, d.Rows - 1);
        int best = -1;
        double bestH = double.PositiveInfinity;
        for (int r = 0; r <= NearestOpenReach && r - 1 <= bestH; r++)
        {
            int i0 = Math.Max(0, ci - r);
            int i1 = Math.Min(d.Columns - 1, ci + r);
            int j0 = Math.Max(0, cj - r);
            int j1 = Math.Min(d.Rows - 1, cj + r);
            for (int j = j0; j <= j1; j++)
            {
                bool across = j == cj - r || j == cj + r;
                for (int i = i0; i <= i1; i++)
                {
                    if (!across && i != ci - r && i != ci + r)
                    {
                        // Inside the ring: straight on to its far side.
                        i = Math.Max(i, ci + r - 1);
                        continue;
                    }
                    int c = (j * d.Columns) + i;
                    double h;
                    if (d.IsOpen(c, areaMask) && (h = Heuristic(i, j, gx, gz)) < bestH)
                    {
                        bestH = h;
                        best = c;
                    }
                }
            }
        }
        return best;
    }

    private int Search(int startCell, int goalCell, Vector3 goal, int areaMask)
    {
        NavMeshData d = _data;
        Node[] nodes = _nodes;
        int columns = d.Columns;
        int rows = d.Rows;
        int gen = ++_generation;
        if (gen == int.MaxValue)
        {
            Array.Clear(nodes);
            _generation = gen = 1;
        }
        double inv = 1.0 / d.CellSize;
        // Nearness (for a partial path) to the destination itself; the order of the search by the distance to the
        // centre of the destination's cell, where the path ends: measured to the point, every cell of equal cost
        // between the ends would look a little better than the end and be searched first.
        double px = (goal.X - d.Origin.X) * inv;
        double pz = (goal.Z - d.Origin.Y) * inv;
        double gx = goalCell >= 0 ? (goalCell % columns) + 0.5 : px;
        double gz = goalCell >= 0 ? (goalCell / columns) + 0.5 : pz;
        _heapCount = 0;
        nodes[startCell].G = 0.0;
        nodes[startCell].Parent = startCell;
        nodes[startCell].Seen = gen;
        double bestH = Heuristic(startCell % columns, startCell / columns, px, pz);
        Push(Heuristic(startCell % columns, startCell / columns, gx, gz), startCell);
        int best = startCell;
        int expansions = 0;
        while (_heapCount > 0 && expansions < MaxExpansions)
        {
            int c = Pop();
            if (nodes[c].Closed == gen)
            {
                continue;
            }
            nodes[c].Closed = gen;
            expansions++;
            if (c == goalCell)
            {
                return c;
            }
            int i = c % columns;
            int j = c / columns;
            double h = Heuristic(i, j, px, pz);
            if (h < bestH)
            {
                bestH = h;
                best = c;
            }
            double gc = nodes[c].G;
            bool w = i > 0 && d.IsOpen(c - 1, areaMask);
            bool e = i < columns - 1 && d.IsOpen(c + 1, areaMask);
            bool s = j > 0 && d.IsOpen(c - columns, areaMask);
            bool n = j < rows - 1 && d.IsOpen(c + columns, areaMask);
            if (w)
            {
                Relax(c - 1, i - 1, j, gc + 1.0, c, gen, gx, gz);
            }
            if (e)
            {
                Relax(c + 1, i + 1, j, gc + 1.0, c, gen, gx, gz);
            }
            if (s)
            {
                Relax(c - columns, i, j - 1, gc + 1.0, c, gen, gx, gz);
            }
            if (n)
            {
                Relax(c + columns, i, j + 1, gc + 1.0, c, gen, gx, gz);
            }
            if (w && s && d.IsOpen(c - columns - 1, areaMask))
            {
                Relax(c - columns - 1, i - 1, j - 1, gc + Diagonal, c, gen, gx, gz);
            }
            if (e && s && d.IsOpen(c - columns + 1, areaMask))
            {
                Relax(c - columns + 1, i + 1, j - 1, gc + Diagonal, c, gen, gx, gz);
            }
            if (w && n && d.IsOpen(c + columns - 1, areaMask))
            {
                Relax(c + columns - 1, i - 1, j + 1, gc + Diagonal, c, gen, gx, gz);
            }
            if (e && n && d.IsOpen(c + columns + 1, areaMask))
            {
                Relax(c + columns + 1, i + 1, j + 1, gc + Diagonal, c, gen, gx, gz);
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
                        Relax(other, other % columns, other / columns, gc + (Vector3.Distance(link.Start, link.End) * inv), c, gen, gx, gz);
                    }
                }
            }
        }
        return best;
    }

    private void Relax(int cell, int i, int j, double g, int from, int gen, double gx, double gz)
    {
        ref Node node = ref _nodes[cell];
        if (node.Seen == gen && (node.Closed == gen || node.G <= g))
        {
            return;
        }
        node.Seen = gen;
        node.G = g;
        node.Parent = from;
        Push(g + Heuristic(i, j, gx, gz), cell);
    }

    // Octile distance in cells, a little inflated so that ties go to the cell nearer the goal.
    private static double Heuristic(int i, int j, double gx, double gz)
    {
        double dx = Math.Abs(i + 0.5 - gx);
        double dz = Math.Abs(j + 0.5 - gz);
        double lo = Math.Min(dx, dz);
        double hi = Math.Max(dx, dz);
        return (hi + ((Diagonal - 1.0) * lo)) * 1.0001;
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
                if (d.Blocked(anchor, from, areaMask))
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
            if (d.Blocked(anchor, point, areaMask))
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

    private void Push(double f, int cell)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        (double F, int Cell)[] heap = _heap;
        int at = _heapCount++;
        while (at > 0)
        {
            int up = (at - 1) >> 1;
            if (heap[up].F <= f)
            {
                break;
            }
            heap[at] = heap[up];
            at = up;
        }
        heap[at] = (f, cell);
    }

    private int Pop()
    {
        (double F, int Cell)[] heap = _heap;
        int top = heap[0].Cell;
        int count = --_heapCount;
        (double F, int Cell) last = heap[count];
        int at = 0;
        while (true)
        {
            int child = (at * 2) + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && heap[child + 1].F < heap[child].F)
            {
                child++;
            }
            if (heap[child].F >= last.F)
            {
                break;
            }
            heap[at] = heap[child];
            at = child;
        }
        if (count > 0)
        {
            heap[at] = last;
        }
        return top;
    }

    // A cell's search state, kept together: one cache line per visit instead of four arrays.
    private struct Node
    {
        public double G;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
