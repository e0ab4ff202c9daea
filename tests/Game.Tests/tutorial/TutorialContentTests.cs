/*
 * Checks the shipped tutorial content against what the steps ask of it: page order and child
 * names, text ids in the language files, the ground marker and the language shown. Most tests load
 * the content through a ChainScope and query the manager or its page set, while the text test
 * reads the JSON files straight from the repository. A page has to be shown before its children
 * can be looked up, because the item lookup searches the current page.
 */
using System.Text.Json;
using Engine.Core;
using Game.Tutorial;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial;

/// <summary>The page set, its texts and the ground marker as the client ships them.</summary>
public sealed class TutorialContentTests
{
    /// <summary>
    /// The children shared by pages that continue on a tap. Spread into a row they come first: [..
    /// Tap, "Hand"] gives three names.
    /// </summary>
    private static readonly string[] Tap = ["ClickContinueBack", "ClickBtn"];

    /// <summary>What each step looks up on its page, besides its text.</summary>
    public static TheoryData<eTutorialStep, string[]> PageChildren() => new()
    {
        { eTutorialStep.TutorialMove, ["TargetCircle"] },
        { eTutorialStep.TutorialRotate, [] },
        { eTutorialStep.TutorialDeadTime, [.. Tap, "Hand"] },
        { eTutorialStep.TutorialKillDeadTimeMonster, [.. Tap, "TargetRect"] },
        { eTutorialStep.TutorialAttack, ["TargetRect"] },
        { eTutorialStep.TutorialKillRabbit, Tap },
        { eTutorialStep.TutorialKillOtherPlayer, Tap },
        { eTutorialStep.TutorialAttackBoss, ["TargetRect"] },
        { eTutorialStep.TutorialCollectLoot, Tap },
        { eTutorialStep.TutorialCollectLootDialog, ["TargetCircle"] },
        { eTutorialStep.TutorialFillKnapsack, Tap },
        { eTutorialStep.TutorialAbandonKnapsack, [] },
        { eTutorialStep.TutorialUseKnapsack, ["TargetRect", "Hand"] },
        { eTutorialStep.TutorialPreterminCompose, ["TargetRect", "Hand"] },
        { eTutorialStep.TutorialManufacture, ["TargetRect", "Hand"] },
        { eTutorialStep.TutorialManufactureEquipment, [.. Tap, "TargetRect", "InfoTip"] },
        { eTutorialStep.TutorialCloseManufactureUI, ["TargetRect", "Hand"] },
        { eTutorialStep.TutorialIndicateAppearBox, Tap },
        { eTutorialStep.TutorialOpenBox, Tap },
        { eTutorialStep.TutorialPickUp, [] },
        { eTutorialStep.TutorialBoxDisseapear, Tap },
        { eTutorialStep.TutorialOpenWorldMap, ["TargetRect"] },
        { eTutorialStep.TutorialWorldMapPosition, Tap },
        { eTutorialStep.TutorialRankPanelPeopleCnt, [.. Tap, "TargetRect"] },
        { eTutorialStep.TutorialRankPanelKillCnt, [.. Tap, "TargetRect"] },
        { eTutorialStep.TutorialRankPanelTimeRank, [] },
        { eTutorialStep.TutorialHowWin, Tap },
        { eTutorialStep.TutorialDodge, Tap },
        { eTutorialStep.TutorialFightEnemy, ["TargetRect"] },
        { eTutorialStep.TutorialNearDeadIllustration, Tap },
        { eTutorialStep.TutorialNeadDeadSaveSelfIllustration, Tap },
        { eTutorialStep.TutorialNeadDeadSaveSelf, ["SaveSelfObj", "InfoTip", "InfoTip1"] },
        { eTutorialStep.TutorialNeadDeadKillEnemyIllustration, Tap },
        { eTutorialStep.TutorialNeadDeadKillEnemy, ["KillObj"] },
        { eTutorialStep.TutorialFinish, ["ClickBtn", "InfoTip"] },
    };

