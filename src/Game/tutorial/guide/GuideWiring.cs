/*
 * Adds the tutorial guides' component types to ViewComponents in one call, so that view
 * descriptions can name them; a new guide component that a view names needs its own line in
 * RegisterViews.
 */
using Game.UI;

namespace Game.Tutorial.Guide;

/// <summary>The guides' components that view descriptions may name.</summary>
public static class GuideWiring
{
    public static void RegisterViews()
    {
        ViewComponents.Register<GuideTarget>();
        ViewComponents.Register<PositionByTarget>();
        ViewComponents.Register<GuideTipPlacement>();
        ViewComponents.Register<LobbyGuideStartGame>();
        ViewComponents.Register<LobbyGuideFirst>();
        ViewComponents.Register<LobbyGuideOthers>();
        ViewComponents.Register<GameGuideMap>();
        ViewComponents.Register<GameGuideCompass>();
        ViewComponents.Register<GameGuideRide>();
        ViewComponents.Register<GameGuideVoice>();
    }
}
