/*
 * Tracks the scene objects and drives their components through waking, enabling, starting,
 * per-frame calls and destruction. Activate runs Awake and then MakeLive, which queues a behaviour
 * for RunStarts; after Start it joins the phase lists that the Run methods walk. Deactivation and
 * destruction go back through MakeDead, which takes it off those lists. Delayed destruction waits
 * in a queue until ProcessPendingDestroys. Exceptions from component callbacks are logged and do
 * not stop the surrounding work. Destroyed objects may stay listed until a compaction, so readers
 * test IsDestroyed.
 */
using Engine.Logging;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// The living objects and the per-phase callback lists. One per process; hosts reset it when they start.
/// Main thread only.
/// </summary>
internal static class Runtime
{
    /// <summary>
    /// In order of registration. Destroyed objects remain here until CompactObjects drops them.
    /// </summary>
    private static readonly List<SceneObject> _objects = [];
    private static readonly List<SceneObject> _roots = [];
    /// <summary>
    /// Roots that DestroySceneObjects spares.
    /// </summary>
    private static readonly HashSet<SceneObject> _kept = [];
    /// <summary>
    /// Survives Reset, since traits depend only on the class.
    /// </summary>
    private static readonly Dictionary<Type, BehaviourTraits> _traits = [];
    private static readonly BehaviourList _fixedUpdates = new();
    private static readonly BehaviourList _updates = new();
    private static readonly BehaviourList _lateUpdates = new();
    private static readonly BehaviourList _noticeListeners = new();
    /// <summary>
    /// Behaviours that went live before their Start ran. An entry may have gone dead since, or
    /// appear twice after a disable and re-enable, so RunStarts checks each one again.
    /// </summary>
    private static readonly List<Behaviour> _startQueue = [];
    private static readonly List<PendingDestroy> _pendingDestroys = [];
    /// <summary>
    /// Destroyed objects still present in _objects; decides when compacting is worth a sweep.
    /// </summary>
    private static int _deadObjects;
    /// <summary>
    /// Keeps DestroyTree from removing queue entries while RunStarts walks the queue by index.
    /// </summary>
    private static bool _runningStarts;
    private static long _sequence;

    /// <summary>
    /// Only marks objects and components as destroyed; OnDisable and OnDestroy do not run. The
    /// sequence counter keeps counting on.
    /// </summary>
    public static void Reset()
    {
        foreach (SceneObject obj in _objects)
        {
            obj.IsDestroyed = true;
            foreach (Component c in obj.ComponentList)
            {
                c.IsDestroyed = true;
            }
        }
        _objects.Clear();
        _roots.Clear();
        _kept.Clear();
        _fixedUpdates.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
        _noticeListeners.Clear();
        _startQueue.Clear();
        _pendingDestroys.Clear();
        _deadObjects = 0;
        _runningStarts = false;
        RoutineScheduler.Reset();
    }

    public static long NextSequence() => ++_sequence;

    /// <summary>
    /// Looks up by exact runtime type, so the reflection cost falls on the first behaviour of a
    /// class only.
    /// </summary>
    public static BehaviourTraits TraitsOf(Behaviour behaviour)
    {
        Type type = behaviour.GetType();
        if (!_traits.TryGetValue(type, out BehaviourTraits? traits))
        {
            traits = new BehaviourTraits(type);
            _traits[type] = traits;
        }
        return traits;
    }

    public static void Register(SceneObject obj)
    {
        _objects.Add(obj);
        // A new object counts as a root until OnParentChanged sees it with a parent.
        _roots.Add(obj);
    }

