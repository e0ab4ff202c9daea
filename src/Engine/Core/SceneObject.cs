using System.Reflection;
using Engine.Logging;

namespace Engine.Core;

/// <summary>
/// An object of the scene: a name, a transform, an active flag and a list of components.
/// Creating one puts it into the current scene at the root.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject()
        : this("New Object")
    {
    }

    public SceneObject(string name)
        : this(name, new Transform())
    {
    }

    /// <summary>Creates an object with a transform of a special kind (a rect transform for UI, for example).</summary>
    public SceneObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
        ActiveInHierarchy = true;
        Runtime.Register(this);
    }

    public Transform Transform { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnLayerChanged();
            }
        }
    }

    /// <summary>A word that marks what the object is for ("MainCamera"); "Untagged" unless set.</summary>
    public string Tag { get; set; } = UntaggedTag;

    public const string UntaggedTag = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public HideFlags HideFlags { get; set; }

    /// <summary>Whether the object (a root) survives single-mode scene loads.</summary>
    public bool KeptAcrossLoads => Runtime.IsKept(Transform.Root.SceneObject);

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Marks the object's root so that loading another scene does not destroy it.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => Runtime.Keep(obj.Transform.Root.SceneObject);

    /// <summary>How many objects live now in every scene: a long match's leak shows here as steady growth.</summary>
    public static int CountLive(bool includeInactive = true) => Runtime.CountLive(includeInactive);

    /// <summary>Living objects without a parent.</summary>
    public static int RootCount => Runtime.Roots().Length;

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Runtime.FindByName(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.FindFirst<T>(includeInactive);

    /// <summary>Every living component of type T, in creation order of their objects.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.FindAll<T>(includeInactive);

    /// <summary>
    /// Clones an object with its children and components. The clone is named like the template with
    /// " (Clone)" appended, and its components are woken like new ones.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copies = new Dictionary<Transform, Transform>();
        SceneObject clone = CloneTree(template, template.Name + " (Clone)", copies);
        // Components that point at objects of the cloned tree (a skin's bones) point at their copies.
        foreach (Transform copy in copies.Values)
        {
            foreach (Component c in copy.SceneObject._components)
            {
                c.CallRemapClonedReferences(copies);
            }
        }
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, worldPositionStays);
        }
        // Wakes the clone's components unless re-parenting under an active parent already did.
        clone.OnHierarchyChanged();
        return clone;
    }

    /// <summary>Clones the object of <paramref name="component"/> and returns the matching component of the clone.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null)
        where T : Component
    {
        SceneObject clone = Instantiate(component.SceneObject, parent);
        int index = component.SceneObject._components.IndexOf(component);
        return (T)clone._components[index];
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // By index, as below: no boxed enumerator a level of the tree.
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            T? found = transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        // By index: the children's list as an interface would box an enumerator for every object of the tree.
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return [.. results];
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        OnHierarchyChanged();
    }

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> on every component of this object that has one.
    /// </summary>
    public void SendMessage(string methodName, bool requireReceiver = false)
    {
        bool received = false;
        foreach (Component c in _components.ToArray())
        {
            MethodInfo? method = c.GetType().GetMethod(
                methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method is null || c.IsDestroyed)
            {
                continue;
            }
            received = true;
            try
            {
                method.Invoke(c, null);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e);
            }
        }
        if (requireReceiver && !received)
        {
            EngineLog.Error($"SendMessage {methodName} has no receiver on '{Name}'.");
        }
    }

    /// <summary>Replaces the transform by one of a special kind, keeping placement, parent and children.</summary>
    public T ReplaceTransform<T>()
        where T : Transform, new()
    {
        if (Transform is T existing)
        {
            return existing;
        }
        var replacement = new T { SceneObject = this };
        replacement.AdoptChildrenOf(Transform);
        Transform = replacement;
        return replacement;
    }

    internal List<Component> ComponentList => _components;

    /// <summary>How many of this object's colliders the physics world holds: only their moves make it look again.</summary>
    internal int PlacedColliders { get; set; }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }
        component.SceneObject = this;
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            behaviour.Sequence = Runtime.NextSequence();
        }
        if (ActiveInHierarchy)
        {
            Runtime.Activate(component);
        }
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Recomputes whether the object is active in the hierarchy after a change above or here.</summary>
    internal void OnHierarchyChanged()
    {
        Transform? parent = Transform.Parent;
        bool active = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = active;
        // Callbacks may add or remove components and children: copies are walked (lent, so nothing is allocated).
        List<Component> components = ScratchList<Component>.Rent(_components);
        foreach (Component c in components)
        {
            if (active)
            {
                Runtime.Activate(c);
            }
            else
            {
                Runtime.Deactivate(c);
            }
        }
        ScratchList<Component>.Return(components);
        List<Transform> children = ScratchList<Transform>.Rent(Transform.Children);
        foreach (Transform child in children)
        {
            child.SceneObject.OnHierarchyChanged();
        }
        ScratchList<Transform>.Return(children);
    }

    private static SceneObject CloneTree(SceneObject source, string name, Dictionary<Transform, Transform> copies)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var clone = new SceneObject(name, transform)
        {
            _activeSelf = source._activeSelf,
            Layer = source.Layer,
            Tag = source.Tag,
            HideFlags = source.HideFlags,
        };
        // Components of the clone wake in Wake(), once the whole tree exists.
        clone.ActiveInHierarchy = false;
        transform.CopyFrom(source.Transform);
        copies[source.Transform] = transform;
        foreach (Component c in source._components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Component copy = c.CallCloneForCopy();
            copy.SceneObject = clone;
            if (copy is Behaviour b)
            {
                b.Sequence = Runtime.NextSequence();
            }
            clone._components.Add(copy);
        }
        foreach (Transform child in source.Transform.Children)
        {
            SceneObject childClone = CloneTree(child.SceneObject, child.SceneObject.Name, copies);
            childClone.Transform.SetParent(clone.Transform, false);
        }
        return clone;
    }
}
