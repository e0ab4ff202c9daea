using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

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
        int n = UnderscoreCount(linkText.PreferredWidth, underline.PreferredWidth);
        if (n >= 2)
        {
            underline.text = new string('_', n);
        }
    }

    /// <summary>The link's width over one underscore's, rounded (halves to even), at least one.</summary>
    public static int UnderscoreCount(float linkWidth, float underscoreWidth) =>
        underscoreWidth <= 0f ? 1 : Math.Max(1, (int)Math.Round(linkWidth / underscoreWidth, MidpointRounding.ToEven));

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
