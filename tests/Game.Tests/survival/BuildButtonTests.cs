/*
 * Sets the player's level through attribute 8, checks that the build button is active at level 5
 * and hidden at 4, then clicks it and checks the menu's context, its view and the local player's
 * BuildAction.
 */
using Game.Survival.Views;
using Game.Survival;
using Game.Tests.Hud;
using Game.UI.Widgets;
using Game.UI;

namespace Game.Tests.Survival;

/// <summary>The match menu's build button opens the build menu from level 5, with build mode on the local player.</summary>
public sealed class BuildButtonTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void The_build_button_shows_from_level_5_and_opens_the_build_menu(int level, bool shown)
    {
        using var hud = new HudMatch(sceneClass: 1);
        hud.SetAttributes((8, level));
        hud.Step();
        Engine.Core.SceneObject button = hud.Menu.mainMenuAction!.build!;
        Assert.Equal(shown, button.ActiveSelf);
        // A hidden button has nothing to click, so the level 4 case ends here.
        if (!shown)
        {
            return;
        }

        UGUIEventListener.Get(button)!.onButtonClick!(button);
        hud.Step();

        Assert.True(HudMatch.Contexts.Contains(UIType.BuildAction));
        Assert.IsType<BuildActionView>(ViewManager.Instance!.buildActionView);
        Assert.NotNull(BuildAction.OfLocalPlayer);
    }
}
