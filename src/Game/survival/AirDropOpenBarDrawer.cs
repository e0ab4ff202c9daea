/*
 * Draws the opening ring from the state of the bar it is given, and nothing while that bar is null
 * or idle. Draw lays a full dark ring and then the amber arc over the same centre; Arc builds each
 * as a strip of quads in two buffers that both calls reuse.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Survival;

/// <summary>How the opening ring looks: an amber arc filling clockwise round a dark disc below the screen's centre.</summary>
public sealed class AirDropOpenBarDrawer : OverlayDrawer
{
    private const int Segments = 48;
    private static readonly Color Back = new(0.08f, 0.09f, 0.11f, 0.75f);
    private static readonly Color Fill = new(0.98f, 0.7f, 0.2f, 1f);

    /// <summary>
    /// A strip of 48 segments has 49 edges of two points, so 98 vertices; its 48 quads take 288
    /// indices.
    /// </summary>
    private readonly Vertex2D[] _vertices = new Vertex2D[(Segments + 1) * 2];
    private readonly int[] _indices = new int[Segments * 6];

    public AirDropOpenBarCtrl? bar;

    public override void Draw(DrawList2D list)
    {
        if (bar is null || !bar.isProcessing)
        {
            return;
        }
        // Sizes are given for a screen 750 high: at 1500 the scale is 2 and the outer radius 92.
        float scale = Screen.Height / 750f;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.62f);
        Arc(list, centre, 34f * scale, 46f * scale, 1f, Back);
        Arc(list, centre, 36f * scale, 44f * scale, bar.fillAmount, Fill);
    }

    private void Arc(DrawList2D list, Vector2 centre, float inner, float outer, float fill, Color color)
    {
        // Rounding up keeps a sliver visible: 0.01 gives one segment, 0.5 gives 24. The clamp
        // keeps the count within the buffers.
        int segments = Math.Max(1, (int)MathF.Ceiling(Segments * Math.Clamp(fill, 0f, 1f)));
        if (fill <= 0f)
        {
            return;
        }
        for (int i = 0; i <= segments; i++)
        {
            // Starts at the top, as y grows downwards; a fill of 0.25 ends at angle 0, on the
            // right.
            float a = (-MathF.PI / 2f) + (MathF.Tau * fill * i / segments);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _vertices[i * 2] = new Vertex2D(centre + (dir * inner), Vector2.Zero, color);
            _vertices[(i * 2) + 1] = new Vertex2D(centre + (dir * outer), Vector2.Zero, color);
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 6;
            int v = i * 2;
            _indices[k] = v;
            _indices[k + 1] = v + 1;
            _indices[k + 2] = v + 3;
            _indices[k + 3] = v;
            _indices[k + 4] = v + 3;
            _indices[k + 5] = v + 2;
        }
        // Passes only the part just written, since the rest may hold points of an earlier, longer
        // arc.
        list.AddTriangles(_vertices.AsSpan(0, (segments + 1) * 2), _indices.AsSpan(0, segments * 6));
    }
}
