using Engine.Core;
using Engine.Input;
using Game.Hud.Menu;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Tutorial;

/// <summary>
/// The HUD's keys during the tutorial: the key a button shows does what a mouse click on that button's middle does,
/// where the HUD is lifted above the page with the camera's drag area beside it.
/// </summary>
public sealed class TutorialHudKeyTests
{
    [Theory]
    // "Tap the mini map to open the world map": the map's button opens it too, and the step goes on.
    [InlineData(eTutorialStep.TutorialOpenWorldMap, Key.M, "key", "map", eTutorialStep.TutorialWorldMapPosition)]
    [InlineData(eTutorialStep.TutorialOpenWorldMap, Key.M, "click", "map", eTutorialStep.TutorialWorldMapPosition)]
    // A step of free walking: the backpack opens.
    [InlineData(eTutorialStep.TutorialPickUp, Key.I, "key", "character", eTutorialStep.TutorialPickUp)]
    [InlineData(eTutorialStep.TutorialPickUp, Key.I, "click", "character", eTutorialStep.TutorialPickUp)]
    // From the world map's steps on the tutorial holds the map's button: neither its key nor a click opens it.
    [InlineData(eTutorialStep.TutorialFightEnemy, Key.M, "key", "", eTutorialStep.TutorialFightEnemy)]
    [InlineData(eTutorialStep.TutorialFightEnemy, Key.M, "click", "", eTutorialStep.TutorialFightEnemy)]
    [InlineData(eTutorialStep.TutorialFightEnemy, Key.I, "key", "character", eTutorialStep.TutorialFightEnemy)]
    [InlineData(eTutorialStep.TutorialFightEnemy, Key.I, "click", "character", eTutorialStep.TutorialFightEnemy)]
    public void The_key_a_button_shows_does_what_a_click_on_the_button_does(eTutorialStep step, Key key, string how, string opens,
        eTutorialStep stepAfter)
    {
        using TutorialRun run = TutorialRun.Start(step);
        run.Match.Step(40);
        Assert.Equal(step, TutorialManager.Instance!.eStep);
        Assert.False(IsOpen("map") || IsOpen("character"));

        if (how == "key")
        {
            run.Match.Press(key, settle: 0);
        }
        else
        {
            run.Match.Click(ButtonOf(key));
        }
        run.Match.Step(20);

        Assert.Equal((opens == "map", opens == "character"), (IsOpen("map"), IsOpen("character")));
        Assert.Equal(stepAfter, TutorialManager.Instance.eStep);
        Assert.Empty(run.Match.Log.Errors);
    }

    private static SceneObject ButtonOf(Key key) =>
        SceneObject.FindObjectsOfType<HudKey>().Single(k => k.key == key && k.SceneObject.ActiveInHierarchy).SceneObject;

    private static bool IsOpen(string view) => view switch
    {
        "map" => ViewManager.Instance!.IsInWorldMap,
        "character" => ViewManager.Instance!.IsInCharacterView,
        _ => false,
    };
}
