/*
 * Drives the blueprint panel through its own entry points and reads back what it shows and sends.
 * A test normally stocks the backpack, calls Open, turns on a tab label, clicks an entry and then
 * looks at the detail, the buttons or the outgoing packet. Recipe ids and costs come from the
 * default table, so entries are mostly found by their target item. Server replies are delivered by
 * hand, and a craft reply counts only when a request went out before it.
 */
using Game.Crafting;
using Game.Crafting.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using static Game.Tests.Crafting.CraftingMatch;

namespace Game.Tests.Crafting;

/// <summary>The blueprint panel headless on the default recipes (a long match): tabs, list order, marks, detail, buttons and replies.</summary>
public sealed class BlueprintViewTests : IDisposable
{
    private readonly CraftingMatch _match = new(sceneClass: 1, sceneLevel: 1);

    public void Dispose() => _match.Dispose();

    /// <summary>
    /// Pushes the panel's context before taking the view from ViewManager, then shows it and runs
    /// three frames so that the tests look at a settled panel. Stock and level are set before this
    /// call where the first display depends on them.
    /// </summary>
    private ManufactureView Open(int blueprint = 0)
    {
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQualifyContext());
        var view = (ManufactureView)ViewManager.Instance!.manufactureView!;
        view.Show(blueprint);
        _match.Step(3);
        return view;
    }

    [Fact]
    public void Show_with_no_blueprint_opens_a_tab_with_the_recipe_that_needs_none_last_in_the_table()
    {
        ManufactureView view = Open();

        Assert.Equal([eManufactureLabel.EMT_Weapon, eManufactureLabel.EMT_Equipment, eManufactureLabel.EMT_Tool, eManufactureLabel.EMT_Food], view.m_listManufactureLabel.Keys);
        // The expected recipe and its tab are looked up in the data, not written as numbers, so
        // the test follows the table when recipes are added.
        int recipe = ManufactureDataControl.GetInstance().GetCreateIdIdByBPId(0);
        Assert.Equal(recipe, view.ShownRecipeId);
        Assert.Equal((eManufactureLabel)ManufactureDataControl.GetInstance().GetCreatDataByItemId(recipe)!.Type1, view.CurrentTab);
        Assert.True(view.m_listManufactureLabel[view.CurrentTab].IsOn);
    }

    [Fact]
    public void A_blueprint_in_the_backpack_lists_its_recipe_and_show_with_it_selects_it_on_its_tab()
    {
        // The drawing has to be in the backpack, because a recipe whose blueprint is missing is
        // filtered out of the list and couldn't be selected.
        _match.Hold((Drawing, 1), (Ore, 20), (Wood, 10));
        ManufactureView view = Open(Drawing);

        Assert.Equal(eManufactureLabel.EMT_Weapon, view.CurrentTab);
        Assert.Equal(3, view.ShownRecipeId);
        Assert.Equal([Ore, Wood], view.MaterialSlots.Select(static s => s.GetItemId()));
        // Held count first, then the count one craft needs: 20 ore against 10.
        Assert.Equal("20/10", view.MaterialSlots[0].itemCount!.text);
        Assert.Equal(Sword, view.CraftedSlot!.GetItemId());
        Assert.True(view.ConfirmEnabled);
        Assert.False(view.BatchEnabled);
    }

    [Fact]
    public void Recommended_entries_come_first_with_their_mark_and_a_too_high_level_shows_the_reason()
    {
        // Level 2 is below what the helmet asks, while the materials are plentiful, so the level
        // is the reason shown.
        _match.Level = 2;
        _match.Hold((Hide, 20), (Fibre, 20), (Ore, 20));
        ManufactureView view = Open();
        view.m_listManufactureLabel[eManufactureLabel.EMT_Equipment].SetLabelState(true);
        _match.Step(2);

        List<BlueprintItemView> order = view.DisplayOrder;
        // Makes sure that at least one entry is marked; without it the next check would pass on a
        // list with no marks.
        Assert.True(order[0].RecommendShown);
        // Skips the leading marked entries and requires the rest to be unmarked, which proves that
        // the marks form one block at the front.
        Assert.All(order.SkipWhile(static e => e.RecommendShown), static e => Assert.False(e.RecommendShown));
        BlueprintItemView helmet = view.ListAllBluePrintData.Single(static e => e.GetTargetItemID() == Helmet);
        Assert.Equal(LocalizationMgr.Instance.GetTextContent(BlueprintItemView.LevelShortText), helmet.StateText);

        // An entry that can't be crafted can still be clicked. Its attributes appear with the
        // reason, and just the confirm button is held back.
        view.OnBlueprintItemClick(helmet.GetDataId(), true);
        Assert.True(view.reasonText!.SceneObject.ActiveSelf);
        Assert.Equal(LocalizationMgr.Instance.GetTextContent(ManufactureView.LevelReasonText), view.reasonText.text);
        Assert.False(view.ConfirmEnabled);
        Assert.True(view.attrGroup!.ActiveSelf);
    }

    [Fact]
    public void Switching_tabs_clears_the_detail_and_leaves_the_buttons_disabled()
    {
        _match.Hold((Hide, 20), (Fibre, 20));
        ManufactureView view = Open();
        view.m_listManufactureLabel[eManufactureLabel.EMT_Equipment].SetLabelState(true);
        view.OnBlueprintItemClick(view.ListAllBluePrintData[0].GetDataId(), true);
        // Proves that a recipe is on display before the switch, so the zero afterwards really
        // comes from clearing it. An id of 0 means no recipe is shown.
        Assert.NotEqual(0, view.ShownRecipeId);

        view.m_listManufactureLabel[eManufactureLabel.EMT_Tool].SetLabelState(true);

        Assert.Equal(0, view.ShownRecipeId);
        Assert.Empty(view.MaterialSlots);
        Assert.False(view.ConfirmEnabled);
        Assert.False(view.BatchEnabled);
        Assert.False(view.m_listManufactureLabel[eManufactureLabel.EMT_Tool].HintShown);
    }

    [Fact]
    public void The_food_batch_runs_from_one_to_the_maximum_and_sends_its_count()
    {
        // Roast takes one meat and at most one wood, so the 3 meat set the limit and the 5 wood
        // don't.
        _match.Hold((Meat, 3), (Wood, 5));
        ManufactureView view = Open();
        view.m_listManufactureLabel[eManufactureLabel.EMT_Food].SetLabelState(true);
        int roast = view.ListAllBluePrintData.Single(static e => e.GetTargetItemID() == Roast).GetDataId();
        view.OnBlueprintItemClick(roast, true);
        Assert.True(view.BatchEnabled);
        Assert.True(view.batchBtn!.ActiveSelf);
        // With the batch button visible, the confirm button moves to its right-hand position to
        // make room.
        Assert.Equal(ManufactureView.confirmBtnRightPos, ((Engine.UI.RectTransform)view.ConfirmBtn!.Transform).AnchoredPosition);

        // Opening the batch starts the count at the maximum, 3, so a step up changes nothing.
        view.SetConfirmBatchActive(true);
        Assert.Equal((3, 3), (view.BatchCount, view.BatchMax));
        view.StepBatch(1);
        Assert.Equal(3, view.BatchCount);
        // Four steps down from 3 give 2, 1, 1, 1: the count stops at one, so an empty batch can't
        // be chosen.
        for (int i = 0; i < 4; i++)
        {
            view.StepBatch(-1);
        }
        Assert.Equal(1, view.BatchCount);
        view.StepBatch(1);

        // The count after one step up is 2, a value that is neither limit, which shows that the
        // packet carries the chosen number.
        view.SendItemCreatMessage(roast, view.BatchCount);
        var sent = _match.Views.Sent<CG_ITEM_CREATE>(CG_MessageID.PACKET_CG_ITEM_CREATE);
        Assert.Equal((roast, 2), (sent.CreateId, sent.Count));
    }

    [Fact]
    public void A_single_food_craft_leaves_the_batch_disabled()
    {
        // Enough for exactly one roast. A batch needs a maximum above one, so its button stays
        // disabled while a single craft is allowed.
        _match.Hold((Meat, 1), (Wood, 1));
        ManufactureView view = Open();
        view.m_listManufactureLabel[eManufactureLabel.EMT_Food].SetLabelState(true);
        view.OnBlueprintItemClick(view.ListAllBluePrintData.Single(static e => e.GetTargetItemID() == Roast).GetDataId(), true);

        Assert.True(view.ConfirmEnabled);
        Assert.False(view.BatchEnabled);
    }

    [Fact]
    public void A_craft_reply_refreshes_the_shown_recipe_and_a_reply_for_no_request_is_dropped()
    {
        _match.Hold((Hide, 20), (Fibre, 20));
        ManufactureView view = Open();
        view.m_listManufactureLabel[eManufactureLabel.EMT_Equipment].SetLabelState(true);
        int vest = view.ListAllBluePrintData.Single(static e => e.GetTargetItemID() == Vest).GetDataId();
        view.OnBlueprintItemClick(vest, true);

        // No request is open yet, so even a successful reply ends in a warning.
        _match.Views.Deliver(new GC_ITEM_CREATE { Result = 1 });
        Assert.Contains(_match.Views.Match.Log.Warnings, static w => w.Contains("no craft asked", StringComparison.Ordinal));

        view.SendItemCreatMessage(vest, 1);
        // Raises the hide from 20 to 21 while a request is open, giving the later refresh a new
        // number to show.
        _match.Hold((Hide, 1));
        _match.Views.Deliver(new GC_ITEM_CREATE { Result = 0 });
        Assert.Contains(_match.Views.Match.Log.Errors, static e => e.Contains("Create Item Failed", StringComparison.Ordinal));

        // The failed reply used up the first request, so a second one is needed for the next reply
        // to be accepted.
        view.SendItemCreatMessage(vest, 1);
        _match.Views.Deliver(new GC_ITEM_CREATE { Result = 1 });
        _match.Step(2);
        Assert.Equal(vest, view.ShownRecipeId);
        // 20 hide plus 1. The reply itself takes no materials away, and no item change for the
        // craft is delivered here, so the held count doesn't drop by 4.
        Assert.Equal("21/4", view.MaterialSlots[0].itemCount!.text);
    }

    [Fact]
    public void Closing_pops_the_panel()
    {
        ManufactureView view = Open();

        // Closing must do both: deactivate the panel's scene object and take its context off the
        // UI stack that Open pushed it on.
        view.Hide(null);

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ManufactureQualify));
    }
}
