/*
 * Shows a string or an integer on the canvas, laid out by a TextLayout with font settings it owns.
 * Setters store a value and mark the mesh, and usually the layout, dirty; OnPopulateMesh then
 * fills the mesh, while layout groups read the preferred sizes. The characters live either in a
 * string or in a digit buffer, and Content reads whichever is current, so the code here measures
 * and draws without making a string. OnEnable tracks the text under its font, and that font's
 * atlas rebuilds come back through FontTextureChanged.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;
using Game.Shell.Util;

namespace Game.UI.Widgets;

/// <summary>
/// The client's text on the canvas: a string laid out by the text generator with the settings of its
/// <see cref="CustomFontData"/>, with the preferred sizes layout groups ask for.
/// </summary>
public class CustomText : CustomMaskableGraphic, ILayoutElement, IMeasuredText
{
    /// <summary>The font views get when they name none.</summary>
    public const string DefaultFontName = "Arial.ttf";

    private CustomFontData m_FontData = CustomFontData.defaultFontData;
    private string m_Text = "";
    private TextLayout _layout = new();

    // A number written by SetNumber stays in these characters; its string is made only when someone reads text.
    private char[] _numberChars = new char[11];
    /// <summary>
    /// At -1 the text is m_Text; from 0 up it is that many leading characters of _numberChars, and
    /// m_Text is out of date. Code that changes either form must set this to match.
    /// </summary>
    private int _numberLength = -1;

    public CustomFontData FontData => m_FontData;

    public string text
    {
        get
        {
            if (_numberLength >= 0)
            {
                m_Text = new string(_numberChars, 0, _numberLength);
                _numberLength = -1;
            }
            return m_Text;
        }
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                if (Content.Length == 0)
                {
                    return;
                }
                _numberLength = -1;
                m_Text = "";
                SetVerticesDirty();
            }
            else if (!Content.SequenceEqual(value))
            {
                _numberLength = -1;
                m_Text = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
            else if (_numberLength >= 0)
            {
                // The same characters as the pending number: the caller's string is adopted, which
                // saves making one later, and nothing is marked dirty.
                _numberLength = -1;
                m_Text = value;
            }
        }
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Content => _numberLength >= 0 ? _numberChars.AsSpan(0, _numberLength) : m_Text.AsSpan();

    /// <summary>Shows <paramref name="value"/> in decimal, as <c>text = value.ToString()</c> would, without making a string.</summary>
    public void SetNumber(int value)
    {
        // Eleven characters hold the longest int, "-2147483648", so the format fits and its result
        // needs no check. Going from 99 to 120 copies three digits and sets the length to 3;
        // showing 120 again ends at the comparison, with nothing marked dirty.
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        if (Content.SequenceEqual(digits[..length]))
        {
            return;
        }
        digits[..length].CopyTo(_numberChars);
        _numberLength = length;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    public Font? font
    {
        get => m_FontData.font;
        set
        {
            if (m_FontData.font == value)
            {
                return;
            }
            // The tracker looks a text up by the font it has at the time of the call, so
            // untracking must come before the change and tracking after it; otherwise the old font
            // would keep this text.
            CustomFontUpdateTracker.UntrackText(this);
            m_FontData.font = value;
            CustomFontUpdateTracker.TrackText(this);
            SetAllDirty();
        }
    }

    public int fontSize
    {
        get => m_FontData.fontSize;
        set => Dirty(ref m_FontData.m_FontSize, value);
    }

    public FontStyle fontStyle
    {
        get => m_FontData.fontStyle;
        set => Dirty(ref m_FontData.m_FontStyle, value);
    }

    public bool supportRichText
    {
        get => m_FontData.richText;
        set => Dirty(ref m_FontData.m_RichText, value);
    }

    public bool resizeTextForBestFit
    {
        get => m_FontData.bestFit;
        set => Dirty(ref m_FontData.m_BestFit, value);
    }

    public int resizeTextMinSize
    {
        get => m_FontData.minSize;
        set => Dirty(ref m_FontData.m_MinSize, value);
    }

    public int resizeTextMaxSize
    {
        get => m_FontData.maxSize;
        set => Dirty(ref m_FontData.m_MaxSize, value);
    }

    public TextAnchor alignment
    {
        get => m_FontData.alignment;
        set => Dirty(ref m_FontData.m_Alignment, value);
    }

    public bool alignByGeometry
    {
        get => m_FontData.alignByGeometry;
        set => Dirty(ref m_FontData.m_AlignByGeometry, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => m_FontData.horizontalOverflow;
        set => Dirty(ref m_FontData.m_HorizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => m_FontData.verticalOverflow;
        set => Dirty(ref m_FontData.m_VerticalOverflow, value);
    }

    public float lineSpacing
    {
        get => m_FontData.lineSpacing;
        set => Dirty(ref m_FontData.m_LineSpacing, value);
    }

    public TextGenerator cachedTextGenerator => _layout.Generator(Content.Length);

    public TextGenerator cachedTextGeneratorForLayout => _layout.ForLayout;

    public override Texture? MainTexture => font?.Texture ?? base.MainTexture;

    public float MinWidth => 0f;

    /// <summary>
    /// Measured with zero extents, so the rect's present size is not an input.
    /// </summary>
    public float PreferredWidth => _layout.PreferredWidth(Content, GetGenerationSettings(Vector2.Zero));

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>
    /// Measured at the rect's present width, so the width must be settled before this is read.
    /// </summary>
    public float PreferredHeight => _layout.PreferredHeight(Content, GetGenerationSettings(new Vector2(GetPixelAdjustedRect().Width, 0f)));

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public TextGenerationSettings GetGenerationSettings(Vector2 extents) =>
        m_FontData.GenerationSettings(font, Color, extents, RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f));

    /// <summary>Sets the engine's default font (the name "Arial.ttf" resolves to it).</summary>
    public void AssignDefaultFont() => font = Fonts.Get(DefaultFontName);

    /// <summary>The font's atlas was rebuilt: lay out again, now when the UI is rebuilding, else at the next pass.</summary>
    public void FontTextureChanged()
    {
        if (_layout.AtlasRebuilt(this, Content.Length))
        {
            RegenerateWhenActive();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Writes the font data directly, since the setter would also track the text; OnEnable does
        // that.
        if (m_FontData.font is null)
        {
            m_FontData.font = Fonts.Get(DefaultFontName);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable ends the tracking, so an atlas rebuild can pass unnoticed while the text is
        // disabled; dropping the cached layout forces a fresh one.
        cachedTextGenerator.Invalidate();
        CustomFontUpdateTracker.TrackText(this);
    }

    protected override void OnDisable()
    {
        CustomFontUpdateTracker.UntrackText(this);
        base.OnDisable();
    }

    protected override void UpdateGeometry()
    {
        if (font is not null)
        {
            base.UpdateGeometry();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (font is null)
        {
            return;
        }
        vh.AddUIVertexQuads(_layout.Populate(Content, GetGenerationSettings(GetPixelAdjustedRect().Size)).Verts);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        // The cached layout was made for the old size, so it is dropped before the base class
        // reacts.
        cachedTextGenerator.Invalidate();
        base.OnRectTransformDimensionsChange();
    }

    protected override Component CloneForCopy()
    {
        var copy = (CustomText)base.CloneForCopy();
        // The copy needs its own font data, layout and digit buffer: the setters write into the
        // font data and SetNumber writes into the buffer in place, so sharing them would let one
        // text change the other.
        copy.m_FontData = (CustomFontData)m_FontData.Clone();
        copy._layout = new TextLayout();
        copy._numberChars = (char[])_numberChars.Clone();
        return copy;
    }

    /// <summary>
    /// Takes a reference into the font data so that the setters share one compare-and-store; mesh
    /// and layout are marked dirty only when SetProperty reports a change.
    /// </summary>
    private void Dirty<T>(ref T field, T value)
    {
        if (SetProperty(ref field, value))
        {
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }
}