    /// <summary>
    /// Call it after the parent has changed, since it reads the new parent from the transform;
    /// oldRoot is the root of the tree the object was in before.
    /// </summary>
    public static void OnParentChanged(SceneObject obj, SceneObject oldRoot)
    {
        bool isRoot = obj.Transform.Parent is null;
        if (isRoot)
        {
            // An object taken out of a kept tree stays with that tree's scene.
            if (oldRoot != obj && _kept.Contains(oldRoot))
            {
                _kept.Add(obj);
            }
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }
        }
        else
        {
            _roots.Remove(obj);
            // Under a parent the object's own mark is dropped; whether it survives a scene load
            // then depends on its new root.
            _kept.Remove(obj);
        }
    }

    public static int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    public static void Keep(SceneObject root) => _kept.Add(root);

    public static bool IsKept(SceneObject root) => _kept.Contains(root);

    /// <summary>
    /// Linear search with an exact, case-sensitive match. Inactive objects are not found, and among
    /// equal names the earliest registered wins.
    /// </summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (SceneObject obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }
        return null;
    }

    public static T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        foreach (SceneObject obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }
            T? found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive)
        where T : class
    {
        var results = new List<T>();
        foreach (SceneObject obj in _objects)
        {
            if (!obj.IsDestroyed && (includeInactive || obj.ActiveInHierarchy))
            {
                obj.GetComponents(results);
            }
        }
        return [.. results];
    }

    /// <summary>Every living object, active or not, in creation order.</summary>
    public static List<SceneObject> AllObjects()
    {
        var all = new List<SceneObject>(_objects.Count);
        foreach (SceneObject obj in _objects)
        {
            if (!obj.IsDestroyed)
            {
                all.Add(obj);
            }
        }
        return all;
    }

    public static int CountLive(bool includeInactive)
    {
        int live = 0;
        foreach (SceneObject obj in _objects)
        {
            live += !obj.IsDestroyed && (includeInactive || obj.ActiveInHierarchy) ? 1 : 0;
        }
        return live;
    }

    /// <summary>Every living root object, in creation order.</summary>
    public static SceneObject[] Roots()
    {
        var roots = new List<SceneObject>(_roots.Count);
        foreach (SceneObject r in _roots)
        {
            if (!r.IsDestroyed)
            {
                roots.Add(r);
            }
        }
        return [.. roots];
    }

    /// <summary>Wakes a component of an object that is active in the hierarchy, and enables it.</summary>
    public static void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (!component.Awoken)
        {
            // Set before the callback, so activating the component again from inside Awake does
            // not run Awake twice.
            component.Awoken = true;
            Invoke(component, static c => c.CallAwake());
            // Awake may have destroyed the component or deactivated its object, and then it must
            // not be enabled. If Awake threw, the component still counts as awoken and goes on.
            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (component is Behaviour b && b.Enabled)
        {
            MakeLive(b);
        }
    }

    /// <summary>The component's object left the active hierarchy: disable it and stop its routines.</summary>
    public static void Deactivate(Component component)
    {
        if (component is Behaviour b)
        {
            // Stops routines even when the behaviour is not live, because a disabled behaviour may
            // still have routines running.
            RoutineScheduler.StopAll(b);
            if (b.Live)
            {
                MakeDead(b);
            }
        }
    }

    public static void OnBehaviourEnabledChanged(Behaviour b)
    {
        // On an unawoken or inactive object the changed flag has no effect yet; Activate reads it
        // when the object becomes active.
        if (b.IsDestroyed || !b.Awoken || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (b.Enabled && !b.Live)
        {
            MakeLive(b);
        }
        else if (!b.Enabled && b.Live)
        {
            MakeDead(b);
        }
    }

    public static void ScheduleDestroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (delaySeconds <= 0f)
        {
            // Immediate requests are queued once per object. Delayed ones are queued each time
            // with their own due time: at elapsed time 10, a delay of 2.5 is due at 12.5.
            if (obj.DestroyPending)
            {
                return;
            }
            obj.DestroyPending = true;
        }
        _pendingDestroys.Add(new PendingDestroy(obj, Time.Elapsed + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Destroys what is due; runs at the end of the frame.</summary>
    public static void ProcessPendingDestroys()
    {
        if (_pendingDestroys.Count == 0)
        {
            return;
        }
        double now = Time.Elapsed;
        // Destroy callbacks may schedule more; those that are due go in this pass too.
        for (int i = 0; i < _pendingDestroys.Count; i++)
        {
            PendingDestroy p = _pendingDestroys[i];
            if (p.Due <= now)
            {
                DestroyNow(p.Target);
            }
        }
        // Filters by target and not by due time, so a later entry for an already destroyed object
        // goes too. With entries due at 12.5 and 20, both leave once the first has run.
        _pendingDestroys.RemoveAll(p => p.Target.IsDestroyed);
    }

    public static void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case SceneObject so:
                DestroyTree(so);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                // Other engine objects have no callbacks or tree to take down, so the mark is
                // enough.
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Destroys every root that is not kept across loads (a single-mode scene load).</summary>
    public static void DestroySceneObjects()
    {
        // Roots returns a new array, so DestroyTree can take entries out of _roots during this
        // loop.
        foreach (SceneObject root in Roots())
        {
            if (!_kept.Contains(root))
            {
                DestroyTree(root);
            }
        }
    }

    /// <summary>
    /// Runs Start in the order behaviours went live, not by update order.
    /// </summary>
    public static void RunStarts()
    {
        _runningStarts = true;
        try
        {
            // Starts that start more objects run in the same pass.
            for (int i = 0; i < _startQueue.Count; i++)
            {
                Behaviour b = _startQueue[i];
                // A behaviour disabled before its turn is skipped and leaves the queue unstarted;
                // enabling it later queues it again through MakeLive.
                if (!b.Live || b.Started || b.IsDestroyed)
                {
                    continue;
                }
                b.Started = true;
                Invoke(b, static x => ((Behaviour)x).CallStart());
                // Start may have disabled or destroyed the behaviour, so it joins the phase lists
                // only if still live. A Start that threw does not keep it out.
                if (b.Live)
                {
                    AddToPhases(b);
                }
            }
            _startQueue.Clear();
        }
        finally
        {
            _runningStarts = false;
        }
    }

    public static void RunFixedUpdates() => RunPhase(_fixedUpdates, Phase.Fixed);

    public static void RunUpdates() => RunPhase(_updates, Phase.Update);

    public static void RunLateUpdates() => RunPhase(_lateUpdates, Phase.Late);

    public static void DeliverPause(bool paused) => RunNotice(paused ? Phase.Pause : Phase.Resume);

    public static void DeliverFocus(bool focused) => RunNotice(focused ? Phase.Focus : Phase.Blur);

    public static void DeliverQuit() => RunNotice(Phase.Quit);

    public static void ForEachLiving(Action<SceneObject> visit)
    {
        // Works on a snapshot, so the visitor may create or destroy objects. New ones are not
        // visited, and those destroyed on the way are skipped.
        foreach (SceneObject obj in _objects.ToArray())
        {
            if (!obj.IsDestroyed)
            {
                visit(obj);
            }
        }
    }

    public static void CompactObjects()
    {
        // Small numbers of dead objects are left in place: 63 do nothing, 64 trigger one sweep
        // over both lists.
        if (_deadObjects < 64)
        {
            return;
        }
        _objects.RemoveAll(o => o.IsDestroyed);
        _roots.RemoveAll(o => o.IsDestroyed);
        _deadObjects = 0;
    }

    private static void RunNotice(Phase phase) => RunPhase(_noticeListeners, phase);

    private static void RunPhase(BehaviourList list, Phase phase)
    {
        // The slot count is fixed here, so behaviours added by a callback first run in the next
        // pass; removed ones read as null.
        int n = list.BeginPass();
        try
        {
            for (int i = 0; i < n; i++)
            {
                Behaviour? b = list.At(i);
                if (b is not null && b.Live)
                {
                    Call(b, phase);
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    private static void Call(Behaviour b, Phase phase)
    {
        // Catching around each single call lets the remaining behaviours of the phase run after
        // one throws.
        try
        {
            switch (phase)
            {
                case Phase.Fixed:
                    b.CallFixedUpdate();
                    break;
                case Phase.Update:
                    b.CallUpdate();
                    break;
                case Phase.Late:
                    b.CallLateUpdate();
                    break;
                case Phase.Pause:
                    b.CallOnApplicationPause(true);
                    break;
                case Phase.Resume:
                    b.CallOnApplicationPause(false);
                    break;
                case Phase.Focus:
                    b.CallOnApplicationFocus(true);
                    break;
                case Phase.Blur:
                    b.CallOnApplicationFocus(false);
                    break;
                case Phase.Quit:
                    b.CallOnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private static void MakeLive(Behaviour b)
    {
        b.Live = true;
        BehaviourTraits traits = TraitsOf(b);
        if (traits.HasApplicationNotices)
        {
            // Notices do not wait for Start, so a behaviour can receive one before its Start has
            // run.
            _noticeListeners.Add(b, traits.Order);
        }
        if (b.Started)
        {
            AddToPhases(b);
        }
        else
        {
            _startQueue.Add(b);
        }
        // Comes after the registrations, so an OnEnable that disables the behaviour goes through
        // MakeDead and finds the list entries to remove.
        Invoke(b, static x => ((Behaviour)x).CallOnEnable());
    }

    private static void MakeDead(Behaviour b)
    {
        // Cleared before OnDisable runs, so a nested deactivation does not call OnDisable a second
        // time.
        b.Live = false;
        BehaviourTraits traits = TraitsOf(b);
        if (traits.HasApplicationNotices)
        {
            _noticeListeners.Remove(b, traits.Order);
        }
        // An unstarted behaviour is in no phase list; its entry in the start queue stays, and
        // RunStarts passes over it.
        if (b.Started)
        {
            RemoveFromPhases(b, traits);
        }
        Invoke(b, static x => ((Behaviour)x).CallOnDisable());
    }

    private static void AddToPhases(Behaviour b)
    {
        BehaviourTraits traits = TraitsOf(b);
        if (traits.HasFixedUpdate)
        {
            _fixedUpdates.Add(b, traits.Order);
        }
        if (traits.HasUpdate)
        {
            _updates.Add(b, traits.Order);
        }
        if (traits.HasLateUpdate)
        {
            _lateUpdates.Add(b, traits.Order);
        }
    }

    /// <summary>
    /// Must mirror AddToPhases with the same flags and order, because the lists locate an entry by
    /// its exact order and sequence.
    /// </summary>
    private static void RemoveFromPhases(Behaviour b, BehaviourTraits traits)
    {
        if (traits.HasFixedUpdate)
        {
            _fixedUpdates.Remove(b, traits.Order);
        }
        if (traits.HasUpdate)
        {
            _updates.Remove(b, traits.Order);
        }
        if (traits.HasLateUpdate)
        {
            _lateUpdates.Remove(b, traits.Order);
        }
    }

    private static void DestroyTree(SceneObject root)
    {
        // The Destroying test stops a callback in this tree from destroying the same root again.
        if (root.IsDestroyed || root.Destroying)
        {
            return;
        }
        root.Destroying = true;
        // Disable the whole tree first, so no OnDestroy sees a half-disabled tree.
        if (root.ActiveInHierarchy)
        {
            DeactivateTree(root);
        }
        // Runs before the detach call, so the OnDestroy callbacks come before the tree is taken
        // from its parent.
        DestroyTreeComponents(root);
        root.Transform.DetachForDestroy();
        _roots.Remove(root);
        _kept.Remove(root);
        // Trees built and dropped between frames (a loader, a tool) would otherwise stay listed, and their
        // behaviours queued for a start they never get, with all they hold, until the next frame; compacting once
        // half the list is dead keeps the cost linear.
        if (_deadObjects >= 64 && _deadObjects * 2 > _objects.Count)
        {
            CompactObjects();
            if (!_runningStarts)
            {
                _startQueue.RemoveAll(b => b.IsDestroyed);
            }
        }
    }

    private static void DeactivateTree(SceneObject obj)
    {
        // Copies the component and child lists because OnDisable may change them during the walk.
        // An object's own components go before its children's.
        foreach (Component c in obj.ComponentList.ToArray())
        {
            Deactivate(c);
        }
        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DeactivateTree(child.SceneObject);
        }
    }

    private static void DestroyTreeComponents(SceneObject obj)
    {
        // Marks descendants as well, so a callback that destroys a child of the dying tree does
        // nothing.
        obj.Destroying = true;
        foreach (Component c in obj.ComponentList.ToArray())
        {
            FinishComponent(c);
        }
        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DestroyTreeComponents(child.SceneObject);
        }
        // Set after the children are done, so their OnDestroy still sees a parent that is not
        // marked destroyed.
        obj.IsDestroyed = true;
        _deadObjects++;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.Destroying)
        {
            return;
        }
        Deactivate(c);
        FinishComponent(c);
        // Only a component destroyed on its own is taken off its object; when a whole tree goes,
        // the component lists are left as they are.
        c.SceneObject.RemoveComponent(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c.Destroying = true;
        if (c is Behaviour b)
        {
            RoutineScheduler.StopAll(b);
            // Catches a behaviour that is live despite the earlier deactivation, for example one
            // enabled again by another's OnDisable.
            if (b.Live)
            {
                MakeDead(b);
            }
        }
        // A component whose Awake never ran, as on an object that was never active, gets no
        // OnDestroy either.
        if (c.Awoken)
        {
            Invoke(c, static x => x.CallOnDestroy());
        }
        // Routines started from OnDestroy die with the component.
        if (c is Behaviour dead)
        {
            RoutineScheduler.StopAll(dead);
        }
        // Set last, so during OnDestroy the component still reads as alive.
        c.IsDestroyed = true;
    }

    private static void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>
    /// Pause and focus take two values each because RunPhase passes on only the phase; Call turns
    /// it back into the bool argument.
    /// </summary>
    private enum Phase
    {
        Fixed,
        Update,
        Late,
        Pause,
        Resume,
        Focus,
        Blur,
        Quit,
    }

    /// <summary>
    /// Due is on the scale of Time.Elapsed, and the entry is processed in the first pass at or
    /// after it.
    /// </summary>
    private readonly record struct PendingDestroy(EngineObject Target, double Due);
}
