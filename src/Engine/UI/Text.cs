using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// A text laid out in its rectangle by the text generator: font and size, style, rich text, alignment, wrap and
/// overflow, line spacing and best fit. Its preferred sizes serve layout groups and size fitters.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    private string _text = "";
    private Font? _font;
    private bool _fontAssigned;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _alignByGeometry;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private TextGenerator? _generator;
    private TextGenerator? _layoutGenerator;
    private bool _disableFontTextureRebuiltCallback;
    private UIVertex[] _quad = new UIVertex[4];

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text != value)
            {
                _text = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The font; the default font unless another was assigned.</summary>
    public Font? Font
    {
        get => _fontAssigned ? _font : Fonts.Default;
        set
        {
            if (_fontAssigned && _font == value)
            {
                return;
            }
            FontUpdateTracker.UntrackText(this);
            _font = value;
            _fontAssigned = true;
            if (IsActive())
            {
                FontUpdateTracker.TrackText(this);
            }
            SetAllDirty();
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set => Dirty(ref _fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Dirty(ref _fontStyle, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Dirty(ref _lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _richText;
        set => Dirty(ref _richText, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Dirty(ref _alignment, value);
    }

    public bool AlignByGeometry
    {
        get => _alignByGeometry;
        set => Dirty(ref _alignByGeometry, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Dirty(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Dirty(ref _verticalOverflow, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => Dirty(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => Dirty(ref _minSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => Dirty(ref _maxSize, value);
    }

    public TextGenerator CachedTextGenerator => _generator ??= _text.Length > 0 ? new TextGenerator(_text.Length) : new TextGenerator();

    public TextGenerator CachedTextGeneratorForLayout => _layoutGenerator ??= new TextGenerator();

    public override Texture? MainTexture => Font?.Texture ?? base.MainTexture;

    public float MinWidth => 0f;

    public float PreferredWidth => CachedTextGeneratorForLayout.GetPreferredWidth(_text, GetGenerationSettings(Vector2.Zero));

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(_text, GetGenerationSettings(new Vector2(GetPixelAdjustedRect().Width, 0f)));

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public TextGenerationSettings GetGenerationSettings(Vector2 extents)
    {
        TextGenerationSettings s = TextGenerationSettings.Default;
        s.Font = Font;
        s.Color = Color;
        s.FontSize = _fontSize;
        s.ResizeTextMinSize = _minSize;
        s.ResizeTextMaxSize = _maxSize;
        s.LineSpacing = _lineSpacing;
        s.RichText = _richText;
        s.FontStyle = _fontStyle;
        s.TextAnchor = _alignment;
        s.AlignByGeometry = _alignByGeometry;
        s.ResizeTextForBestFit = _bestFit;
        s.HorizontalOverflow = _horizontalOverflow;
        s.VerticalOverflow = _verticalOverflow;
        s.GenerationExtents = extents;
        s.Pivot = RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
        s.ScaleFactor = 1f;
        return s;
    }

    /// <summary>The font's atlas was rebuilt: lay out again (unless this text's own layout caused it).</summary>
    public virtual void FontTextureChanged()
    {
        if (!this.IsAlive() || _disableFontTextureRebuiltCallback)
        {
            return;
        }
        CachedTextGenerator.Invalidate();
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

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (Font is null)
        {
            return;
        }
        _disableFontTextureRebuiltCallback = true;
        try
        {
            RectF rect = GetPixelAdjustedRect();
            TextGenerator gen = CachedTextGenerator;
            gen.Populate(_text, GetGenerationSettings(rect.Size));
            // The box's origin is the pivot, which is also this rectangle's origin.
            IReadOnlyList<UIVertex> verts = gen.Verts;
            int count = verts.Count - (verts.Count % 4);
            for (int i = 0; i < count; i++)
            {
                _quad[i & 3] = verts[i];
                if ((i & 3) == 3)
                {
                    vh.AddUIVertexQuad(_quad);
                }
            }
        }
        finally
        {
            _disableFontTextureRebuiltCallback = false;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CachedTextGenerator.Invalidate();
        FontUpdateTracker.TrackText(this);
    }

    protected override void OnDisable()
    {
        FontUpdateTracker.UntrackText(this);
        base.OnDisable();
    }

    protected override void UpdateMaterial()
    {
        base.UpdateMaterial();
        CanvasRenderer.SetTexture(MainTexture);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        CachedTextGenerator.Invalidate();
        base.OnRectTransformDimensionsChange();
    }

    protected override Component CloneForCopy()
    {
        var copy = (Text)base.CloneForCopy();
        copy._generator = null;
        copy._layoutGenerator = null;
        copy._quad = new UIVertex[4];
        return copy;
    }

    private void Dirty<T>(ref T field, T value)
    {
        if (SetProperty(ref field, value))
        {
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }
}
