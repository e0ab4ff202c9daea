using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// The enabled colliders, two grids over the world's ground plane that list the colliders each cell touches (the
/// broad phase: small colliders in 16-unit cells, wide ones such as terrain blocks in 128-unit cells), and the
/// trigger pairs of the last fixed step. Colliders reaching out of the world box are kept on a side list that every
/// query looks at. Main thread only.
/// </summary>
internal static class PhysicsWorld
{
    private const float CellSize = 16f;

    // A collider more than 2^CoarseShift small cells wide goes to the coarse grid, whose cells are as many times
    // larger and lie exactly over blocks of small ones.
    private const int CoarseShift = 3;

    private static readonly List<Collider> _colliders = [];
    // With their boxes as linked, like the grid's cells: every query tests them all.
    private static readonly List<BroadGrid.Entry> _outside = [];
    private static readonly HashSet<TriggerPair> _pairs = new(TriggerPair.Comparer);
    private static readonly HashSet<TriggerPair> _nextPairs = new(TriggerPair.Comparer);
    private static readonly List<TriggerEvent> _events = [];
    private static readonly List<ITriggerHandler> _handlers = [];
    private static readonly int[] _collisionMasks = new int[LayerMask.LayerCount];
    private static BroadGrid _fine = null!;
    private static BroadGrid _coarse = null!;
    private static Bounds _world;
    private static long _syncedChange = -1;
    private static long _syncedColliderChange = -1;
    private static bool _dirty;
    private static int _stamp;

    static PhysicsWorld() => Reset();

    public static Bounds WorldBounds
    {
        get => _world;
        set
        {
            Vector3 size = value.Size;
            if (!float.IsFinite(size.X) || !float.IsFinite(size.Z) || size.X <= 0f || size.Z <= 0f)
            {
                throw new ArgumentException("The world box has a finite, positive ground size.", nameof(value));
            }
            _world = value;
            int columns = Math.Max(1, (int)MathF.Ceiling(size.X / CellSize));
            int rows = Math.Max(1, (int)MathF.Ceiling(size.Z / CellSize));
            _fine = new BroadGrid(value.Min, CellSize, columns, rows);
            int shift = (1 << CoarseShift) - 1;
            _coarse = new BroadGrid(value.Min, CellSize * (1 << CoarseShift), (columns + shift) >> CoarseShift, (rows + shift) >> CoarseShift);
            _outside.Clear();
            foreach (Collider c in _colliders)
            {
                c.Grid = null;
                c.CellX1 = -1;
                c.Outside = false;
                c.ShapeDirty = true;
            }
            _dirty = true;
        }
    }

    public static int Count => _colliders.Count;

    public static void Reset()
    {
        foreach (Collider c in _colliders)
        {
            c.Slot = -1;
            c.SceneObject.PlacedColliders = 0;
        }
        _colliders.Clear();
        _pairs.Clear();
        _nextPairs.Clear();
        _events.Clear();
        Array.Fill(_collisionMasks, -1);
        WorldBounds = Bounds.FromMinMax(new Vector3(0f, -1000f, 0f), new Vector3(1024f, 1000f, 1024f));
    }

    public static void MarkDirty() => _dirty = true;

    public static void Add(Collider c)
    {
        if (c.Slot >= 0)
        {
            return;
        }
        c.Slot = _colliders.Count;
        c.SceneObject.PlacedColliders++;
        c.ShapeDirty = true;
        c.Grid = null;
        c.CellX1 = -1;
        c.Outside = false;
        _colliders.Add(c);
        _dirty = true;
    }

