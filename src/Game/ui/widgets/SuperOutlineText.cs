using Engine.Maths;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// One outline copy of <see cref="SuperOutline2"/>: repeats its parent's string in the outline colour, sharing the
/// parent's font data record. It is not tracked under its font and changes only when its owner says so.
/// </summary>
public sealed class SuperOutlineText : SuperText
{
    /// <summary>Takes the parent's font record, string and size, in <paramref name="color"/>.</summary>
    public void InitOutlineText(SuperText text, Color32 color)
    {
        m_Color = color;
        m_FontData = text.FontData;
        m_Text = text.text;
        Width = text.Width;
        Height = text.Height;
    }

    /// <summary>Writing stores a different colour without marking anything.</summary>
    public override Color color
    {
        get => m_Color;
        set
        {
            Color c = m_Color;
            float r = c.R - value.R;
            float g = c.G - value.G;
            float b = c.B - value.B;
            float a = c.A - value.A;
            if ((r * r) + (g * g) + (b * b) + (a * a) >= 1e-10f)
            {
                m_Color = value;
            }
        }
    }

    /// <summary>Writing stores a different string without marking anything.</summary>
    public override string text
    {
        get => m_Text;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                if (!string.IsNullOrEmpty(m_Text))
                {
                    m_Text = "";
                }
            }
            else if (m_Text != value)
            {
                m_Text = value;
            }
        }
    }

    public override void FontTextureChanged()
    {
    }

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
