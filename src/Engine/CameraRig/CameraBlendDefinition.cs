namespace Engine.CameraRig;

/// <summary>A blend's curve and length in seconds; a cut, or a length of 0 or less, switches at once.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time)
{
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>The incoming camera's weight when <paramref name="progress"/> (0 to 1) of the time has passed.</summary>
    public float Weight(float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            _ => t * t * (3f - (2f * t)),
        };
    }
}