    public static void Remove(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0)
        {
            return;
        }
        Unlink(c);
        c.SceneObject.PlacedColliders--;
        int last = _colliders.Count - 1;
        Collider moved = _colliders[last];
        _colliders[slot] = moved;
        moved.Slot = slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0 to 31.");
        }
        if (ignore)
        {
            _collisionMasks[a] &= ~(1 << b);
            _collisionMasks[b] &= ~(1 << a);
        }
        else
        {
            _collisionMasks[a] |= 1 << b;
            _collisionMasks[b] |= 1 << a;
        }
    }

    public static bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < LayerMask.LayerCount && (uint)b < LayerMask.LayerCount && (_collisionMasks[a] & (1 << b)) == 0;

    /// <summary>Brings every moved or changed collider's shape and grid cells up to date.</summary>
    public static void Sync()
    {
        // Placement changes of objects without colliders (walking agents) leave every shape as it was.
        if (!_dirty && Transform.ColliderChangeCount == _syncedColliderChange)
        {
            return;
        }
        // Only what moved since the last sync is looked at again: the ground and buildings stand still while agents
        // walk.
        long since = _syncedChange;
        foreach (Collider c in _colliders)
        {
            if (!c.ShapeDirty && c.Transform.ChangedAt <= since)
            {
                continue;
            }
            Matrix4x4 m = c.Transform.LocalToWorld;
            if (c.ShapeDirty || m != c.SyncedMatrix)
            {
                c.SyncedMatrix = m;
                c.ShapeDirty = false;
                c.Shape = c.BuildShape();
                c.CachedBounds = c.BoundsOf(in c.Shape);
                Link(c);
            }
        }
        _syncedChange = Transform.ChangeCount;
        _syncedColliderChange = Transform.ColliderChangeCount;
        _dirty = false;
    }

    /// <summary>
    /// Casts a sphere of <paramref name="radius"/> (0: a ray) and keeps the nearest hits in
    /// <paramref name="results"/>, sorted by distance; returns how many it wrote.
    /// </summary>
    public static int Cast(Ray ray, float radius, float maxDistance, int layerMask, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !ray.IsValid || !(radius >= 0f) || !float.IsFinite(radius) || !(maxDistance >= 0f))
        {
            return 0;
        }
        Sync();
        var query = new CastQuery(ray, radius, MathF.Min(maxDistance, 1e7f), layerMask, ++_stamp);
        int count = 0;
        if (_outside.Count != 0)
        {
            TryCastAll(CollectionsMarshal.AsSpan(_outside), in query, results, ref count);
        }
        if (radius > 0f)
        {
            // A swept sphere touches cells beside the line too: visit the box around the whole sweep.
            Vector3 end = ray.GetPoint(MathF.Min(query.Limit, 4f * (_world.Size.X + _world.Size.Z)));
            var r = new Vector3(radius);
            Bounds sweep = Bounds.FromMinMax(Vector3.Min(ray.Origin, end) - r, Vector3.Max(ray.Origin, end) + r);
            SweepCells(_coarse, sweep, in query, results, ref count);
            SweepCells(_fine, sweep, in query, results, ref count);
            return count;
        }
        WalkCells(in query, results, ref count);
        return count;
    }

    private static void SweepCells(BroadGrid grid, Bounds sweep, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        grid.CellRect(sweep, out int x0, out int z0, out int x1, out int z1);
        int[] counts = grid.Counts;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * grid.Columns) + x;
                if (counts[cell] != 0)
                {
                    TryCastAll(grid.Cell(cell), in query, results, ref count);
                }
            }
        }
    }

    // The small cells under the ray in order, with each coarse cell as the ray enters it, up to where the hits
    // already kept all lie nearer.
    private static void WalkCells(in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        BroadGrid grid = _fine;
        float inv = grid.InverseCellSize;
        Vector3 o = query.Origin - grid.Min;
        Vector3 d = query.Direction;
        float x0 = o.X * inv;
        float z0 = o.Z * inv;
        float x1 = x0 + (d.X * inv * query.Limit);
        float z1 = z0 + (d.Z * inv * query.Limit);
        if (MathF.Floor(x0) == MathF.Floor(x1) && MathF.Floor(z0) == MathF.Floor(z1) &&
            x0 >= 0f && z0 >= 0f && x0 <= grid.Columns && z0 <= grid.Rows)
        {
            // Within one small cell all the way (a probe straight down): that cell and its coarse one, no walk. The
            // grid's far edges belong to its last cells.
            int i = Math.Min((int)x0, grid.Columns - 1);
            int j = Math.Min((int)z0, grid.Rows - 1);
            if (BroadGrid.OnBorder(x0, i) || BroadGrid.OnBorder(z0, j))
            {
                OnBorders(grid, x0, z0, i, j, in query, results, ref count);
                return;
            }
            CastCell(grid, i, j, -1, in query, results, ref count);
            return;
        }
        // The grid walk of GridWalker with the same arithmetic, in locals: as a struct its state went through memory
        // at every step.
        float px = o.X * inv;
        float pz = o.Z * inv;
        float ddx = d.X * inv;
        float ddz = d.Z * inv;
        int columns = grid.Columns;
        int rows = grid.Rows;
        float t0 = 0f;
        float t1 = query.Limit;
        if (!(t1 >= t0) || !float.IsFinite(px) || !float.IsFinite(pz) || !float.IsFinite(ddx) || !float.IsFinite(ddz))
        {
            return;
        }
        // The divisions of GridWalker's Clip and Setup four at a time, each the same quotient as there: one after the
        // other they queue for the divider at the start of every cast.
        Vector128<float> across = Vector128.Create(ddx, ddx, ddz, ddz);
        Vector128<float> spans = Vector128.Create(0f - px, columns - px, 0f - pz, rows - pz) / across;
        if (!Clip(px, ddx, columns, spans.GetElement(0), spans.GetElement(1), ref t0, ref t1) ||
            !Clip(pz, ddz, rows, spans.GetElement(2), spans.GetElement(3), ref t0, ref t1))
        {
            return;
        }
        int x = Math.Clamp((int)MathF.Floor(px + (ddx * t0)), 0, columns - 1);
        int z = Math.Clamp((int)MathF.Floor(pz + (ddz * t0)), 0, rows - 1);
        int upX = ddx > 0f ? 1 : 0;
        int upZ = ddz > 0f ? 1 : 0;
        Vector128<float> steps = Vector128.Create((x + upX) - px, 1f, (z + upZ) - pz, 1f) /
            Vector128.Create(ddx, MathF.Abs(ddx), ddz, MathF.Abs(ddz));
        Setup(ddx, upX, steps.GetElement(0), steps.GetElement(1), out int stepX, out float tMaxX, out float tDeltaX);
        Setup(ddz, upZ, steps.GetElement(2), steps.GetElement(3), out int stepZ, out float tMaxZ, out float tDeltaZ);
        float enter = t0;
        int[] counts = grid.Counts;
        int[] coarseCounts = _coarse.Counts;
        int coarseColumns = _coarse.Columns;
        int lastCoarse = -1;
        while (true)
        {
            // Every hit further on lies beyond this cell's entry: with the buffer full of nearer ones, none is kept.
            if (count == results.Length && results[count - 1].Distance < enter)
            {
                break;
            }
            int coarse = ((z >> CoarseShift) * coarseColumns) + (x >> CoarseShift);
            if (coarse != lastCoarse)
            {
                lastCoarse = coarse;
                if (coarseCounts[coarse] != 0)
                {
                    TryCastAll(_coarse.Cell(coarse), in query, results, ref count);
                }
            }
            int cell = (z * columns) + x;
            if (counts[cell] != 0)
            {
                TryCastAll(grid.Cell(cell), in query, results, ref count);
            }
            if (float.MinNative(float.MinNative(tMaxX, tMaxZ), t1) >= t1)
            {
                break;
            }
            int alongX = -(tMaxX < tMaxZ ? 1 : 0);
            x += stepX & alongX;
            z += stepZ & ~alongX;
            enter = float.MinNative(tMaxX, tMaxZ);
            tMaxX = GridWalker.Pick(alongX, tMaxX + tDeltaX, tMaxX);
            tMaxZ = GridWalker.Pick(~alongX, tMaxZ + tDeltaZ, tMaxZ);
            if ((uint)x >= (uint)columns || (uint)z >= (uint)rows)
            {
                break;
            }
        }
    }

    // A probe on a border sees the cells on both sides, as ground blocks that end on the border are listed only
    // before it: columns first, as the blocks are numbered.
    private static void OnBorders(BroadGrid grid, float x, float z, int i, int j, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        int lastCoarse = -1;
        for (int a = BroadGrid.OnBorder(x, i) ? i - 1 : i; a <= i; a++)
        {
            for (int b = BroadGrid.OnBorder(z, j) ? j - 1 : j; b <= j; b++)
            {
                lastCoarse = CastCell(grid, a, b, lastCoarse, in query, results, ref count);
            }
        }
    }

    // A small cell's colliders after its coarse cell's, unless that was the last one looked at; returns the coarse cell.
    private static int CastCell(BroadGrid grid, int i, int j, int lastCoarse, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        int wide = ((j >> CoarseShift) * _coarse.Columns) + (i >> CoarseShift);
        if (wide != lastCoarse && _coarse.Counts[wide] != 0)
        {
            TryCastAll(_coarse.Cell(wide), in query, results, ref count);
        }
        int small = (j * grid.Columns) + i;
        if (grid.Counts[small] != 0)
        {
            TryCastAll(grid.Cell(small), in query, results, ref count);
        }
        return wide;
    }

    // GridWalker.Clip with its two quotients (0 - p) / d and (size - p) / d given.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Clip(float p, float d, int size, float a, float b, ref float t0, ref float t1)
    {
        if (d == 0f)
        {
            return p >= 0f && p <= size;
        }
        t0 = float.MaxNative(t0, float.MinNative(a, b));
        t1 = float.MinNative(t1, float.MaxNative(a, b));
        return t0 <= t1;
    }

    // GridWalker.Setup with its quotients (cell + up - p) / d and 1 / |d| given.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Setup(float d, int up, float next, float delta, out int step, out float tMax, out float tDelta)
    {
        if (d == 0f)
        {
            step = 0;
            tMax = float.PositiveInfinity;
            tDelta = float.PositiveInfinity;
            return;
        }
        step = (2 * up) - 1;
        tMax = next;
        tDelta = delta;
    }

    private static void TryCastAll(ReadOnlySpan<BroadGrid.Entry> entries, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        foreach (ref readonly BroadGrid.Entry e in entries)
        {
            // The grid's own copy of the layer and the box first: most colliders beside the ray or on other layers
            // are passed without reading them.
            float limit = Limit(in query, results, count);
            if ((query.LayerMask & e.LayerBit) != 0 && query.Meets(e.Center, e.Reach, limit))
            {
                TryCast(e.Collider, limit, in query, results, ref count);
            }
        }
    }

    /// <summary>The colliders of <paramref name="layerMask"/> that meet the shape; extras past the buffer are dropped.</summary>
    public static int Overlap(in WorldShape shape, Bounds bounds, int layerMask, Span<Collider> results)
    {
        if (results.Length == 0)
        {
            return 0;
        }
        Sync();
        int stamp = ++_stamp;
        int count = 0;
        foreach (BroadGrid.Entry e in _outside)
        {
            if (TryOverlap(e.Collider, stamp, in shape, bounds, layerMask) && !Add(results, e.Collider, ref count))
            {
                return count;
            }
        }
        if (OverlapCells(_coarse, stamp, in shape, bounds, layerMask, results, ref count))
        {
            OverlapCells(_fine, stamp, in shape, bounds, layerMask, results, ref count);
        }
        return count;
    }

    // False once the buffer is full.
    private static bool OverlapCells(BroadGrid grid, int stamp, in WorldShape shape, Bounds bounds, int layerMask, Span<Collider> results, ref int count)
    {
        grid.CellRect(bounds, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * grid.Columns) + x;
                if (grid.Counts[cell] == 0)
                {
                    continue;
                }
                foreach (BroadGrid.Entry e in grid.Cell(cell))
                {
                    if (TryOverlap(e.Collider, stamp, in shape, bounds, layerMask) && !Add(results, e.Collider, ref count))
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The fixed step's trigger pass: pairs of a trigger and another collider that overlap now, at least one of them
    /// on a rigid body and their layers colliding, are compared with the last step's; new pairs enter, lost pairs
    /// (a collider moved away, switched off or destroyed) exit.
    /// </summary>
    public static void Step()
    {
        Sync();
        _nextPairs.Clear();
        foreach (Collider trigger in _colliders)
        {
            if (trigger.IsTrigger)
            {
                CollectPairs(trigger);
            }
        }
        _events.Clear();
        foreach (TriggerPair pair in _nextPairs)
        {
            if (!_pairs.Contains(pair))
            {
                _events.Add(new TriggerEvent(pair, true));
            }
        }
        foreach (TriggerPair pair in _pairs)
        {
            if (!_nextPairs.Contains(pair))
            {
                _events.Add(new TriggerEvent(pair, false));
            }
        }
        _pairs.Clear();
        // Added one by one: UnionWith takes the set as an interface and boxes its enumerator every step.
        foreach (TriggerPair pair in _nextPairs)
        {
            _pairs.Add(pair);
        }
        // Handlers may add, move or remove colliders: the events of this step were settled above.
        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            Deliver(e.Pair.A, e.Pair.B, e.Enter);
            Deliver(e.Pair.B, e.Pair.A, e.Enter);
        }
        _events.Clear();
    }

    private static void CollectPairs(Collider trigger)
    {
        int stamp = ++_stamp;
        Rigidbody? body = trigger.AttachedRigidbody;
        int layer = trigger.SceneObject.Layer;
        foreach (BroadGrid.Entry e in _outside)
        {
            TryPair(trigger, body, layer, e.Collider, stamp);
        }
        PairCells(_coarse, trigger, body, layer, stamp);
        PairCells(_fine, trigger, body, layer, stamp);
    }

    private static void PairCells(BroadGrid grid, Collider trigger, Rigidbody? body, int layer, int stamp)
    {
        grid.CellRect(trigger.CachedBounds, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * grid.Columns) + x;
                if (grid.Counts[cell] == 0)
                {
                    continue;
                }
                foreach (BroadGrid.Entry e in grid.Cell(cell))
                {
                    TryPair(trigger, body, layer, e.Collider, stamp);
                }
            }
        }
    }

    private static void TryPair(Collider trigger, Rigidbody? body, int layer, Collider other, int stamp)
    {
        if (other == trigger || other.Stamp == stamp)
        {
            return;
        }
        other.Stamp = stamp;
        if ((_collisionMasks[layer & 31] & (1 << other.SceneObject.Layer)) == 0 ||
            !Intersects(trigger.CachedBounds, other.CachedBounds))
        {
            return;
        }
        Rigidbody? otherBody = other.AttachedRigidbody;
        if ((body is null && otherBody is null) || (body is not null && body == otherBody))
        {
            return;
        }
        bool touching = other.Shape.Kind == ShapeKind.Heightfield
            ? other.Overlaps(in trigger.Shape, trigger.CachedBounds)
            : trigger.Overlaps(in other.Shape, other.CachedBounds);
        if (touching)
        {
            _nextPairs.Add(TriggerPair.Of(trigger, other));
        }
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        SceneObject obj = self.SceneObject;
        if (!obj.IsAlive())
        {
            return;
        }
        _handlers.Clear();
        Collect(obj);
        Rigidbody? body = self.Slot >= 0 ? self.AttachedRigidbody : null;
        if (body is not null && body.SceneObject != obj)
        {
            Collect(body.SceneObject);
        }
        foreach (ITriggerHandler handler in _handlers)
        {
            try
            {
                if (enter)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    handler.OnTriggerExit(other);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
        _handlers.Clear();
    }

    private static void Collect(SceneObject obj)
    {
        foreach (Component c in obj.ComponentList)
        {
            if (c is ITriggerHandler handler && !c.IsDestroyed)
            {
                _handlers.Add(handler);
            }
        }
    }

    // With the buffer full only a nearer hit would be kept.
    private static float Limit(in CastQuery query, Span<RaycastHit> results, int count) =>
        count == results.Length ? float.MinNative(query.Limit, results[count - 1].Distance) : query.Limit;

    // After the layer and box tests, with the length it used: a box that fails once fails for the rest of the query
    // (its length only shrinks), so the stamp is set only here.
    private static void TryCast(Collider c, float limit, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        if (c.Stamp == query.Stamp)
        {
            return;
        }
        c.Stamp = query.Stamp;
        // Apart, so that each keeps a small frame: the ground's (most casts) has no shape hit to clear.
        if (c is HeightfieldCollider ground)
        {
            TryCastGround(ground, limit, in query, results, ref count);
        }
        else
        {
            TryCastShape(c, limit, in query, results, ref count);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TryCastGround(HeightfieldCollider ground, float limit, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        // The ground's normal waits until a caller reads it.
        if (ground.CastGround(query.Origin, query.Direction, query.Radius, limit, out float t, out Vector3 at))
        {
            Vector3 point = query.Origin + (query.Direction * t) - new Vector3(0f, query.Radius, 0f);
            Insert(results, new RaycastHit(point, t, ground, at), ref count);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TryCastShape(Collider c, float limit, in CastQuery query, Span<RaycastHit> results, ref int count)
    {
        if (c.Cast(query.Origin, query.Direction, query.Radius, limit, out float t, out Vector3 normal))
        {
            Vector3 point = query.Origin + (query.Direction * t) - (normal * query.Radius);
            Insert(results, new RaycastHit(point, normal, t, c), ref count);
        }
    }

    private static bool TryOverlap(Collider c, int stamp, in WorldShape shape, Bounds bounds, int layerMask)
    {
        if (c.Stamp == stamp)
        {
            return false;
        }
        c.Stamp = stamp;
        return (layerMask & (1 << c.SceneObject.Layer)) != 0 && Intersects(bounds, c.CachedBounds) &&
            c.Overlaps(in shape, bounds);
    }

    // Keeps the nearest hits, sorted, within the buffer.
    private static void Insert(Span<RaycastHit> results, RaycastHit hit, ref int count)
    {
        int at = count;
        if (count == results.Length)
        {
            if (hit.Distance >= results[count - 1].Distance)
            {
                return;
            }
            at = count - 1;
        }
        else
        {
            count++;
        }
        while (at > 0 && results[at - 1].Distance > hit.Distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = hit;
    }

    private static bool Add(Span<Collider> results, Collider c, ref int count)
    {
        results[count++] = c;
        return count < results.Length;
    }

    private static bool Intersects(Bounds a, Bounds b)
    {
        Vector3 aMin = a.Min;
        Vector3 aMax = a.Max;
        Vector3 bMin = b.Min;
        Vector3 bMax = b.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y &&
            aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    private static void Link(Collider c)
    {
        Unlink(c);
        Bounds b = c.CachedBounds;
        Vector3 min = b.Min;
        Vector3 max = b.Max;
        Vector3 wMin = _world.Min;
        Vector3 wMax = _world.Max;
        if (!(min.X >= wMin.X && min.Z >= wMin.Z && max.X <= wMax.X && max.Z <= wMax.Z))
        {
            c.Outside = true;
            _outside.Add(new BroadGrid.Entry(c, b));
            return;
        }
        BroadGrid grid = _fine;
        bool ground = c is HeightfieldCollider;
        grid.ListRect(b, ground, out int x0, out int z0, out int x1, out int z1);
        if (x1 - x0 >= 1 << CoarseShift || z1 - z0 >= 1 << CoarseShift)
        {
            grid = _coarse;
            grid.ListRect(b, ground, out x0, out z0, out x1, out z1);
        }
        (c.Grid, c.CellX0, c.CellZ0, c.CellX1, c.CellZ1) = (grid, x0, z0, x1, z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                grid.Add((z * grid.Columns) + x, c, b);
            }
        }
    }

    private static void Unlink(Collider c)
    {
        if (c.Outside)
        {
            for (int i = 0; i < _outside.Count; i++)
            {
                if (_outside[i].Collider == c)
                {
                    _outside.RemoveAt(i);
                    break;
                }
            }
            c.Outside = false;
        }
        if (c.Grid is { } grid)
        {
            for (int z = c.CellZ0; z <= c.CellZ1; z++)
            {
                for (int x = c.CellX0; x <= c.CellX1; x++)
                {
                    grid.Remove((z * grid.Columns) + x, c);
                }
            }
        }
        c.Grid = null;
        c.CellX1 = -1;
    }

    /// <summary>A cast's settings, with what its box test needs worked out once.</summary>
    private readonly struct CastQuery
    {
        private readonly Vector3 _inverse;
        private readonly Vector3 _inverseSize;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CastQuery(Ray ray, float radius, float limit, int layerMask, int stamp)
        {
            Origin = ray.Origin;
            Direction = ray.Direction;
            Radius = radius;
            Limit = limit;
            LayerMask = layerMask;
            Stamp = stamp;
            // A huge factor instead of an infinite one where the ray runs along an axis: no 0 x infinity.
            Vector128<float> d = ray.Direction.AsVector128();
            Vector128<float> inverse = Vector128.ConditionalSelect(Vector128.Equals(d, Vector128<float>.Zero),
                Vector128.Create(1e30f), Vector128.Create(1f) / d);
            _inverse = inverse.AsVector3();
            _inverseSize = Vector3.Abs(_inverse);
        }

        public Vector3 Origin { get; }

        public Vector3 Direction { get; }

        public float Radius { get; }

        public float Limit { get; }

        public int LayerMask { get; }

        public int Stamp { get; }

        /// <summary>
        /// Whether the ray (swept by the radius) passes through the box of <paramref name="center"/> and half sizes
        /// <paramref name="reach"/> within <paramref name="limit"/>: the cheap test before a shape's own.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Meets(Vector3 center, Vector3 reach, float limit)
        {
            Vector3 mid = (center - Origin) * _inverse;
            Vector3 half = (reach + new Vector3(Radius)) * _inverseSize;
            Vector3 near = mid - half;
            Vector3 far = mid + half;
            float enter = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0f));
            float exit = float.MinNative(float.MinNative(far.X, far.Y), far.Z);
            return enter <= exit && enter <= (limit * 1.0001f) + 1e-3f;
        }
    }

    private readonly record struct TriggerEvent(TriggerPair Pair, bool Enter);

    private readonly record struct TriggerPair(Collider A, Collider B)
    {
        public static readonly IEqualityComparer<TriggerPair> Comparer = new PairComparer();

        public static TriggerPair Of(Collider x, Collider y) => x.InstanceId < y.InstanceId ? new(x, y) : new(y, x);

        private sealed class PairComparer : IEqualityComparer<TriggerPair>
        {
            public bool Equals(TriggerPair a, TriggerPair b) => ReferenceEquals(a.A, b.A) && ReferenceEquals(a.B, b.B);

            public int GetHashCode(TriggerPair p) => HashCode.Combine(p.A.InstanceId, p.B.InstanceId);
        }
    }
}
