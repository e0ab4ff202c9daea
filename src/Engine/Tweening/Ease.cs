/*
 * Names the curves Easing.Evaluate can apply to a tween's progress.
 */
namespace Engine.Tweening;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
}
