using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud.Menu;

/// <summary>Opens the match menu: the long layout in scene class 1, the short one otherwise.</summary>
public sealed class MainMenuContext : BaseContext
{
    public MainMenuContext()
        : base(UIType.ByLayout(GameDataMgr.Instance?.playerInfo.sceneClass ?? 0, UIType.MainMenuLong, UIType.MainMenuShort))
    {
    }
}
