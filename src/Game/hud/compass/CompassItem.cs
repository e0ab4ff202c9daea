/*
 * Turns a world target into a place on the strip and decides whether the marker is seen. Three
 * flags have to agree: canShowForOtherReason and canShowForOverlap are set by CompassView and
 * CompassOverlap, while canShowForDistance is worked out here. CalShowOrHide combines them and
 * hands the verdict to SetItemActive, which changes the alpha. While the marker is shown, Update
 * refreshes its place and distance; while it is hidden, the getters work them out on request, so
 * overlap checks don't rely on old values.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI;

namespace Game.Hud.Compass;

/// <summary>
/// One marker on the compass strip: an icon and its distance in whole metres. It places itself every third frame;
/// showing and hiding only change its alpha, so a hidden marker is fully transparent but keeps its object.
/// </summary>
public sealed class CompassItem : Behaviour, ICompassMarker
{
    /// <summary>
    /// A flagged marker wins an overlap against an unflagged one, whatever their distances.
    /// </summary>
    public bool isFirstShow;
    public float maxPos = 210;
    public float minPos = -210;
    public float posY = 356;
    public Game.UI.Widgets.CustomText? distanceText;
    /// <summary>
    /// Both ends are excluded, so with the default range a target at distance 0 is not shown.
    /// </summary>
    public Vector2 showDisRange = new(0, 2000);
    public Vector3 baseForward = Vector3.One;
    public Vector3 baseToTarget = Vector3.One;
    public Color tempColor = new(1, 1, 1, 1);
    public float distancePlayerToTarget;
    public int distPlayerToTargetInt;
    public bool isActive;
    public bool canShowForOverlap = true;
    public bool canShowForOtherReason = true;
    public bool canShowForDistance = true;
    public bool disIgnoreY;
    public Vector2 tempPos;
    public StringBuilder disStr = new();
    public Vector3 targetPos;

    private Graphic? thisImage;
    private RectTransform? rt;

    bool ICompassMarker.isFirstShow => isFirstShow;

    /// <summary>
    /// The graphic is looked up again once the cached one is no longer alive.
    /// </summary>
    public Graphic? Icon => thisImage.IsAlive() ? thisImage : thisImage = SceneObject.GetComponent<Graphic>();

    private RectTransform? Rect => rt ??= SceneObject.Transform as RectTransform;

    public void SetTargetPos(Vector3 position) => targetPos = position;

    public Vector3 GetTargetPos() => targetPos;

    public void SetShowDisRange(Vector2 range) => showDisRange = range;

    /// <summary>Places the marker at its heading from the camera (only while the compass is shown) and returns the place.</summary>
    public Vector2 CalItemPos()
    {
        // Without a camera the last tempPos is kept and applied again.
        if (CompassView.MainCamera() is { } camera)
        {
            // Only the sign of the local x is used: below 0 puts the target on the left.
            Vector3 local = camera.InverseTransformPoint(targetPos);
            float angle = CompassGeometry.SignedAngle(camera.Forward, camera.Position, targetPos, local.X);
            baseForward = new Vector3(camera.Forward.X, 0, camera.Forward.Z);
            baseToTarget = new Vector3(targetPos.X - camera.Position.X, 0, targetPos.Z - camera.Position.Z);
            if (ViewManager.Instance is { IsInCompassView: true } views && views.compassView is CompassView view)
            {
                // At 2 units per degree a heading of 30 gives x 60, while 120 would give 240 and
                // is held at 210.
                tempPos = new Vector2(CompassGeometry.StripX(angle, view.disPerAngle, minPos, maxPos), posY);
            }
        }
        if (Rect is { } rect)
        {
            rect.AnchoredPosition = tempPos;
        }
        return tempPos;
    }

    public float CalDistancePlayerToTarget()
    {
        if (CompassView.PlayerTransform() is not { } player)
        {
            distancePlayerToTarget = 0;
            return 0;
        }
        distancePlayerToTarget = CompassGeometry.Distance(player.Position, targetPos, disIgnoreY);
        return distancePlayerToTarget;
    }

    /// <summary>
    /// A shown marker answers with its cached distance, which Update renews; a hidden one is
    /// skipped by Update and measures now.
    /// </summary>
    public float GetDistancePlayerToTarget() => isActive ? distancePlayerToTarget : CalDistancePlayerToTarget();

    public bool CanShowForDistance()
    {
        canShowForDistance = CompassGeometry.InDistanceWindow(GetDistancePlayerToTarget(), showDisRange);
        return canShowForDistance;
    }

    public void CalShowOrHide()
    {
        CanShowForDistance();
        SetItemActive(canShowForOtherReason && canShowForOverlap && canShowForDistance);
    }

    public void SetItemActive(bool active)
    {
        if (active == isActive)
        {
            return;
        }
        isActive = active;
        tempColor = tempColor with { A = active ? 1 : 0 };
        if (Icon is { } icon)
        {
            icon.Color = tempColor;
        }
        if (distanceText.IsAlive())
        {
            distanceText.Color = tempColor;
        }
        // Update skipped the marker while it was hidden, so its place and text are renewed at
        // once.
        if (active)
        {
            CalItemPos();
            UpdateDistanceText(CalDistancePlayerToTarget());
        }
    }

    public bool IsActive() => isActive;

    public bool CanShowForOtherReason() => canShowForOtherReason;

    public void SetCanShowForOtherReason(bool value) => canShowForOtherReason = value;

    public void SetCanShowForOverlap(bool value) => canShowForOverlap = value;

    /// <summary>
    /// For a hidden marker this also moves its object, since CalItemPos writes the anchored
    /// position.
    /// </summary>
    public float GetIconPosX() => isActive ? tempPos.X : CalItemPos().X;

    public float GetIconWidth() => Icon?.SceneObject.Transform is RectTransform r ? r.Rect.Width : 0;

    /// <summary>Every third frame a shown marker follows its target and rewrites its distance when the metre changes.</summary>
    protected override void Update()
    {
        if (!isActive || Engine.Timing.Time.FrameCount % 3 != 0)
        {
            return;
        }
        if (CompassView.PlayerTransform() is null || CompassView.MainCamera() is null || ViewManager.Instance is not { IsInCompassView: true })
        {
            return;
        }
        CalItemPos();
        UpdateDistanceText(CalDistancePlayerToTarget());
    }

    private void UpdateDistanceText(float distance)
    {
        // The cast drops the fraction, so 12.9 reads as 12m.
        int metres = (int)distance;
        // The length check lets the first text through even at 0 metres, the field's starting
        // value.
        if (metres == distPlayerToTargetInt && disStr.Length > 0)
        {
            return;
        }
        distPlayerToTargetInt = metres;
        CompassLandmarks.WriteDistance(disStr, metres);
        if (distanceText.IsAlive())
        {
            distanceText.text = disStr.ToString();
        }
    }
}
