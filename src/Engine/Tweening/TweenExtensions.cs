/*
 * Builds tweens from a getter, a setter and an end value and hands them to Tweener.Play, so a
 * returned tween is already scheduled. Its first tick comes in a later TickAll, which leaves time
 * to chain settings such as From or SetDelay. The start value is read when the delay is over, not
 * at the call, unless From set it. The target passed along ties the tween to an object's life and
 * is what KillTweens matches.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Shortcuts for the tweens the UI uses: alpha, scale, positions, colour and paths.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The blends are held in static fields, so tweens share one delegate per type. This one gives
    /// 3 for 2 to 6 at 0.25.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = Vector3.Lerp;
    /// <summary>
    /// Blends the four channels separately, alpha included.
    /// </summary>
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>A tween of any float.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Tweener.Play(new ValueTween<float>(target, getter, setter, end, duration, LerpFloat));

    /// <summary>
    /// Without a target no object's destruction can stop the tween; it then runs until it finishes
    /// or is killed.
    /// </summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Tweener.Play(new ValueTween<Vector2>(target, getter, setter, end, duration, LerpVector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Tweener.Play(new ValueTween<Vector3>(target, getter, setter, end, duration, LerpVector3));

    /// <summary>
    /// The group itself is the target, so the tween stops when the group is destroyed.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        To(() => group.Alpha, v => group.Alpha = v, end, duration, group);

    /// <summary>
    /// Each step reads the colour again and replaces only A, so red, green and blue changed
    /// meanwhile by other code are kept.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, end, duration, graphic);

    /// <summary>
    /// Writes the whole colour, alpha too, so a TweenAlpha on the same graphic competes with it and
    /// the one ticked later in the frame wins. It calls Play directly because To has no Color
    /// overload.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweener.Play(new ValueTween<Color>(graphic, () => graphic.Color, v => graphic.Color = v, end, duration, LerpColor));

    /// <summary>
    /// The target is the scene object, not the transform, so KillTweens called on that object finds
    /// this tween; the other transform and rect shortcuts do the same.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform.SceneObject);

    /// <summary>
    /// Uses the one number for all three axes.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform.SceneObject);

    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        To(() => transform.Position, v => transform.Position = v, end, duration, transform.SceneObject);

    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect.SceneObject);

    /// <summary>
    /// Only Y is replaced in the position read at each step, so X can be moved by something else at
    /// the same time.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, end, duration, rect.SceneObject);

    /// <summary>Moves the world position through <paramref name="points"/>.</summary>
    public static PathTween TweenPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.CatmullRom) =>
        Tweener.Play(new PathTween(transform.SceneObject, () => transform.Position, v => transform.Position = v, points, duration, type));

    /// <summary>Moves the local position through <paramref name="points"/>.</summary>
    public static PathTween TweenLocalPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.CatmullRom) =>
        Tweener.Play(new PathTween(transform.SceneObject, () => transform.LocalPosition, v => transform.LocalPosition = v, points, duration, type));

    /// <summary>Stops the tweens of this object (or component); returns how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tweener.Kill(target, complete);
}
