/*
 * Derives one X and Y scale from the screen's width-to-height ratio: Awake finds the RectTransform
 * that AdjustScale needs, and each OnEnable works the scale out again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Shrinks its element on screens wider than 16:9, whenever the element is shown.</summary>
public sealed class RectTransformScaler : Behaviour
{
    public bool isEnable = true;

    private RectTransform? _rectTrans;

    /// <summary>The 16:9 width-to-height ratio times 100.</summary>
    private readonly float _standardValue = 177.77777f;

    public void AdjustScale()
    {
        if (_rectTrans is null || !isEnable)
        {
            return;
        }
        float r = Screen.Width / (float)Screen.Height * 100f;
        if (r != _standardValue)
        {
            // At 2400 x 1080 r is about 222.2, giving 0.8; below 16:9 the quotient passes 1 and
            // the clamp keeps full size.
            float s = Math.Clamp(_standardValue / r, 0f, 1f);
            _rectTrans.LocalScale = new Vector3(s, s, 1f);
        }
        else
        {
            _rectTrans.LocalScale = Vector3.One;
        }
    }

    protected override void Awake() => _rectTrans = Transform as RectTransform;

    protected override void OnEnable() => AdjustScale();
}
