using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Base of the client's own mesh widgets. It builds its mesh itself and draws it on the UI canvas through a canvas
/// renderer when its object has a rect transform, or as an ordinary mesh (mesh filter and mesh renderer) when it
/// does not. It is not a toolkit graphic: no canvas update pass, layout, masking or hit testing; it rebuilds at most
/// once per frame, after all updates, and only when marked dirty.
/// </summary>
public abstract class SuperMeshGraphic : Behaviour
{
    public const string WorkerMeshName = "Shared UI Mesh";

    private Transform? _Transform;
    private MeshFilter? _MeshFilter;
    private MeshRenderer? _MeshRenderer;
    private CanvasRenderer? _CanvasRenderer;

    /// <summary>Box width, centred on the origin (stored with the asset; may be 0 or below there).</summary>
    protected internal float m_Width = 100f;

    protected internal float m_Height = 100f;

    protected internal Color32 m_Color = new(255, 255, 255, 255);

    protected internal Material? m_Material;

    private Mesh? m_Mesh;
    private bool m_VertsDirty;
    private bool m_MaterialDirty;
    private bool m_HideVertsDirty;
    private bool m_HideMaterialDirty;
    private Action? m_OnDirtyLayoutCallback;
    private Action? m_OnDirtyVertsCallback;
    private Action? m_OnDirtyMaterialCallback;
    private Texture? _mainTexture;

    /// <summary>This widget's own vertex builder (not shared).</summary>
    protected SuperVertexHelper s_VertexHelper = new();

    public float Width
    {
        get => m_Width;
        set
        {
            m_Width = value <= 0f ? 100f : value;
            SetVerticesDirty();
        }
    }

    public float Height
    {
        get => m_Height;
        set
        {
            m_Height = value <= 0f ? 100f : value;
            SetVerticesDirty();
        }
    }

    /// <summary>The widget's colour; writing always marks the vertices dirty, even with the same colour.</summary>
    public virtual Color color
    {
        get => m_Color;
        set
        {
            m_Color = value;
            SetVerticesDirty();
        }
    }

    public virtual Texture? mainTexture
    {
        get => _mainTexture;
        set => _mainTexture = value;
    }

