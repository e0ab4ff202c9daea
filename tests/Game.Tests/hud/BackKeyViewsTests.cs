/*
 * Opens each view of both kinds of match with its HUD key and closes it in every way it offers,
 * then checks that the HUD is back. The Views table feeds Closings, which makes one case per view
 * and way of closing. IsOpen and CloseButton turn a view's name into its state and its button, so
 * a new view needs an entry in the table and in IsOpen, and one in CloseButton if it has such a
 * button. A further test covers a dialog lying over a view.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Account;
using Game.Hud.Maps;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>
/// The match's views as a desktop player meets them: the HUD key that opens a view closes it again, Escape closes
/// it as its close button does, and the HUD comes back either way.
/// </summary>
public sealed class BackKeyViewsTests
{
    // The views of each kind of match, by the key that opens them; the attributes and the character screen of the
    // short match have no close button.
    private static readonly (int SceneClass, Key Key, string View, bool CloseButton)[] Views =
    [
        (2, Key.M, "map", true), (2, Key.K, "quick crafting", true), (2, Key.I, "character", true),
        (2, Key.C, "attributes", false),
        (1, Key.M, "map", true), (1, Key.K, "blueprint crafting", true), (1, Key.I, "character", false),
        (1, Key.C, "attributes", false), (1, Key.B, "build", true),
    ];

    /// <summary>
    /// Nine views with two closings each, plus a tap for the six that have a close button, make 24
    /// cases.
    /// </summary>
    public static TheoryData<int, Key, string, string> Closings()
    {
        var data = new TheoryData<int, Key, string, string>();
        foreach ((int sceneClass, Key key, string view, bool closeButton) in Views)
        {
            data.Add(sceneClass, key, view, "Escape");
            data.Add(sceneClass, key, view, "its key");
            if (closeButton)
            {
                data.Add(sceneClass, key, view, "a tap on its close button");
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_view_its_key_opened_closes_by_Escape_by_its_key_or_by_its_close_button_and_opens_again(int sceneClass,
        Key key, string view, string close)
    {
        using var hud = new HudMatch(sceneClass);
        // The build button shows from level 5.
        hud.SetAttributes((8, 5));
        hud.Step(2);

        // The second round shows that closing left nothing behind that keeps the key from opening
        // the view again.
        for (int round = 1; round <= 2; round++)
        {
            Press(hud, key);
            Assert.True(IsOpen(hud, view), $"{view} did not open on {key} (round {round})");
            switch (close)
            {
                case "Escape":
                    Press(hud, Key.Escape);
                    break;
                case "its key":
                    Press(hud, key);
                    break;
                default:
                    // The button is looked up now, while the view is open. Unlike Press, a tap
                    // brings no waiting time of its own here, hence the ten steps after it.
                    hud.Views.Tap((RectTransform)CloseButton(view).Transform);
                    hud.Step(10);
                    break;
            }
            Assert.False(IsOpen(hud, view), $"{close} left {view} open (round {round})");
            AssertBackToTheHud(hud, view);
        }
    }

    [Fact]
    public void A_key_under_a_dialog_does_nothing_and_Escape_answers_the_dialog_before_the_view_under_it()
    {
        using var hud = new HudMatch(2);
        Press(hud, Key.I);
        MessageDialog dialog = MessageDialog.Show("question", useCancle: true)!;
        hud.Step(10);

        // Without the dialog this key would close the character view; under the dialog it must
        // change nothing.
        Press(hud, Key.I);
        Assert.True(IsOpen(hud, "character"));
        // The first Escape closes only the dialog, and the second one reaches the view.
        Press(hud, Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.True(IsOpen(hud, "character"));
        Press(hud, Key.Escape);
        Assert.False(IsOpen(hud, "character"));
        // With both closed, no response to the back key may remain registered.
        Assert.Empty(AndroidBackButtonMgr.Instance!.Responses);
    }

    private static void AssertBackToTheHud(HudMatch hud, string view)
    {
        Assert.Null(MessageDialog.GetCurrent());
        // The attribute panel is judged by its own button being shown again, the other views by
        // the menu's normal group of buttons.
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
        // Open is read from a different place for each kind of view: a ViewManager flag,
        // UIManager, or the panel's own child object. An unknown name throws, so a misspelt one
        // cannot pass for a closed view.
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
        // A view that is not found, or one without a close button, gives null, and the assertion
        // fails here instead of at the tap.
        return Assert.IsType<SceneObject>(button);
    }

    /// <summary>A key pressed and let go, with time for the view to open or close and draw.</summary>
    private static void Press(HudMatch hud, Key key) => hud.Views.Match.Press(key);
}
