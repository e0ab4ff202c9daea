/*
 * Reshapes a tween's linear progress with a stateless function that Tween.Tick calls between the
 * two ends of a pass.
 */
namespace Engine.Tweening;

/// <summary>Easing curves: progress 0..1 to eased progress, 0 and 1 mapped exactly onto themselves.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75; Linear falls to the default arm.
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            _ => t,
        };
    }
}
