using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything the canvas draws: a colour, a material, a mesh built in <see cref="OnPopulateMesh"/> and
/// rebuilt by the update pass only when marked dirty, and whether it takes pointer hits.
/// </summary>
public abstract class Graphic : UIBehaviour, ICanvasElement
{
    private CanvasRenderer? _canvasRenderer;
    private Color _color = Color.White;
    private Material? _material;
    private Mesh _mesh = new();
    private VertexHelper _vertexHelper = new();
    private bool _vertsDirty;
    private bool _materialDirty;
    private RectF _builtRect;
    private bool _hasMesh;

    /// <summary>Raised after each geometry rebuild.</summary>
    public event Action? DirtyVerticesCallback;

    public event Action? DirtyMaterialCallback;

    public event Action? DirtyLayoutCallback;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material set on this graphic, or the default UI material.</summary>
    public virtual Material Material
    {
        get => _material ?? DefaultMaterial;
        set
        {
            if (_material != value)
            {
                _material = value;
                SetMaterialDirty();
            }
        }
    }

    public virtual Material DefaultMaterial => Rendering.Material.DefaultUI;

    /// <summary>The material after the modifiers on this object (masks) had their say.</summary>
    public virtual Material MaterialForRendering
    {
        get
        {
            Material m = Material;
            List<Component> components = SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IMaterialModifier mod && !components[i].IsDestroyed)
                {
                    m = mod.GetModifiedMaterial(m);
                }
            }
            return m;
        }
    }

    /// <summary>The texture drawn; the material's by default.</summary>
    public virtual Texture? MainTexture => Material.MainTexture;

    public CanvasRenderer CanvasRenderer
    {
        get
        {
            if (!_canvasRenderer.IsAlive())
            {
                _canvasRenderer = SceneObject.GetComponent<CanvasRenderer>() ?? SceneObject.AddComponent<CanvasRenderer>();
            }
            return _canvasRenderer;
        }
    }

    /// <summary>The canvas this graphic is drawn on, or null.</summary>
    public Canvas? Canvas => Canvas.FindCanvasAbove(Transform);

    /// <summary>Order in the last draw of its canvas; -1 when it was not drawn.</summary>
    public int Depth => _canvasRenderer?.AbsoluteDepth ?? -1;

    /// <summary>The mesh built by the last geometry rebuild (shared with the renderer).</summary>
    public Mesh WorkerMesh => _mesh;

    public bool IsVerticesDirty => _vertsDirty;

    public bool IsMaterialDirty => _materialDirty;

    bool ICanvasElement.IsAliveForRebuild => this.IsAlive() && SceneObject.IsAlive();

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetLayoutDirty()
    {
        if (IsActive())
        {
            DirtyLayoutCallback?.Invoke();
        }
    }

    public virtual void SetVerticesDirty()
    {
        if (!IsActive())
        {
            return;
        }
        _vertsDirty = true;
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        if (!IsActive())
        {
            return;
        }
        _materialDirty = true;
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void Rebuild()
    {
        if (!IsActive())
        {
            return;
        }
        if (_vertsDirty)
        {
            _vertsDirty = false;
            UpdateGeometry();
            DirtyVerticesCallback?.Invoke();
        }
        if (_materialDirty)
        {
            _materialDirty = false;
            UpdateMaterial();
            DirtyMaterialCallback?.Invoke();
        }
    }

    /// <summary>The rectangle the mesh fills: the rect transform's, or an empty one.</summary>
    public virtual RectF GetPixelAdjustedRect() => RectTransform?.Rect ?? default;

    /// <summary>Whether a hit at <paramref name="screenPoint"/> counts (filters on this object and above).</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ICanvasRaycastFilter filter && components[i] is not Behaviour { IsActiveAndEnabled: false }
                    && !components[i].IsDestroyed && !filter.IsRaycastLocationValid(screenPoint))
                {
                    return false;
                }
            }
            Canvas? c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled && c.OverrideSorting)
            {
                break;
            }
        }
        return true;
    }

    /// <summary>Sizes the rect transform to the content's own size (sprite pixels, for images).</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Tints the renderer at once (transitions of selectables).</summary>
    public virtual void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color current = CanvasRenderer.GetColor();
        CanvasRenderer.SetColor(useAlpha ? target : target with { A = current.A });
    }

    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => CanvasRenderer.SetAlpha(alpha);

    protected virtual void UpdateGeometry()
    {
        DoMeshGeneration();
    }

    /// <summary>The mesh is out of date (a font's atlas changed): built again now while the canvas rebuilds, else at its next rebuild.</summary>
    protected void RegenerateWhenActive()
    {
        if (!IsActive())
        {
            return;
        }
        if (CanvasUpdateRegistry.IsRebuildingGraphics || CanvasUpdateRegistry.IsRebuildingLayout)
        {
            UpdateGeometry();
        }
        else
        {
            SetAllDirty();
        }
    }

    protected void DoMeshGeneration()
    {
        if (RectTransform is { } rt && rt.Rect.Width >= 0f && rt.Rect.Height >= 0f)
        {
            OnPopulateMesh(_vertexHelper);
        }
        else
        {
            _vertexHelper.Clear();
        }
        List<Component> components = SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier mod && !components[i].IsDestroyed
                && components[i] is not Behaviour { Enabled: false })
            {
                mod.ModifyMesh(_vertexHelper);
            }
        }
        _vertexHelper.FillMesh(_mesh);
        CanvasRenderer.SetMesh(_mesh);
        _builtRect = GetPixelAdjustedRect();
        _hasMesh = true;
    }

    protected virtual void UpdateMaterial()
    {
        if (!IsActive())
        {
            return;
        }
        CanvasRenderer.MaterialCount = 1;
        CanvasRenderer.SetMaterial(MaterialForRendering, 0);
        CanvasRenderer.SetTexture(MainTexture);
    }

    /// <summary>Builds the mesh; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        RectF r = GetPixelAdjustedRect();
        vh.Clear();
        Color32 c = _color;
        vh.AddVert(new Vector3(r.X, r.Y, 0f), c, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(r.X, r.YMax, 0f), c, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), c, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(r.XMax, r.Y, 0f), c, new Vector2(1f, 0f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    protected override void Awake()
    {
        if (RectTransform is null)
        {
            SceneObject.ReplaceTransform<RectTransform>();
        }
        _ = CanvasRenderer;
    }

    protected override void OnEnable()
    {
        CanvasRenderer.SetMesh(_mesh);
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        _vertsDirty = false;
        _materialDirty = false;
        if (_canvasRenderer.IsAlive())
        {
            _canvasRenderer.Clear();
        }
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (IsActive())
        {
            // The mesh lies in the rectangle's own space: a move that keeps its size and pivot needs no new one.
            if (!_hasMesh || GetPixelAdjustedRect() != _builtRect)
            {
                SetVerticesDirty();
            }
            SetLayoutDirty();
        }
    }

    protected override void OnTransformParentChanged()
    {
        if (IsActive())
        {
            SetAllDirty();
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (Graphic)base.CloneForCopy();
        copy._canvasRenderer = null;
        copy._mesh = new Mesh();
        copy._vertexHelper = new VertexHelper();
        copy._vertsDirty = false;
        copy._materialDirty = false;
        copy._hasMesh = false;
        copy.DirtyVerticesCallback = null;
        copy.DirtyMaterialCallback = null;
        copy.DirtyLayoutCallback = null;
        return copy;
    }

    /// <summary>Helper for subclasses: stores <paramref name="value"/> when it differs and then rebuilds the mesh.</summary>
    protected void SetVerticesDirtyIfChanged<T>(ref T field, T value)
    {
        if (SetProperty(ref field, value))
        {
            SetVerticesDirty();
        }
    }

    /// <summary>Helper for subclasses: stores <paramref name="value"/> when it differs and reports whether it did.</summary>
    protected static bool SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }
        field = value;
        return true;
    }
}
