using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A component with per-frame callbacks and routines. Callback order within a frame is documented on
/// <see cref="Hosting.FrameLoop"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the per-frame callbacks run. Disabling does not stop routines; deactivating the object does.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Runtime.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal long Sequence { get; set; }

    internal int RoutineCount { get; set; }

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, null, routine);

    /// <summary>Starts a routine under a name that <see cref="StopRoutines(string)"/> can stop.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => RoutineScheduler.Start(this, name, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            RoutineScheduler.Stop(routine);
        }
    }

    public void StopRoutines(string name) => RoutineScheduler.StopNamed(this, name);

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the first <see cref="Update"/> after the behaviour became active and enabled.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>True when the application goes to the background, false when it comes back (and once at start).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected override Component CloneForCopy()
    {
        var copy = (Behaviour)base.CloneForCopy();
        copy.Started = false;
        copy.Live = false;
        copy.Sequence = 0;
        copy.RoutineCount = 0;
        return copy;
    }
}