    /// <summary>
    /// One case per step, 35 in all, as many as there are page slots. A row with an empty array
    /// still checks the page's slot and name.
    /// </summary>
    [Theory]
    [MemberData(nameof(PageChildren))]
    public void Each_step_s_page_stands_at_its_id_under_its_name_and_holds_the_children_the_step_looks_up(eTutorialStep step, string[] children)
    {
        using var scope = new ChainScope();
        ChainScope.EnterScene();
        TutorialPages pages = scope.Pages!;

        SceneObject page = pages.Pages[(int)step];
        // Makes the page current, which the child lookups below depend on.
        SceneObject? shown = pages.ShowPage(step);

        Assert.Equal(35, pages.Pages.Length);
        // The slot is read directly because a lookup that falls back to the page's name would hide
        // two pages standing in each other's place.
        Assert.Equal(step.ToString(), page.Name);
        Assert.Same(page, shown);
        Assert.All(children, c => Assert.NotNull(pages.GetCurentPageItem(c)));
        // Checked after showing, so the page must not have been moved under the clickable group by
        // it.
        Assert.False(pages.Pages[(int)step].Transform.IsChildOf(pages.ClickableGroup!));
    }

    [Fact]
    public void Every_text_of_the_page_set_is_in_both_language_files()
    {
        string root = Path.Combine(RepoPaths.Root, "content", "Resources");
        string view = File.ReadAllText(Path.Combine(root, "UI", "View", "TutorialPages.view.json"));
        // Works on the raw text, so it finds ids at any depth but only when written with one space
        // after the colon. Empty ids don't match, and an id used several times counts once.
        string[] keys = [.. System.Text.RegularExpressions.Regex.Matches(view, "\"_textID\": \"([^\"]+)\"").Select(static m => m.Groups[1].Value).Distinct()];

        foreach (string language in (string[])["English", "Chinese"])
        {
            using JsonDocument texts = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Localization", language + ".json")));
            // A missing key and an empty text both fail, and the message names the language and
            // the key.
            Assert.All(keys, k => Assert.True(texts.RootElement.TryGetProperty(k, out JsonElement t) && t.GetString()!.Length > 0, $"{language} lacks {k}"));
        }
        // Guards the pattern as well as the content: with no matches the checks above would pass
        // over an empty list. Adding or removing a distinct text id means changing this number.
        Assert.Equal(38, keys.Length);
    }

    [Fact]
    public void The_ground_marker_is_made_once_hidden_and_shown_where_asked()
    {
        using var scope = new ChainScope();

        // Kept to compare with the marker after showing and hiding; a second instance would fail
        // the Same check.
        SceneObject? marker = scope.Manager.TargetIndicator;
        bool hiddenAtFirst = scope.Manager.IsShowingTargetIndicator();
        scope.Manager.ShowTargetIndicator(new System.Numerics.Vector3(951f, 10f, 108f));
        bool shown = scope.Manager.IsShowingTargetIndicator();
        scope.Manager.HideTargetIndicator();

        Assert.NotNull(marker);
        Assert.Same(marker, scope.Manager.TargetIndicator);
        Assert.Equal((false, true, false), (hiddenAtFirst, shown, scope.Manager.IsShowingTargetIndicator()));
        // Read after hiding, so hiding must leave the marker where it was put.
        Assert.Equal(new System.Numerics.Vector3(951f, 10f, 108f), marker!.Transform.Position);
        Assert.Empty(scope.Log.Errors);
    }

    /// <summary>
    /// The null case keeps the scope's default services and expects English; the other swaps in the
    /// Chinese texts.
    /// </summary>
    [Theory]
    [InlineData(null, "Skip", "Walk to the glowing marker")]
    [InlineData("Localization/Chinese.json", "跳过", "用摇杆")]
    public void The_skip_button_and_the_texts_show_in_the_client_s_language(string? languageFile, string skipText, string tipStart)
    {
        // The language is replaced while the scope is built, before the scene is entered and any
        // text is read.
        using var scope = new ChainScope(services: languageFile is null ? null : l => l.Replace(new LanguageTexts(languageFile)));
        ChainScope.EnterScene();
        scope.Manager.ShowSkipBtn();
        // Step 0's page shows a second after the step starts.
        scope.Step(60);

        string skip = scope.Pages!.skipObj!.GetComponentInChildren<CustomText>()!.text;
        // Searches the current page, so it needs the frames stepped above; before them step 0 has
        // no page showing and the lookup would have nothing to find.
        string tip = scope.Manager.GetCurentPageItem("InfoTip")!.GetComponentInChildren<CustomText>()!.text;

        Assert.Equal(skipText, skip);
        // Only the start of the tip is compared, so the rest of the sentence can be reworded
        // freely, whereas the skip text must match in full.
        Assert.StartsWith(tipStart, tip, StringComparison.Ordinal);
    }
}
