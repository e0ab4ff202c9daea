using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Outlines a mesh text with four child copies of it (<see cref="SuperOutlineText"/>) at a small offset. On the UI
/// canvas it gives way, before its first frame, to the toolkit's own outline effect.
/// </summary>
public sealed class SuperOutline2 : Behaviour, IMeshModifier
{
    public const int OUTLINE_COUNT = 4;

    public float m_OutlineWidth = 1f;

    public Color m_OutlineColor = new(0f, 0f, 0f, 1f);

    public List<Vector3>? m_UnitOutlinePosition;

    public List<SuperOutlineText?>? m_OutlineText;

    public SuperText? m_ParentText;

    private string m_Text = "";

    /// <summary>The string last handed to the copies.</summary>
    public string Text => m_Text;

    /// <summary>
    /// The authoring step that makes the four copies under the parent text; it does nothing while the game runs.
    /// </summary>
    public void InitOutline()
    {
        if (Application.IsPlaying)
        {
            return;
        }
        m_ParentText ??= SceneObject.GetComponent<SuperText>();
        if (m_ParentText is null)
        {
            return;
        }
        if (m_UnitOutlinePosition is null || m_UnitOutlinePosition.Count == 0)
        {
            float w = m_OutlineWidth;
            m_UnitOutlinePosition =
            [
                new Vector3(0f, -w, 0.01f),
                new Vector3(-w, 0f, 0.01f),
                new Vector3(w, 0f, 0.01f),
                new Vector3(0f, w, 0.01f),
            ];
        }
        if (m_OutlineText is { Count: > 0 } && m_OutlineText[0].IsAlive())
        {
            return;
        }
        m_OutlineText = new List<SuperOutlineText?>(OUTLINE_COUNT);
        for (int i = 0; i < OUTLINE_COUNT; i++)
        {
            var obj = new SceneObject("Outline_" + i);
            obj.Transform.SetParent(m_ParentText.Transform, false);
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.LocalPosition = m_UnitOutlinePosition[i];
            SuperOutlineText copy = obj.AddComponent<SuperOutlineText>();
            m_OutlineText.Add(copy);
            copy.InitOutlineText(m_ParentText, m_OutlineColor);
        }
    }

    /// <summary>Gives every copy that still exists the colour, and marks its vertices.</summary>
    public void ResetColor(Color color)
    {
        m_OutlineColor = color;
        if (m_OutlineText is null)
        {
            return;
        }
        foreach (SuperOutlineText? copy in m_OutlineText)
        {
            if (copy.IsAlive())
            {
                copy.color = color;
                copy.SetVerticesDirty();
            }
        }
    }

    /// <summary>The toolkit's mesh-effect hook: hands the parent's string to every copy that still exists.</summary>
    public void ModifyMesh(VertexHelper vertexHelper)
    {
        m_Text = m_ParentText.IsAlive() ? m_ParentText.text : "";
        if (m_OutlineText is null)
        {
            return;
        }
        foreach (SuperOutlineText? copy in m_OutlineText)
        {
            if (copy.IsAlive())
            {
                copy.text = m_Text;
                copy.SetAllDirty();
            }
        }
    }

    /// <summary>The whole-mesh overload of the toolkit's hook does nothing.</summary>
    public void ModifyMesh(Mesh mesh)
    {
    }

    protected override void Awake() => m_ParentText ??= SceneObject.GetComponent<SuperText>();

    protected override void Start()
    {
        if (SceneObject.GetComponent<CanvasRenderer>() is not null)
        {
            SceneObject.AddComponent<Outline>();
            DestroyImmediate(this);
        }
    }

    protected override void OnDestroy()
    {
        if (m_OutlineText is null)
        {
            return;
        }
        foreach (SuperOutlineText? copy in m_OutlineText)
        {
            if (copy.IsAlive())
            {
                DestroyImmediate(copy.SceneObject);
            }
        }
    }
}
