using Engine.Core;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Cards;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The card tab of the item pack played in the window against the stand-in lobby, by real clicks: lock a skill
/// and forge, upgrade, put two cards into compose and compose, equip, take off, break down. After each reply and
/// its item change the card it made is the one selected, and no input block is left.
/// </summary>
[Collection("window")]
public sealed class CardWindowTests
{
    private const int Wolf5 = 81005, Wolf1 = 81001, Wolf2 = 81002, Wolf3 = 81003, Crystal = 41003;

    [WindowFact]
    public void A_player_locks_forges_upgrades_composes_equips_takes_off_and_breaks_down_cards_through_the_card_tab()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(CardWindowTests)),
            services: l => l.Replace<ILobbyFlow>(new StayInLobby()));
        OnlineRoadWindow.AddAccount("13912340054", "cards-54");
        road.SignInWithName("13912340054", "cards-54");
        // This player went through the start-game guide before: it would hold the lobby until Play is pressed.
        Game.Tutorial.Guide.GameGuideMgr.Instance?.MoveNext();
        // A new player makes a character; instead of the first tutorial the main page opens (not what is played here).
        road.TypeInto(UIType.Lobby, "Username", "Cardo");
        road.Click(UIType.Lobby, "Create");
        Assert.True(road.Run.StepUntil(() => Model?.getKnapsackDataSucess == true && OnlineRoadWindow.Control(UIType.Lobby, "ItemPack") is not null, 20));
        road.Step(10);

        road.Click(UIType.Lobby, "ItemPack");
        LobbyView lobby = UIManager.Instance!.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        Assert.True(road.Run.StepUntil(() => lobby.itemPackUI is { IsShowing: true } && UIManager.Instance.BlockingCount == 0, 10), road.LastTrace);
        road.Step(10);
        ItemPackUI screen = lobby.itemPackUI!;
        CardTab tab = screen.cardPlace!.SceneObject.GetComponent<CardTab>()!;
        CardExhibitionUI panel = tab.cardExhibitionUI!;
        // The newest card comes first in the list and is selected: the level-5 wolf with its two skills.
        Assert.Equal(Wolf5, panel.cItemData?.dataID);
        road.Screenshot("card-tab");

        // Lock the first skill: the same card comes back locked and stays selected.
        ulong wolf5 = panel.cItemData!.guid;
        road.Click(Control(screen, "FirstLock"));
        Settle(road);
        Assert.Equal((wolf5, true, false), (panel.cItemData!.guid, panel.cItemData.cpsList[0].isLock, panel.cItemData.cpsList[1].isLock));
        Assert.NotNull(Find(Control(screen, "FirstLock"), "Locked"));
        int crystals = Model!.GetKnapsackCountByDataID(Crystal);
        int lockedSkill = panel.cItemData.cpsList[0].cardPassiveSkillId;
        int price = CardRules.ForgePrice(panel.cItemData, Game.Data.Tables.DataTableManager.Instance!.GetCard1DataByID(Wolf5)!);

        // Forge asks for the lock's price first; the forged card is a new item at the same place, selected, its locked skill kept.
        road.Click(Control(screen, "Forge"));
        road.Screenshot("forge-question");
        road.Click(Dialog(road).OkButton!);
        Settle(road);
        Assert.NotEqual(wolf5, panel.cItemData!.guid);
        Assert.Equal((Wolf5, 9, lockedSkill, true), (panel.cItemData.dataID, panel.cItemData.pos, panel.cItemData.cpsList[0].cardPassiveSkillId, panel.cItemData.cpsList[0].isLock));
        Assert.Equal(crystals - price, Model.GetKnapsackCountByDataID(Crystal));
        road.Screenshot("forged");

        // Upgrade the level-1 wolf from the list: the level-2 card that replaces it is selected.
        road.Click(Entry(screen, Wolf1));
        Assert.Equal(Wolf1, panel.cItemData!.dataID);
        road.Click(Control(screen, "Upgrade"));
        Settle(road);
        Assert.Equal((Wolf2, 0), (panel.cItemData!.dataID, panel.cItemData.pos));

        // Both level-2 wolves into the compose slots through their info popups, then compose.
        foreach (int pos in (int[])[0, 2])
        {
            road.Click(EntryAt(screen, pos));
            road.Click(Control(screen, "FrameButton"));
            road.WaitForView<CardInfoUI>(UIType.CardInfoUI);
            road.Click(UIType.CardInfoUI, "ComposeBtn");
            road.Step(5);
        }
        CardComposeConfigUI compose = tab.cardComposeConfigUI!;
        Assert.True(compose.cardComposeItemList.TrueForAll(static s => s.isShowing));
        Assert.True(EntryAt(screen, 0).GetComponent<CardItemView>()!.readyCompose);
        road.Screenshot("compose-ready");
        road.Click(Control(screen, "ComposeButton"));
        // The reply ends the wait and starts the compose effect; the new card is presented once it has run.
        CardInfoUI made = road.WaitForView<CardInfoUI>(UIType.CardInfoUI, 20);
        Assert.Equal(Wolf3, made.cData?.dataID);
        Assert.True(road.Run.StepUntil(() => made.contentObj!.ActiveSelf, 5));
        road.Screenshot("composed");
        Assert.Equal(0, UIManager.Instance!.BlockingCount);
        road.Click(UIType.CardInfoUI, "Back");
        road.Step(5);
        Assert.DoesNotContain(Model.GetCardItemDataByCardType(CardType.All), static c => c.dataID == Wolf2);

        // Equip the selected card into the second slot, which is the slot that fills.
        road.Click(Entry(screen, Wolf3));
        CardItemData equipping = panel.cItemData!;
        road.Click(Control(screen, "Slot1"));
        Settle(road);
        Assert.Equal(equipping.guid, Model.configCardArray[1]?.guid);
        Assert.Equal(equipping.guid, panel.cardConfigList[1].cItemData?.guid);
        road.Screenshot("equipped");

        // Take it off again: it is back in the list and selected.
        road.Click(Control(screen, "Revise"));
        road.Click(Find(Control(screen, "Slot1"), "Off")!);
        Settle(road);
        Assert.Null(Model.configCardArray[1]);
        Assert.Equal(equipping.guid, panel.cItemData?.guid);
        road.Click(Control(screen, "Confirm"));

        // Break it down: the crystals it gives are shown, and another card is selected.
        int before = Model.GetKnapsackCountByDataID(Crystal);
        road.Click(Control(screen, "Decompose"));
        road.Click(DialogLobby(road).OkButton!);
        // The crystals gained are shown; the player closes the notice.
        Assert.True(road.Run.StepUntil(() => UIManager.Instance!.GetSingleUI(UIType.ItemRewardUI) is { ActiveInHierarchy: true }, 10), string.Join(" | ", road.ServerLines.TakeLast(4)));
        road.Step(10);
        road.Screenshot("broken-down");
        road.Click(UIType.ItemRewardUI, "OK");
        Settle(road);
        Assert.Equal(before + 6, Model.GetKnapsackCountByDataID(Crystal));
        Assert.Null(Model.GetKnapsackItemDataByGuid(equipping.guid));
        Assert.NotEqual(equipping.guid, panel.cItemData?.guid);
        Assert.NotNull(panel.cItemData);

        // The skills a forge of the shown card can roll, and the rules.
        road.Click(Control(screen, "Preview"));
        SpecialAttributePreviewUI preview = road.WaitForView<SpecialAttributePreviewUI>(UIType.SpecialAttributePreviewUI);
        Assert.NotEmpty(preview.Lines);
        road.Screenshot("skill-preview");
        road.Click(UIType.SpecialAttributePreviewUI, "Close");
        road.Click(Control(screen, "Rules"));
        road.WaitForView<CardRuleUI>(UIType.CardRuleUI);
        road.Screenshot("rules");
        road.Click(UIType.CardRuleUI, "Close");
        road.Step(5);

        Assert.Equal(0, UIManager.Instance!.BlockingCount);
        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    // Each reply and its item change have come: no wait is open and input is free again.
    private static void Settle(OnlineRoadWindow road)
    {
        Assert.True(road.Run.StepUntil(() => UIManager.Instance is { BlockingCount: 0, IsWaitingOverlayShown: false }, 10), road.LastTrace);
        road.Step(10);
    }

    private static SceneObject Control(ItemPackUI screen, string name) =>
        Find(screen.SceneObject, name) ?? throw new InvalidOperationException("no shown control " + name);

    private static SceneObject Entry(ItemPackUI screen, int dataId) =>
        screen.KnapsackItems.Values.First(e => e.GetComponent<KnapsackItemView>()?.kData?.dataID == dataId);

    private static SceneObject EntryAt(ItemPackUI screen, int pos) => screen.KnapsackItems[pos];

    private static MessageDialog Dialog(OnlineRoadWindow road) => Opened(road, MessageDialog.GetCurrent);

    private static MessageDialogLobby DialogLobby(OnlineRoadWindow road) => Opened(road, MessageDialogLobby.GetCurrent);

    // A dialog grows in before its buttons are where they are drawn at last: it is pressed once it has.
    private static T Opened<T>(OnlineRoadWindow road, Func<T?> current)
        where T : PooledDialog<T>
    {
        Assert.True(road.Run.StepUntil(() => current() is { FrameTrans: { } frame } && frame.Transform.LocalScale == System.Numerics.Vector3.One, 5), "no dialog came up");
        road.Step(5);
        return current()!;
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        foreach (Transform child in root.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
            if (Find(child.SceneObject, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>A made character goes to the lobby's main page instead of the first tutorial.</summary>
    private sealed class StayInLobby : ILobbyFlow
    {
        public void StartTutorial(bool clearRecords)
        {
            Global.Instance!.NeedCreateCharacter = false;
            if (UIManager.Instance?.GetSingleUI(UIType.Lobby)?.GetComponent<LobbyView>() is { } lobby)
            {
                lobby.CreateCharacterPage?.SetActive(false);
                lobby.LobbyPage?.SetActive(true);
            }
        }
    }
}
