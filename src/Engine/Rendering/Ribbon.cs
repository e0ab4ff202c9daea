using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Camera-facing ribbons, as lines and trails draw them: each point adds a pair of vertices across the line,
/// turned towards the eye, joined to the pair before by two triangles.
/// </summary>
internal static class Ribbon
{
    /// <summary>
    /// Adds the pair for <paramref name="point"/>, where the line runs along <paramref name="along"/>, and joins it to
    /// the pair at <paramref name="previous"/> (none when negative). Returns the new pair's first index.
    /// </summary>
    public static int AddPoint(DynamicBatch batch, int previous, Vector3 point, Vector3 along, Vector3 eye, float halfWidth, Color colour, float v)
    {
        Vector3 side = Vector3.Cross(along, point - eye);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
        int a = batch.AddVertex(point - (side * halfWidth), colour, new Vector2(0f, v));
        batch.AddVertex(point + (side * halfWidth), colour, new Vector2(1f, v));
        if (previous >= 0)
        {
            batch.AddTriangle(previous, a, a + 1);
            batch.AddTriangle(previous, a + 1, previous + 1);
        }
        return a;
    }
}
