using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Game.Tutorial.Guide;

/// <summary>
/// A guide tip stands where its view puts it beside its ring, unless it would run off the screen there (a narrow
/// screen has fewer units across); then it stands at <see cref="Fallback"/>, a place beside the ring with room.
/// </summary>
public sealed class GuideTipPlacement : Behaviour
{
    /// <summary>The tip's place relative to its ring when its own place runs off the screen.</summary>
    public Vector2 Fallback;

    private Vector2 _preferred;
    private (Vector3 Ring, int Width, int Height)? _placedFor;

    protected override void Awake() => _preferred = (Transform as RectTransform)?.AnchoredPosition ?? Vector2.Zero;

    // After the ring has moved onto its target.
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is null)
        {
            return;
        }
        var key = (rect.Parent.Position, Screen.Width, Screen.Height);
        if (_placedFor == key)
        {
            return;
        }
        _placedFor = key;
        rect.AnchoredPosition = _preferred;
        if (!OnScreen(rect))
        {
            rect.AnchoredPosition = Fallback;
        }
    }

    private static bool OnScreen(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        foreach (Vector3 c in corners)
        {
            if (c.X < 0f || c.Y < 0f || c.X > Screen.Width || c.Y > Screen.Height)
            {
                return false;
            }
        }
        return true;
    }
}
