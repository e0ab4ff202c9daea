using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Lines drawn for developers over the scene. A line lives until the next frame begins; drawing hosts that show
/// debug lines read <see cref="Lines"/> at their drawing point.
/// </summary>
public static class DebugDraw
{
    /// <summary>Lines kept per frame at most, so a runaway loop cannot grow the list without end.</summary>
    public const int MaxLines = 65536;

    private static readonly List<DebugLine> _lines = [];

    public static IReadOnlyList<DebugLine> Lines => _lines;

    public static void DrawLine(Vector3 start, Vector3 end, Color color)
    {
        if (_lines.Count < MaxLines)
        {
            _lines.Add(new DebugLine(start, end, color));
        }
    }

    internal static void BeginFrame() => _lines.Clear();
}
