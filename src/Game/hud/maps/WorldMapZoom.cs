using System.Numerics;

namespace Game.Hud.Maps;

/// <summary>
/// The world map's zoom and pan: a pinch zooms between the limits about the point under the fingers, a drag pans,
/// and on each axis the pan stays within half of what the zoomed map exceeds its zoom-1 size.
/// </summary>
public sealed class WorldMapZoom
{
    public Vector2 realMapMinSize = new(635, 635);
    public float mapMinScale = 1;
    public float mapMaxScale = 2;
    public Vector2 offset;
    public float currentScale = 1;
    public Vector2 deltaSize;
    public Vector2 halfDeltaSize;
    public Vector2 focusScreenPos;
    public float startPinchScale;
    public Vector2 startFocusPos;
    public Vector2 startPinchOffset;

    /// <summary>Whether a point under the fingers is known (the player's marker exists); without it zoom is about the pivot.</summary>
    public bool hasFocus;

    /// <summary>Back to zoom 1, unpanned.</summary>
    public void Init()
    {
        currentScale = 1;
        offset = Vector2.Zero;
        UpdateMapDeltaSize();
    }

    public void CalculateStartPinchScale() => startPinchScale = currentScale;

    /// <summary>A pinch starts at this point of the map rectangle (its local coordinates).</summary>
    public void CalculateFocusPosition(Vector2 localPoint)
    {
        hasFocus = true;
        focusScreenPos = localPoint;
        startFocusPos = localPoint;
        startPinchOffset = offset;
    }

    /// <summary>Changes the zoom by <paramref name="d"/>; false when it was already at the limit it moves towards.</summary>
    public bool UpdateMapSize(float d)
    {
        if ((d > 0 && MathF.Abs(currentScale - mapMaxScale) < 0.001f) || (d < 0 && MathF.Abs(currentScale - mapMinScale) < 0.001f))
        {
            return false;
        }
        currentScale = Math.Clamp(currentScale + d, mapMinScale, mapMaxScale);
        UpdateMapDeltaSize();
        if (hasFocus)
        {
            focusScreenPos = (startFocusPos * (currentScale - startPinchScale)) + startFocusPos;
            offset = startPinchOffset + (startFocusPos - focusScreenPos);
        }
        offset = Clamp(offset);
        return true;
    }

    /// <summary>Pans by <paramref name="d"/> within the limit.</summary>
    public void UpdateOffset(Vector2 d) => offset = Clamp(offset + d);

    public void UpdateMapDeltaSize()
    {
        deltaSize = (realMapMinSize * currentScale) - realMapMinSize;
        halfDeltaSize = deltaSize * 0.5f;
    }

    /// <summary>The scale that keeps markers and labels at their on-screen size.</summary>
    public float ItemScale => MathF.Abs(currentScale) < 0.001f ? 1 : 1 / currentScale;

    private Vector2 Clamp(Vector2 o)
    {
        if (MathF.Abs(o.X) > MathF.Abs(halfDeltaSize.X))
        {
            o.X = MathF.Abs(halfDeltaSize.X) * MathF.Sign(o.X);
        }
        if (MathF.Abs(o.Y) > MathF.Abs(halfDeltaSize.Y))
        {
            o.Y = MathF.Abs(halfDeltaSize.Y) * MathF.Sign(o.Y);
        }
        return o;
    }
}
