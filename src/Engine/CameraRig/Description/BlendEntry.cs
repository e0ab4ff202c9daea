namespace Engine.CameraRig.Description;

internal sealed class BlendEntry
{
    /// <summary>The outgoing camera's name, or "**ANY CAMERA**".</summary>
    public string? From { get; set; }

    public string? To { get; set; }

    public CameraBlendStyle Style { get; set; } = CameraBlendStyle.EaseInOut;

    public float Time { get; set; } = 1f;
}
