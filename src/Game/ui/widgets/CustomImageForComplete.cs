using System.Numerics;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// A canvas image whose mesh is a filled polygon (a fan around its first point) given as a list of points, with
/// UVs spread along the diagonal from <see cref="minUv"/> to <see cref="maxUv"/>; the match result screen draws its
/// score polygon with it.
/// </summary>
public class CustomImageForComplete : Image
{
    public List<Vector3> vertPos = [];
    public List<Vector2> uvList = [];
    public Vector2 minUv = Vector2.Zero;
    public Vector2 maxUv = Vector2.One;

    /// <summary>Takes a new polygon; the image is rebuilt before it is next drawn.</summary>
    public void RefreshImage(List<Vector3> posList)
    {
        vertPos.Clear();
        uvList.Clear();
        foreach (Vector3 p in posList)
        {
            vertPos.Add(p);
            uvList.Add(Vector2.Zero);
        }
        int n = uvList.Count;
        for (int i = 0; i < n; i++)
        {
            // One point has no diagonal to spread over; it draws nothing anyway.
            float t = n > 1 ? Math.Clamp(i / (float)(n - 1), 0f, 1f) : 0f;
            uvList[i] = minUv + ((maxUv - minUv) * t);
        }
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (vertPos.Count != uvList.Count)
        {
            return;
        }
        vh.Clear();
        Color32 color = Color;
        for (int i = 0; i < vertPos.Count; i++)
        {
            vh.AddVert(vertPos[i], color, uvList[i]);
        }
        for (int i = 0; i < vertPos.Count - 2; i++)
        {
            vh.AddTriangle(0, i + 1, i + 2);
        }
    }
}
