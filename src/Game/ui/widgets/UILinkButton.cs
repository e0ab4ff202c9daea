using Engine.Core;
using Engine.UI;

namespace Game.Ui.Widgets;

/// <summary>Draws an underline of underscores as wide as a link text (once, after the first frame's updates).</summary>
public sealed class UILinkButton : Behaviour
{
    public Text? linkText;
    public Text? underline;
    public bool m_IsInit;

    /// <summary>Fills the underline with as many underscores as fit the link's width, rounded, at least one.</summary>
    public void UpdateUnderLine()
    {
        if (linkText is null || underline is null)
        {
            return;
        }
        underline.text = "_";
        float unit = underline.PreferredWidth;
        int n = unit <= 0f ? 1 : (int)Math.Round(linkText.PreferredWidth / unit, MidpointRounding.ToEven);
        if (n >= 2)
        {
            underline.text = new string('_', n);
        }
    }

    protected override void LateUpdate()
    {
        if (m_IsInit)
        {
            return;
        }
        m_IsInit = true;
        UpdateUnderLine();
    }
}
