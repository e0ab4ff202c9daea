/*
 * Enters the HUD in two registries: ViewAssets receives the head display's code-built template
 * under its path, and ViewComponents receives the component types used by the HUD's views.
 * HeadUIHost later loads the template by that same path.
 */
using Game.Hud.Chat;
using Game.Hud.Maps;
using Game.Hud.Menu;
using Game.UI;

namespace Game.Hud;

/// <summary>The HUD's view components and the views it builds in code.</summary>
public static class HudWiring
{
    /// <summary>
    /// Must run before the first head display is spawned. HeadUIHost asks for the template once and
    /// remembers the outcome, so a spawn that comes too early leaves that host without displays
    /// even after registration.
    /// </summary>
    public static void RegisterViews()
    {
        // The key has to be the same UIType.HeadUI.Path that HeadUIHost.SpawnHeadUI loads. HeadUI
        // itself is not in the list below, since the template's Build attaches it directly.
        ViewAssets.Register(UIType.HeadUI.Path, HeadUITemplate.Create());
        ViewComponents.Register<FightHpUI>();
        ViewComponents.Register<HeadUIHost>();
        ViewComponents.Register<GlobalView>();
        ViewComponents.Register<ToastItem>();
        ViewComponents.Register<TargetHP>();
        ViewComponents.Register<UICastingSkill>();
        ViewComponents.Register<UIChangeTarget>();
        ViewComponents.Register<LockHeadView>();
        ViewComponents.Register<Game.UI.Widgets.NumScrollHandler>();
        ViewComponents.Register<WorldMapView>();
        ViewComponents.Register<WorldMapItem>();
        ViewComponents.Register<WorldMapScaleAndTranslate>();
        ViewComponents.Register<MiniMapView>();
        ViewComponents.Register<MiniMapItem>();
        ViewComponents.Register<ChatNoticeView>();
        ViewComponents.Register<ChatDetailView>();
        ViewComponents.Register<ChatMsgListViewItem>();
        // General engine controls are registered beside the HUD's own types, written with their
        // full names because Engine.UI is not imported here.
        ViewComponents.Register<Engine.UI.InputField>();
        ViewComponents.Register<Engine.UI.Text>();
        ViewComponents.Register<Engine.UI.Button>();
        ViewComponents.Register<MainMenuView>();
        ViewComponents.Register<MainMenuPlayerInfo>();
        ViewComponents.Register<CharacterStateView>();
        ViewComponents.Register<MainMenuSkill>();
        ViewComponents.Register<MainMenuShortCut>();
        ViewComponents.Register<MainMenuAction>();
        ViewComponents.Register<MainMenuNearDeath>();
        ViewComponents.Register<MainMenuNearDeathBtn>();
        ViewComponents.Register<MainMenuPlayerAttribute>();
        ViewComponents.Register<MainMenuPlayerAttributeItem>();
        ViewComponents.Register<MainMenuPassiveItem>();
        ViewComponents.Register<MainMenuSkillItem>();
        ViewComponents.Register<ResourceView>();
        ViewComponents.Register<StatsBar>();
        ViewComponents.Register<ReliveView>();
        ViewComponents.Register<HudKey>();
        ViewComponents.Register<MainMenuNotice>();
        ViewComponents.Register<MainMenuNotice2>();
        ViewComponents.Register<MainMenuShortTips>();
        ViewComponents.Register<MainMenuAirDropTips>();
        ViewComponents.Register<Game.UI.Widgets.UIButtonScale>();
        ViewComponents.Register<Settings.GameSettingsView>();
        ViewComponents.Register<Voice.VoiceChatView>();
    }
}
