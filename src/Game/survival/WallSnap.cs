using System.Numerics;

namespace Game.Survival;

/// <summary>
/// How a door or fence preview lines up with the player's nearest wall: which of the wall's four directions it
/// takes, and where beside the wall it stands.
/// </summary>
public static class WallSnap
{
    public const float buildingCheckRange = 3.0f;
    public const float maxWallDeltaHeightForAutoPos = 2.0f;

    /// <summary>The yaw added to the wall's for each direction: forward, backward, left, right.</summary>
    public static readonly float[] baseBuildingAngleOffset = [0, 180, -90, 90];

    /// <summary>The wall direction nearest the point's facing (heights dropped); a tie keeps the lower index.</summary>
    public static int PickDirection(Vector3 wallForward, Vector3 wallRight, Vector3 pointForward)
    {
        Vector3[] candidates = [wallForward, -wallForward, -wallRight, wallRight];
        var facing = new Vector3(pointForward.X, 0, pointForward.Z);
        int best = 0;
        float bestAngle = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = new Vector3(candidates[i].X, 0, candidates[i].Z);
            float angle = Angle(c, facing);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Directions 2 and 3 stand at right angles to the wall.</summary>
    public static bool IsVertical(int direction) => direction is 2 or 3;

    /// <summary>A wall counts when its height matches the point's within the tolerance, after the preview's base height.</summary>
    public static bool HeightMatches(float pointHeight, float buildingBaseHeight, float wallHeight) =>
        MathF.Abs(pointHeight - buildingBaseHeight - wallHeight) < maxWallDeltaHeightForAutoPos;

    /// <summary>
    /// The preview's offset from the wall's position: beside it along its right axis when in line, at its end
    /// turned when at right angles; the side is the one the point lies on (x ≤ 0 and z ≤ 0 count as the negative side).
    /// </summary>
    public static Vector3 Offset(Vector3 wallRight, Vector3 wallForward, Vector2 wallSize, Vector2 wallTrim, Vector2 newSize, Vector2 newTrim,
        bool vertical, float localX, float localZ)
    {
        // Sizes are (width along right, length along forward); trims are the parts that stand outside the obstacle.
        float hw = (wallSize.X - wallTrim.X) / 2;
        float nw = (newSize.X - newTrim.X) / 2;
        float side = localX <= 0 ? -1 : 1;
        if (!vertical)
        {
            return wallRight * (hw + nw) * side;
        }
        float end = localZ <= 0 ? -1 : 1;
        return (wallRight * (hw + ((newSize.Y - newTrim.Y) / 2)) * side) + (wallForward * (((wallSize.Y - wallTrim.Y) / 2) + nw) * end);
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-12f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1, 1));
    }
}
