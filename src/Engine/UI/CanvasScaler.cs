using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object. Scaling with the screen size compares the screen with
/// the reference resolution (1334 x 750 unless set) and blends between matching the width (0) and the height (1)
/// logarithmically.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1334f, 750f);

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    internal void Apply(Canvas canvas)
    {
        if (IsActiveAndEnabled && canvas.IsRootCanvas)
        {
            canvas.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
        }
    }
}
