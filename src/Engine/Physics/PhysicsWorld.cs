using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// The enabled colliders, a grid over the world's ground plane that lists the colliders each cell touches (the
/// broad phase), and the trigger pairs of the last fixed step. Colliders reaching out of the world box are kept on
/// a side list that every query looks at. Main thread only.
/// </summary>
internal static class PhysicsWorld
{
    private const float CellSize = 16f;

    private static readonly List<Collider> _colliders = [];
    private static readonly List<Collider> _outside = [];
    private static readonly HashSet<TriggerPair> _pairs = new(TriggerPair.Comparer);
    private static readonly HashSet<TriggerPair> _nextPairs = new(TriggerPair.Comparer);
    private static readonly List<TriggerEvent> _events = [];
    private static readonly List<ITriggerHandler> _handlers = [];
    private static readonly int[] _collisionMasks = new int[LayerMask.LayerCount];
    private static List<Collider>[] _cells = [];
    private static int _columns;
    private static int _rows;
    private static Bounds _world;
    private static long _syncedChange = -1;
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
            _columns = Math.Max(1, (int)MathF.Ceiling(size.X / CellSize));
            _rows = Math.Max(1, (int)MathF.Ceiling(size.Z / CellSize));
            _cells = new List<Collider>[_columns * _rows];
            for (int i = 0; i < _cells.Length; i++)
            {
                _cells[i] = [];
            }
            _outside.Clear();
            foreach (Collider c in _colliders)
            {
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
        c.ShapeDirty = true;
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
        if (!_dirty && Transform.ChangeCount == _syncedChange)
        {
            return;
        }
        foreach (Collider c in _colliders)
        {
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
        int stamp = ++_stamp;
        int count = 0;
        bool nearestOnly = results.Length == 1;
        float limit = MathF.Min(maxDistance, 1e7f);
        foreach (Collider c in _outside)
        {
            TryCast(c, stamp, ray, radius, limit, layerMask, results, ref count);
        }
        if (radius > 0f)
        {
            // A swept sphere touches cells beside the line too: visit the box around the whole sweep.
            Vector3 end = ray.GetPoint(MathF.Min(limit, 4f * (_world.Size.X + _world.Size.Z)));
            var r = new Vector3(radius);
            Bounds sweep = Bounds.FromMinMax(Vector3.Min(ray.Origin, end) - r, Vector3.Max(ray.Origin, end) + r);
            CellRect(sweep, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    foreach (Collider c in _cells[(z * _columns) + x])
                    {
                        TryCast(c, stamp, ray, radius, limit, layerMask, results, ref count);
                    }
                }
            }
            return count;
        }
        float inv = 1f / CellSize;
        Vector3 o = ray.Origin - _world.Min;
        Vector3 d = ray.Direction;
        var walk = default(GridWalker);
        if (!walk.Begin(o.X * inv, o.Z * inv, d.X * inv, d.Z * inv, 0f, limit, _columns, _rows))
        {
            return count;
        }
        while (walk.Next())
        {
            // Every hit further on lies beyond this cell's entry; the nearest is already known.
            if (nearestOnly && count == 1 && results[0].Distance < walk.Enter)
            {
                break;
            }
            foreach (Collider c in _cells[(walk.Z * _columns) + walk.X])
            {
                TryCast(c, stamp, ray, 0f, limit, layerMask, results, ref count);
            }
        }
        return count;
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
        foreach (Collider c in _outside)
        {
            if (TryOverlap(c, stamp, in shape, bounds, layerMask) && !Add(results, c, ref count))
            {
                return count;
            }
        }
        CellRect(bounds, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                foreach (Collider c in _cells[(z * _columns) + x])
                {
                    if (TryOverlap(c, stamp, in shape, bounds, layerMask) && !Add(results, c, ref count))
                    {
                        return count;
                    }
                }
            }
        }
        return count;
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
        Bounds b = trigger.CachedBounds;
        int layer = trigger.SceneObject.Layer;
        foreach (Collider c in _outside)
        {
            TryPair(trigger, body, layer, c, stamp);
        }
        CellRect(b, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                foreach (Collider c in _cells[(z * _columns) + x])
                {
                    TryPair(trigger, body, layer, c, stamp);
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

    private static void TryCast(Collider c, int stamp, Ray ray, float radius, float limit, int layerMask, Span<RaycastHit> results, ref int count)
    {
        if (c.Stamp == stamp)
        {
            return;
        }
        c.Stamp = stamp;
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0)
        {
            return;
        }
        if (!c.Cast(ray.Origin, ray.Direction, radius, limit, out float t, out Vector3 normal))
        {
            return;
        }
        Vector3 point = ray.GetPoint(t) - (normal * radius);
        if (c.Shape.Kind == ShapeKind.Heightfield)
        {
            point = ray.GetPoint(t) - new Vector3(0f, radius, 0f);
        }
        Insert(results, new RaycastHit(point, normal, t, c), ref count);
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

    private static void CellRect(Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        float inv = 1f / CellSize;
        Vector3 min = (b.Min - _world.Min) * inv;
        Vector3 max = (b.Max - _world.Min) * inv;
        x0 = ClampCell(min.X, _columns);
        z0 = ClampCell(min.Z, _rows);
        x1 = ClampCell(max.X, _columns);
        z1 = ClampCell(max.Z, _rows);
        if (!(min.X <= _columns && max.X >= 0f && min.Z <= _rows && max.Z >= 0f))
        {
            // Wholly beside the grid: nothing there.
            x1 = x0 - 1;
        }
    }

    private static int ClampCell(float v, int count) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), 0f, count - 1);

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
            _outside.Add(c);
            return;
        }
        CellRect(b, out c.CellX0, out c.CellZ0, out c.CellX1, out c.CellZ1);
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
        {
            for (int x = c.CellX0; x <= c.CellX1; x++)
            {
                _cells[(z * _columns) + x].Add(c);
            }
        }
    }

    private static void Unlink(Collider c)
    {
        if (c.Outside)
        {
            _outside.Remove(c);
            c.Outside = false;
        }
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
        {
            for (int x = c.CellX0; x <= c.CellX1; x++)
            {
                _cells[(z * _columns) + x].Remove(c);
            }
        }
        c.CellX1 = -1;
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
