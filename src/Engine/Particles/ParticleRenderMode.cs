namespace Engine.Particles;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>Drawn out along its flight (sparks, streaks), longer the faster it flies.</summary>
    StretchedBillboard,

    /// <summary>Flat on the ground (splashes, rings).</summary>
    HorizontalBillboard,
}
