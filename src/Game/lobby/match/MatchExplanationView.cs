using Engine.Core;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Match;

/// <summary>The match mode's rules, scrolled from their top.</summary>
public sealed class MatchExplanationView : MatchInfoView
{
    public CustomText? m_Content;
    public RectTransform? m_ContentRect;

    protected override UIType Type => UIType.MatchExplanation;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        Zorv.Coroutines.NextFrame(FitContent);
    }

    /// <summary>The rules' box as tall as their text, its top at the top.</summary>
    public void FitContent()
    {
        if (!this.IsAlive() || m_Content is null || m_ContentRect is null)
        {
            return;
        }
        m_ContentRect.SizeDelta = new System.Numerics.Vector2(m_ContentRect.SizeDelta.X, m_Content.PreferredHeight);
        m_ContentRect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
