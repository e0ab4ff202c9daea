using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Account;
using Game.Hud;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>
/// The match's views as a desktop player meets them: the HUD key that opens a view closes it again, Escape closes
/// it as its close button does, and the HUD comes back either way.
/// </summary>
public sealed class BackKeyViewsTests
{
    [Theory]
    [InlineData(2, Key.M, "map")]
    [InlineData(2, Key.K, "quick crafting")]
    [InlineData(2, Key.I, "character")]
    [InlineData(2, Key.C, "attributes")]
    [InlineData(1, Key.M, "map")]
    [InlineData(1, Key.K, "blueprint crafting")]
    [InlineData(1, Key.I, "character")]
    [InlineData(1, Key.C, "attributes")]
    [InlineData(1, Key.B, "build")]
    public void The_key_that_opens_a_view_closes_it_again_and_so_does_Escape(int sceneClass, Key key, string view)
    {
        using var hud = new HudMatch(sceneClass);
        // The build button shows from level 5.
        hud.SetAttributes((8, 5));
        hud.Step(2);

        Press(hud, key);
        Assert.True(IsOpen(hud, view), view + " did not open on " + key);
        Press(hud, Key.Escape);
        Assert.False(IsOpen(hud, view), "Escape left " + view + " open");
        AssertBackToTheHud(hud, view);

        Press(hud, key);
        Assert.True(IsOpen(hud, view), view + " did not open again");
        Press(hud, key);
        Assert.False(IsOpen(hud, view), key + " left " + view + " open");
        AssertBackToTheHud(hud, view);
    }

    [Theory]
    [InlineData(2, Key.M, "map")]
    [InlineData(2, Key.K, "quick crafting")]
    [InlineData(2, Key.I, "character")]
    [InlineData(1, Key.M, "map")]
    [InlineData(1, Key.K, "blueprint crafting")]
    [InlineData(1, Key.B, "build")]
    public void A_tap_on_the_close_button_closes_the_view(int sceneClass, Key key, string view)
    {
        using var hud = new HudMatch(sceneClass);
        hud.SetAttributes((8, 5));
        hud.Step(2);
        Press(hud, key);

        hud.Views.Tap((RectTransform)CloseButton(view).Transform);
        hud.Step(10);

        Assert.False(IsOpen(hud, view));
        AssertBackToTheHud(hud, view);
    }

    [Fact]
    public void A_key_under_a_dialog_does_nothing_and_Escape_answers_the_dialog_before_the_view_under_it()
    {
        using var hud = new HudMatch(2);
        Press(hud, Key.I);
        MessageDialog dialog = MessageDialog.Show("question", useCancle: true)!;
        hud.Step(10);

        Press(hud, Key.I);
        Assert.True(IsOpen(hud, "character"));
        Press(hud, Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.True(IsOpen(hud, "character"));
        Press(hud, Key.Escape);
        Assert.False(IsOpen(hud, "character"));
        Assert.Empty(AndroidBackButtonMgr.Instance!.Responses);
    }

    private static void AssertBackToTheHud(HudMatch hud, string view)
    {
        Assert.Null(MessageDialog.GetCurrent());
        if (view == "attributes")
        {
            Assert.True(hud.Menu.PlayerAttributeButton!.ActiveSelf);
        }
        else
        {
            Assert.True(hud.Menu.normalGroup!.ActiveSelf, "the HUD's buttons did not come back after " + view);
        }
    }

    private static bool IsOpen(HudMatch hud, string view)
    {
        UIManager ui = UIManager.Instance!;
        return view switch
        {
            "map" => ViewManager.Instance!.IsInWorldMap,
            "quick crafting" => ui.IsShowUI(UIType.ManufactureQuick),
            "blueprint crafting" => ui.IsShowUI(UIType.ManufactureQualify),
            "character" => ViewManager.Instance!.IsInCharacterView,
            "attributes" => hud.Menu.m_MainMenuPlayerAttribute!.Child!.ActiveSelf,
            "build" => ui.IsShowUI(UIType.BuildAction),
            _ => throw new ArgumentException(view),
        };
    }

    private static SceneObject CloseButton(string view)
    {
        ViewManager views = ViewManager.Instance!;
        SceneObject? button = view switch
        {
            "map" => SceneObject.FindObjectOfType<WorldMapView>()?.ButtonClose,
            "quick crafting" => SceneObject.FindObjectOfType<Game.Crafting.Views.ManufactureQuickView>()?.closeBtn,
            "blueprint crafting" => SceneObject.FindObjectOfType<Game.Crafting.Views.ManufactureView>()?.CloseBtn,
            "character" => (views.characterView as Game.Inventory.Views.CharacterView)?.buttonClose,
            "build" => SceneObject.FindObjectOfType<Game.Survival.Views.BuildActionView>()?.closeButton,
            _ => null,
        };
        return Assert.IsType<SceneObject>(button);
    }

    /// <summary>A key pressed and let go, with time for the view to open or close and draw.</summary>
    private static void Press(HudMatch hud, Key key)
    {
        InputFeed.SetKey(key, true);
        hud.Step();
        InputFeed.SetKey(key, false);
        hud.Step(10);
    }
}
