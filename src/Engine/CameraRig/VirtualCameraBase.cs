using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A camera that does not draw: it works out where the render camera should be (<see cref="State"/>), and the
/// <see cref="CameraBrain"/> shows the enabled one of highest <see cref="Priority"/> (of two equals, the one that
/// came last). Extensions on the same object (<see cref="CameraExtension"/>: noise) add their corrections after
/// the camera's own placement.
/// </summary>
public abstract class VirtualCameraBase : Behaviour
{
    private static int _nextStamp;

    private List<CameraExtension> _extensions = [];
    private int _priority = 10;

    public int Priority
    {
        get => _priority;
        set
        {
            if (value != _priority)
            {
                _priority = value;
                // Raised to a priority, a camera comes after the ones already there.
                Stamp = ++_nextStamp;
            }
        }
    }

    /// <summary>The transform the camera's body follows.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the camera's aim looks at.</summary>
    public Transform? LookAt { get; set; }

    public LensSettings Lens { get; set; } = LensSettings.Default;

    /// <summary>The picture of the last update.</summary>
    public CameraState State { get; protected set; }

    /// <summary>Extensions that change this camera's picture, in the order they were switched on.</summary>
    public IReadOnlyList<CameraExtension> Extensions => _extensions;

    /// <summary>Orders cameras of equal priority: the highest stamp is the newest.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Whether the brain may choose this camera on its own (a free-look camera's rigs are parts of it).</summary>
    internal virtual bool IsSelectable => true;

    /// <summary>
    /// Works out <see cref="State"/> for this frame. A negative <paramref name="deltaTime"/> means the camera has
    /// just gone live: nothing is damped from where it was.
    /// </summary>
    public void UpdateCameraState(float deltaTime) => State = Calculate(deltaTime);

    protected abstract CameraState Calculate(float deltaTime);

    /// <summary>Lets every extension change the picture, after the body and the aim.</summary>
    protected void ApplyExtensions(ref CameraState state, float deltaTime)
    {
        for (int i = 0; i < _extensions.Count; i++)
        {
            _extensions[i].MutateState(this, ref state, deltaTime);
        }
    }

    internal void AddExtension(CameraExtension extension)
    {
        if (!_extensions.Contains(extension))
        {
            _extensions.Add(extension);
        }
    }

    internal void RemoveExtension(CameraExtension extension) => _extensions.Remove(extension);

    protected override void OnEnable()
    {
        Stamp = ++_nextStamp;
        // Extensions switched on before this camera existed find it now.
        foreach (Component c in SceneObject.Components)
        {
            if (c is CameraExtension { IsActiveAndEnabled: true } extension)
            {
                AddExtension(extension);
            }
        }
        if (IsSelectable)
        {
            CameraRegistry.Add(this);
        }
    }

    protected override void OnDisable() => CameraRegistry.Remove(this);

    protected override Component CloneForCopy()
    {
        var copy = (VirtualCameraBase)base.CloneForCopy();
        // The copy's extensions sign up with it when they are switched on.
        copy._extensions = [];
        return copy;
    }
}
