using System.Numerics;
using Game.Hud.Compass;

namespace Game.Hud.Maps;

/// <summary>Keeping a mini-map marker on the border of the visible window, and the arrow that points past it.</summary>
public static class MiniMapBorder
{
    /// <summary>The window's default half width and half height in map units.</summary>
    public static readonly Vector2 DefaultHalfSize = new(81, 85);

    /// <summary>The border itself counts as inside.</summary>
    public static bool IsPosInRect(Vector2 relative, Vector2 half) =>
        MathF.Abs(relative.X) <= half.X && MathF.Abs(relative.Y) <= half.Y;

    /// <summary>Where the ray from the window's centre towards <paramref name="relative"/> leaves the window.</summary>
    public static Vector2 GetHangRelativePos(Vector2 relative, Vector2 half)
    {
        if (MathF.Abs(relative.X) < 0.001f)
        {
            return new Vector2(0, relative.Y > 0 ? half.Y : -half.Y);
        }
        float k = relative.Y / relative.X;
        if (MathF.Abs(k) < 0.001f)
        {
            return new Vector2(relative.X > 0 ? half.X : -half.X, 0);
        }
        float x = relative.X > 0 ? half.X : -half.X;
        float y = relative.X > 0 ? k * half.X : -k * half.X;
        if (MathF.Abs(y) > half.Y)
        {
            y = relative.Y > 0 ? half.Y : -half.Y;
            x = y / k;
        }
        return new Vector2(x, y);
    }

    /// <summary>The border arrow's turn about z in degrees: clockwise (negative) towards the right.</summary>
    public static float ArrowAngle(Vector2 relative)
    {
        float theta = CompassGeometry.UnsignedAngle(new Vector3(0, 1, 0), new Vector3(relative.X, relative.Y, 0));
        return relative.X > 0 ? -theta : theta;
    }

    /// <summary>
    /// Whether an outside marker shows its arrow: every kind does once the player is above level 5; before that an
    /// enemy player's marker outside the window shows nothing.
    /// </summary>
    public static bool ShowsArrowOutside(MiniMapItemType type, int playerLevel) =>
        playerLevel > MiniMapRules.PlayerMarkerLevel || type != MiniMapItemType.EnemyPlayer;
}
