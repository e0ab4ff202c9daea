/*
 * Rebuilds a graphic's mesh so that shifted, tinted copies sit behind it. ModifyMesh reads the
 * helper's vertices and indices into two reused lists, empties the helper, then writes the copies
 * and last the untouched mesh. Changing a property, enabling or disabling marks the graphic's
 * vertices dirty, which asks for the mesh again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// The toolkit's outline effect: four copies of the graphic's mesh, shifted by (±x, ±y) and drawn in the effect
/// colour behind it.
/// </summary>
public sealed class Outline : Behaviour, IMeshModifier
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set => SetDirty(ref _effectColor, value);
    }

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => SetDirty(ref _effectDistance, value);
    }

    /// <summary>The copies' alpha is the effect alpha times the graphic's own.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set => SetDirty(ref _useGraphicAlpha, value);
    }

    public void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // Vertices and indices must be taken out before Clear, because the same helper is refilled
        // below.
        vertexHelper.GetUIVertexStream(_vertices);
        _indices.Clear();
        _indices.AddRange(vertexHelper.Indices);
        int n = _vertices.Count;
        vertexHelper.Clear();
        Color32 c = _effectColor;
        float x = _effectDistance.X;
        float y = _effectDistance.Y;
        // Each copy appends n vertices, so its triangles start at the next multiple of n. A quad
        // (n = 4) gives bases 0, 4, 8 and 12, and the graphic itself 16; added last, it covers the
        // copies.
        AddCopy(vertexHelper, c, x, y, 0);
        AddCopy(vertexHelper, c, x, -y, n);
        AddCopy(vertexHelper, c, -x, y, 2 * n);
        AddCopy(vertexHelper, c, -x, -y, 3 * n);
        for (int i = 0; i < n; i++)
        {
            vertexHelper.AddVert(_vertices[i]);
        }
        AddTriangles(vertexHelper, 4 * n);
    }

    protected override void OnEnable() => MarkGraphicDirty();

    protected override void OnDisable() => MarkGraphicDirty();

    private void AddCopy(VertexHelper vh, Color32 color, float x, float y, int baseIndex)
    {
        for (int i = 0; i < _vertices.Count; i++)
        {
            UIVertex v = _vertices[i];
            v.Position += new Vector3(x, y, 0f);
            // The product is worked out as int, so it cannot overflow a byte: 128 * 128 / 255
            // gives 64, and 255 * 255 / 255 stays 255.
            byte a = _useGraphicAlpha ? (byte)(color.A * v.Color.A / 255) : color.A;
            v.Color = color with { A = a };
            vh.AddVert(v);
        }
        AddTriangles(vh, baseIndex);
    }

    private void AddTriangles(VertexHelper vh, int baseIndex)
    {
        for (int i = 0; i + 2 < _indices.Count; i += 3)
        {
            vh.AddTriangle(baseIndex + _indices[i], baseIndex + _indices[i + 1], baseIndex + _indices[i + 2]);
        }
    }

    private void MarkGraphicDirty()
    {
        if (SceneObject.IsAlive() && SceneObject.GetComponent<Graphic>() is { } g && g.IsAlive())
        {
            g.SetVerticesDirty();
        }
    }

    private void SetDirty<T>(ref T field, T value)
    {
        // An equal value returns without dirtying the graphic, sparing a rebuild.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkGraphicDirty();
        }
    }
}
