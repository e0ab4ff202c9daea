using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Outlines the mesh widget on its object: while the mesh is rebuilt it puts four copies of every quad, shifted by
/// (±x, ±y) and recoloured, behind the quads. It acts whether or not it is enabled.
/// </summary>
public sealed class SuperOutline : Behaviour, ISuperMeshModifier
{
    /// <summary>Outlined texts are cut to this many characters.</summary>
    public const int MaxOutlinedLength = 15;

    /// <summary>The outlined text; the one on the same object when not set.</summary>
    public SuperText? m_SuperText;

    public Color effectColor = new(0f, 0f, 0f, 0f);

    public Vector2 effectDistance = new(1f, 1f);

    public Color color
    {
        get => effectColor;
        set
        {
            Color c = effectColor;
            float r = c.R - value.R;
            float g = c.G - value.G;
            float b = c.B - value.B;
            float a = c.A - value.A;
            if ((r * r) + (g * g) + (b * b) + (a * a) < 1e-10f)
            {
                return;
            }
            effectColor = value;
            SetAllDirty();
        }
    }

    public void SetAllDirty()
    {
        if (m_SuperText.IsAlive())
        {
            m_SuperText.SetAllDirty();
        }
    }

    public void ModifyMesh(SuperVertexHelper helper)
    {
        List<UIVertex> output = SuperListPool<UIVertex>.Get();
        helper.GetUIVertexStream(output);
        int n = output.Count;
        Color32 c = effectColor;
        float x = effectDistance.X;
        float y = effectDistance.Y;
        ApplyShadowZeroAlloc(output, c, 0, n, x, y);
        ApplyShadowZeroAlloc(output, c, n, 2 * n, x, -y);
        ApplyShadowZeroAlloc(output, c, 2 * n, 3 * n, -x, y);
        ApplyShadowZeroAlloc(output, c, 3 * n, 4 * n, -x, -y);
        helper.Clear();
        helper.AddUIVertexTriangleStream(output);
        SuperListPool<UIVertex>.Release(output);

        if (m_SuperText.IsAlive() && m_SuperText.text.Length > MaxOutlinedLength)
        {
            // Never split a surrogate pair: a half character would make the string invalid.
            string s = m_SuperText.text;
            int cut = char.IsHighSurrogate(s[MaxOutlinedLength - 1]) ? MaxOutlinedLength - 1 : MaxOutlinedLength;
            m_SuperText.text = s[..cut];
        }
    }

    /// <summary>
    /// One pass: appends an unchanged copy of each vertex in [start, end) and turns the vertex in place into its
    /// shifted, recoloured outline copy.
    /// </summary>
    public static void ApplyShadowZeroAlloc(List<UIVertex> verts, Color32 color, int start, int end, float x, float y)
    {
        int neededCapacity = verts.Count + end - start;
        if (verts.Capacity < neededCapacity)
        {
            verts.Capacity = neededCapacity;
        }
        for (int i = start; i < end; ++i)
        {
            UIVertex vt = verts[i];
            verts.Add(vt);
            Vector3 v = vt.Position;
            v.X += x;
            v.Y += y;
            vt.Position = v;
            int alpha = color.A * vt.Color.A / 255;
            vt.Color = color with { A = alpha == 0 ? (byte)1 : (byte)alpha };
            verts[i] = vt;
        }
    }

    protected override void Start()
    {
        if (m_SuperText is null)
        {
            m_SuperText = SceneObject.GetComponent<SuperText>();
        }
        SetAllDirty();
    }

    protected override void OnDestroy() => SetAllDirty();
}
