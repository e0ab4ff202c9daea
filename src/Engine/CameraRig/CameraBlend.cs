namespace Engine.CameraRig;

/// <summary>
/// A running blend from one picture to a camera. The outgoing side is a camera that keeps updating while it stays
/// on, or the frozen picture of where the view was (a camera switched off, or a blend cut short by another).
/// </summary>
public sealed class CameraBlend
{
    private CameraState _from;

    internal CameraBlend(VirtualCameraBase? cameraA, in CameraState from, VirtualCameraBase cameraB, CameraBlendDefinition definition)
    {
        CameraA = cameraA;
        _from = from;
        CameraB = cameraB;
        Definition = definition;
    }

    /// <summary>The outgoing camera, or null when the blend starts from a frozen picture.</summary>
    public VirtualCameraBase? CameraA { get; }

    public VirtualCameraBase CameraB { get; }

    public CameraBlendDefinition Definition { get; }

    public float Duration => Definition.Time;

    public float TimeInBlend { get; internal set; }

    public bool IsComplete => TimeInBlend >= Duration;

    /// <summary>The incoming camera's share of the picture, 0 to 1.</summary>
    public float BlendWeight => Duration > 0f ? Definition.Weight(TimeInBlend / Duration) : 1f;

    public CameraState State => CameraState.Lerp(_from, CameraB.State, BlendWeight);

    /// <summary>Takes the outgoing camera's new picture while it is still on.</summary>
    internal void UpdateFrom()
    {
        if (CameraA is { IsActiveAndEnabled: true } a)
        {
            _from = a.State;
        }
    }
}
