using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.CameraRig;

/// <summary>
/// Sits on the render camera's object and, after every other late update, places that camera where the live virtual
/// camera says: the enabled one of highest priority. When another camera takes over, the view blends to it by the
/// pair's <see cref="CustomBlends"/> entry (or <see cref="DefaultBlend"/>); <see cref="CameraActivated"/> is raised
/// before the incoming camera's first picture, <see cref="BlendCompleted"/> when a blend has run its time.
/// </summary>
[UpdateOrder(Order)]
public sealed class CameraBrain : Behaviour
{
    /// <summary>The brain's place among late updates: after the code that moves targets and feeds axes.</summary>
    public const int Order = 1_000_000;

    private VirtualCameraBase? _active;
    private CameraBlend? _blend;
    private bool _hasState;

    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 1f);

    public CameraBlendSettings? CustomBlends { get; set; }

    /// <summary>The camera shown, or blended to; null when no virtual camera is on.</summary>
    public VirtualCameraBase? ActiveVirtualCamera => _active;

    /// <summary>The blend running now, or null.</summary>
    public CameraBlend? ActiveBlend => _blend;

    public bool IsBlending => _blend is { IsComplete: false };

    /// <summary>The picture of the last update.</summary>
    public CameraState State { get; private set; }

    /// <summary>A virtual camera went live: the incoming camera and the one it replaces (or null).</summary>
    public event Action<VirtualCameraBase, VirtualCameraBase?>? CameraActivated;

    /// <summary>A blend ran its full time; the camera it blended to.</summary>
    public event Action<VirtualCameraBase>? BlendCompleted;

    /// <summary>
    /// Whether <paramref name="camera"/> is part of the view: the active camera or either side of a running blend (a
    /// free-look camera's rig counts as its camera).
    /// </summary>
    public bool IsLive(VirtualCameraBase? camera)
    {
        if (camera is FreeLookRig rig)
        {
            camera = rig.Transform.Parent?.SceneObject.GetComponent<FreeLookCamera>();
        }
        if (camera is null)
        {
            return false;
        }
        return ReferenceEquals(camera, _active) ||
            (_blend is { IsComplete: false } b && (ReferenceEquals(b.CameraA, camera) || ReferenceEquals(b.CameraB, camera)));
    }

    /// <summary>Runs one update with a given time step (the brain does this itself after every late update).</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (!(deltaTime >= 0f))
        {
            deltaTime = 0f;
        }
        if (_active is not null && !_active.IsAlive())
        {
            _active = null;
        }
        VirtualCameraBase? best = CameraRegistry.Highest();
        bool wentLive = false;
        if (!ReferenceEquals(best, _active))
        {
            VirtualCameraBase? outgoing = _active;
            bool cutShort = IsBlending;
            _active = best;
            _blend = null;
            if (best is not null)
            {
                wentLive = true;
                StartBlend(outgoing, best, cutShort);
                CameraActivated?.Invoke(best, outgoing);
            }
        }
        if (_active is null)
        {
            return;
        }
        _active.UpdateCameraState(wentLive ? -1f : deltaTime);
        if (_blend is { } blend)
        {
            if (blend.CameraA is { IsActiveAndEnabled: true } a && !ReferenceEquals(a, _active))
            {
                a.UpdateCameraState(deltaTime);
            }
            blend.UpdateFrom();
            if (!wentLive)
            {
                blend.TimeInBlend += deltaTime;
            }
        }
        Show(_blend?.State ?? _active.State);
        if (_blend is { IsComplete: true } done)
        {
            _blend = null;
            BlendCompleted?.Invoke(done.CameraB);
        }
    }

    protected override void LateUpdate() => ManualUpdate(Time.DeltaTime);

    protected override Component CloneForCopy()
    {
        var copy = (CameraBrain)base.CloneForCopy();
        copy._active = null;
        copy._blend = null;
        copy._hasState = false;
        copy.CameraActivated = null;
        copy.BlendCompleted = null;
        return copy;
    }

    private void StartBlend(VirtualCameraBase? outgoing, VirtualCameraBase incoming, bool cutShort)
    {
        if (outgoing is null || !_hasState)
        {
            return;
        }
        CameraBlendDefinition definition = CustomBlends?.Find(outgoing.Name, incoming.Name, DefaultBlend) ?? DefaultBlend;
        if (definition.IsCut)
        {
            return;
        }
        // From what was on screen; an outgoing camera still on keeps moving during the blend, but the picture of a
        // blend cut short stays where it was.
        _blend = new CameraBlend(outgoing.IsActiveAndEnabled && !cutShort ? outgoing : null, State, incoming, definition);
    }

    private void Show(in CameraState state)
    {
        State = state;
        _hasState = true;
        Transform.SetPositionAndRotation(state.FinalPosition, state.FinalOrientation);
        if (SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = state.Lens.FieldOfView;
            camera.NearClip = state.Lens.NearClip;
            camera.FarClip = state.Lens.FarClip;
        }
    }
}