    /// <summary>The material drawn with.</summary>
    public Material? material
    {
        get => m_Material;
        set
        {
            if (m_Material != value)
            {
                m_Material = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>Whether the cached transform is a rect transform: the widget draws on the canvas.</summary>
    public bool UIMode => _Transform is RectTransform;

    public bool IsVerticesDirty => m_VertsDirty;

    /// <summary>The geometry as built by the last rebuild, before it was copied into the mesh.</summary>
    internal SuperVertexHelper VertexHelper => s_VertexHelper;

    public bool IsMaterialDirty => m_MaterialDirty;

    /// <summary>The worker mesh, created on first use and rewritten in place.</summary>
    public Mesh workerMesh
    {
        get
        {
            if (m_Mesh is null)
            {
                m_Mesh = new Mesh { Name = WorkerMeshName };
                m_Mesh.MarkDynamic();
            }
            return m_Mesh;
        }
    }

    internal Transform m_Transform => _Transform ??= Transform;

    internal MeshFilter? M_MeshFilter
    {
        get
        {
            if (!_MeshFilter.IsAlive())
            {
                InitComponent();
            }
            return _MeshFilter;
        }
    }

    internal MeshRenderer? m_MeshRenderer
    {
        get
        {
            if (!_MeshRenderer.IsAlive())
            {
                InitComponent();
            }
            return _MeshRenderer;
        }
    }

    internal CanvasRenderer? m_CanvasRenderer
    {
        get
        {
            if (!_CanvasRenderer.IsAlive())
            {
                InitComponent();
            }
            return _CanvasRenderer;
        }
    }

    /// <summary>The box the geometry fills, in the widget's local space.</summary>
    public abstract RectF GetPixelAdjustedRect();

    public Vector2 PixelAdjustPoint(Vector2 point) => point;

    public virtual void SetNativeSize()
    {
    }

    /// <summary>The widget's object exists and its own active flag is set (parents are not asked).</summary>
    public bool IsActive() => SceneObject.IsAlive() && SceneObject.ActiveSelf;

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetVerticesDirty()
    {
        if (IsActive())
        {
            m_VertsDirty = true;
        }
        else
        {
            m_HideVertsDirty = true;
        }
    }

    /// <summary>Stores <paramref name="value"/> when it differs and then rebuilds the mesh.</summary>
    protected void SetVerticesDirtyIfChanged<T>(ref T field, T value)
        where T : struct
    {
        if (SuperSetPropertyUtility.SetStruct(ref field, value))
        {
            SetVerticesDirty();
        }
    }

    public virtual void SetMaterialDirty()
    {
        if (IsActive())
        {
            m_MaterialDirty = true;
        }
        else
        {
            m_HideMaterialDirty = true;
        }
    }

    public void RegisterDirtyLayoutCallback(Action action) => m_OnDirtyLayoutCallback += action;

    public void UnregisterDirtyLayoutCallback(Action action) => m_OnDirtyLayoutCallback -= action;

    public void RegisterDirtyVerticesCallback(Action action) => m_OnDirtyVertsCallback += action;

    public void UnregisterDirtyVerticesCallback(Action action) => m_OnDirtyVertsCallback -= action;

    public void RegisterDirtyMaterialCallback(Action action) => m_OnDirtyMaterialCallback += action;

    public void UnregisterDirtyMaterialCallback(Action action) => m_OnDirtyMaterialCallback -= action;

    /// <summary>Geometry first, then material; each only when marked.</summary>
    public virtual void Rebuild()
    {
        if (m_VertsDirty)
        {
            m_VertsDirty = false;
            try
            {
                UpdateGeometry();
            }
            catch (ArgumentException e)
            {
                // Too many vertices: this widget stays empty until a later change rebuilds it under the limit; the
                // others go on rebuilding.
                EngineLog.Error($"{e.Message} ({GetType().Name} '{SceneObject.Name}')");
                return;
            }
            m_OnDirtyVertsCallback?.Invoke();
        }
        if (m_MaterialDirty)
        {
            m_MaterialDirty = false;
            UpdateMaterial();
            m_OnDirtyMaterialCallback?.Invoke();
        }
    }

    protected virtual void UpdateGeometry() => DoMeshGeneration();

    protected virtual void UpdateMaterial()
    {
        if (!IsActive())
        {
            return;
        }
        if (!UIMode)
        {
            if (m_MeshRenderer is { } renderer)
            {
                renderer.SharedMaterials = m_Material is null ? [] : [m_Material];
            }
            return;
        }
        if (this.IsAlive() && SceneObject.ActiveInHierarchy && m_CanvasRenderer is { } canvasRenderer)
        {
            // The material carries its textures; no texture is handed to the canvas on its own.
            canvasRenderer.MaterialCount = 1;
            canvasRenderer.SetMaterial(m_Material, 0);
        }
    }

    /// <summary>The default geometry: one quad over the box in the widget's colour.</summary>
    protected virtual void OnPopulateMesh(SuperVertexHelper vh)
    {
        RectF r = GetPixelAdjustedRect();
        vh.Clear();
        vh.AddVert(new Vector3(r.X, r.Y, 0f), m_Color, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(r.X, r.YMax, 0f), m_Color, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), m_Color, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(r.XMax, r.Y, 0f), m_Color, new Vector2(1f, 0f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    protected void DoMeshGeneration()
    {
        if (m_Transform is not null && m_Width >= 0f && m_Height >= 0f)
        {
            OnPopulateMesh(s_VertexHelper);
        }
        else
        {
            s_VertexHelper.Clear();
        }
        Mesh mesh = workerMesh;
        mesh.Clear();
        // Every mesh effect on this object applies, enabled or not, in the order the object holds them.
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ISuperMeshModifier modifier && !components[i].IsDestroyed)
            {
                modifier.ModifyMesh(s_VertexHelper);
            }
        }
        s_VertexHelper.FillMesh(mesh);
        // Only positions, colours, UV set 0 and triangles are drawn.
        mesh.SetUVs(1, null);
        mesh.SetUVs(2, null);
        mesh.SetUVs(3, null);
        mesh.SetNormals(null);
        mesh.SetTangents(null);
        if (UIMode)
        {
            m_CanvasRenderer?.SetMesh(mesh);
        }
        else if (M_MeshFilter is { } filter)
        {
            filter.SharedMesh = mesh;
        }
    }

    /// <summary>Takes the components of the drawing way the object's transform calls for, dropping the other way's.</summary>
    private void InitComponent()
    {
        _ = m_Transform;
        bool uiMode = UIMode;
        _MeshFilter = SceneObject.GetComponent<MeshFilter>();
        _MeshRenderer = SceneObject.GetComponent<MeshRenderer>();
        _CanvasRenderer = SceneObject.GetComponent<CanvasRenderer>();
        if (uiMode)
        {
            if (_MeshFilter is not null)
            {
                DestroyImmediate(_MeshFilter);
                _MeshFilter = null;
            }
            if (_MeshRenderer is not null)
            {
                DestroyImmediate(_MeshRenderer);
                _MeshRenderer = null;
            }
            _CanvasRenderer ??= SceneObject.AddComponent<CanvasRenderer>();
        }
        else
        {
            if (_CanvasRenderer is not null)
            {
                DestroyImmediate(_CanvasRenderer);
                _CanvasRenderer = null;
            }
            _MeshFilter ??= SceneObject.AddComponent<MeshFilter>();
            // Our mesh renderer costs no probes, shadows, motion vectors or occlusion: nothing to switch off.
            _MeshRenderer ??= SceneObject.AddComponent<MeshRenderer>();
        }
        SetAllDirty();
    }

    /// <summary>Marks everything dirty when there is no mesh yet (or, off the canvas, when the holder already has one).</summary>
    private void CheckMesh()
    {
        if (UIMode)
        {
            if (m_Mesh is null)
            {
                SetAllDirty();
            }
        }
        else if (m_Mesh is null || M_MeshFilter?.SharedMesh is not null)
        {
            SetAllDirty();
        }
    }

    protected override void Start() => CheckMesh();

    protected override void LateUpdate() => Rebuild();

    protected override void OnEnable()
    {
        if (m_HideVertsDirty)
        {
            SetVerticesDirty();
        }
        else if (UIMode)
        {
            // The canvas forgets the mesh while the widget is hidden.
            m_CanvasRenderer?.SetMesh(workerMesh);
        }
        if (m_HideMaterialDirty || UIMode)
        {
            SetMaterialDirty();
        }
        m_HideVertsDirty = false;
        m_HideMaterialDirty = false;
    }

    protected override void OnDisable()
    {
        if (UIMode && _CanvasRenderer.IsAlive())
        {
            _CanvasRenderer.Clear();
        }
        m_HideVertsDirty = false;
        m_HideMaterialDirty = false;
    }

    protected override void OnDestroy() => s_VertexHelper.Dispose();

    protected override Component CloneForCopy()
    {
        var copy = (SuperMeshGraphic)base.CloneForCopy();
        copy._Transform = null;
        copy._MeshFilter = null;
        copy._MeshRenderer = null;
        copy._CanvasRenderer = null;
        copy.m_Mesh = null;
        copy.m_VertsDirty = false;
        copy.m_MaterialDirty = false;
        copy.m_HideVertsDirty = false;
        copy.m_HideMaterialDirty = false;
        copy.m_OnDirtyLayoutCallback = null;
        copy.m_OnDirtyVertsCallback = null;
        copy.m_OnDirtyMaterialCallback = null;
        copy.s_VertexHelper = new SuperVertexHelper();
        return copy;
    }
}
