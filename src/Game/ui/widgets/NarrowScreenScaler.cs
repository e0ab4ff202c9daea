using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Game.UI.Widgets;

/// <summary>
/// Shrinks its element about its pivot on screens narrower than 16:9. The UI keeps its height, so a narrower
/// screen has fewer units across, and a panel laid out beside the columns at the screen's edges would reach them.
/// </summary>
public sealed class NarrowScreenScaler : Behaviour
{
    /// <summary>The 16:9 width-to-height ratio.</summary>
    private const float StandardRatio = 16f / 9f;

    private (int Width, int Height) _appliedFor;

    /// <summary>The scale for a screen of the given size: 1 at 16:9 and wider, the width ratio below.</summary>
    public static float ScaleFor(int width, int height)
    {
        float s = width <= 0 || height <= 0 ? 1f : width / (float)height / StandardRatio;
        // 1280 x 720 and the like are 16:9 but for rounding: they keep the exact look.
        return s >= 0.999f ? 1f : MathF.Max(s, 0f);
    }

    public void AdjustScale()
    {
        _appliedFor = (Screen.Width, Screen.Height);
        float s = ScaleFor(Screen.Width, Screen.Height);
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }

    protected override void OnEnable() => AdjustScale();

    // The window may be resized while the element shows.
    protected override void Update()
    {
        if (_appliedFor != (Screen.Width, Screen.Height))
        {
            AdjustScale();
        }
    }
}
