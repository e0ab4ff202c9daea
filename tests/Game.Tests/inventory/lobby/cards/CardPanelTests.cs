/*
 * Builds the card panel from its view asset over a logged-in lobby and checks what its equip slots
 * show, what its equip and compose actions send, and when they block input. The constructor sends
 * the pack and worn-card lists and waits for the model to hold them before it creates the view.
 * Each test then acts on the panel or raises an event, receives the outgoing request, and looks at
 * the blocking count and the named wait. Where a reply matters, the test sends it and steps until
 * the wait or block is gone.
 */
using Engine.Core;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Cards;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby.Cards;

/// <summary>
/// The card panel built from its view over a logged-in lobby: equip slots with a gap between worn cards, and the
/// two ways a card is equipped, each waiting for its reply like every card request.
/// </summary>
public sealed class CardPanelTests : IDisposable
{
    private const int Wolf = 81001, Owl = 82001, OwlTwo = 82002, WolfChips = 80101;

    /// <summary>
    /// Kept in a field, so that a test can check which tips were shown, in what colour and with
    /// what sound.
    /// </summary>
    private readonly RecordingTips _tips = new();
    private readonly OnlineWorld _world;
    private readonly CardExhibitionUI _panel;
    private readonly CardComposeConfigUI _compose;

    public CardPanelTests()
    {
        _world = new OnlineWorld(l => l.Replace<ILobbyTips>(_tips));
        _world.ToLogin();
        _world.LoginToLobby();
        _world.SettleInLobby();
        // Worn cards in slots 0 and 2, slot 1 empty between them; a wolf card in the pack.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(0, (30, Wolf, 1, 5), (31, WolfChips, 9, 6)));
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, Bag(2, (40, Owl, 1, 0), (41, OwlTwo, 1, 2)));
        // The two lists are handled over several steps. The last worn card and the wolf card must
        // both be in the model before the view is built on it.
        Assert.True(_world.Run.StepUntil(() => Model?.configCardArray[2] is not null && Model.GetKnapsackItemDataByPos(5) is not null));
        SceneObject view = ViewAssets.Load(CardTab.PanelPath)!.Instantiate(UIManager.Instance!.Transform);
        _panel = view.GetComponentInChildren<CardExhibitionUI>()!;
        _compose = view.GetComponentInChildren<CardComposeConfigUI>()!;
        // Gives the new views two steps to set themselves up before a test touches them.
        _world.Run.Step(2);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Null while there is no controller or model, so the wait in the constructor goes on polling
    /// instead of failing.
    /// </summary>
    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    /// <summary>
    /// Looked up again on each use, at pack position 5; the cast fails if anything but a card is
    /// there.
    /// </summary>
    private static CardItemData PackWolf => (CardItemData)Model!.GetKnapsackItemDataByPos(5)!;

    [Fact]
    public void Slot_view_i_shows_equip_slot_i_so_a_press_on_the_gap_equips_into_that_very_slot()
    {
        // Four slots with gaps at 1 and 3. If worn cards were packed together, guid 41 would
        // appear at index 1, and a press there would hit the wrong slot.
        Assert.Equal([40UL, null, 41UL, null], _panel.cardConfigList.Select(static s => s.cItemData?.guid));
        // Chooses the card first; the slot press below then only has to add where it goes.
        _panel.SwitchDetailUI(PackWolf);

        _panel.cardConfigList[1].OnConfigBtnClick();

        CP_CARD_EQUIP sent = _world.Receive<CP_CARD_EQUIP>(CP_MessageID.PACKET_CP_CARD_EQUIP);
        // The card's pack position and the index of the pressed slot.
        Assert.Equal((5, 1), (sent.BagPos, sent.EquipPos));
        // No reply is sent in this test, so both the block and the wait must still be there.
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);
        Assert.True(UIManager.IsShowingPacketWaiting(ItemPackController.CardEquipWait));
    }

    [Fact]
    public void The_compose_panels_equip_with_a_free_slot_blocks_and_waits_until_its_own_reply()
    {
        // Raises the event with the card instead of pressing a slot, so no slot has been chosen.
        GameEventManager.Instance.Raise(new CardInfoConfigEvent(PackWolf));

        CP_CARD_EQUIP sent = _world.Receive<CP_CARD_EQUIP>(CP_MessageID.PACKET_CP_CARD_EQUIP);
        // The equip position is -1 rather than an index, although slots 1 and 3 are free.
        Assert.Equal((5, -1), (sent.BagPos, sent.EquipPos));
        Assert.Equal(1, OnlineWorld.Ui.BlockingCount);
        Assert.True(UIManager.IsShowingPacketWaiting(ItemPackController.CardEquipWait));

        _world.Send((ushort)CP_MessageID.PACKET_PC_CARD_EQUIP, new PC_CARD_EQUIP { Result = 1 });
        Assert.True(_world.Run.StepUntil(() => !UIManager.IsShowingPacketWaiting(ItemPackController.CardEquipWait)));
        Assert.Equal(0, OnlineWorld.Ui.BlockingCount);
        Assert.NotNull(_compose);
    }

    // Nine of the ten chips the wolf card takes: red and refused; one more, green, and the request waits for its reply.
    [Fact]
    public void Chips_short_of_their_card_are_red_and_refused_and_enough_of_them_compose_with_a_wait()
    {
        SceneObject view = ViewAssets.Load("UI/View/ItemPackUI/OldCardSystem/CardChipsComposeUI")!.Instantiate(UIManager.Instance!.Transform);
        CardChipsComposeUI chips = view.GetComponent<CardChipsComposeUI>()!;
        // A bare pack item view made by hand; it gives the compose dialog the chips at position 6
        // without a whole pack screen.
        var entry = new SceneObject("entry").AddComponent<Game.Inventory.Lobby.Views.KnapsackItemView>();
        entry.Init(null, Model!.GetKnapsackItemDataByPos(6));

        chips.Init(entry);
        Assert.Equal(("10", "9", CardChipsComposeUI.RedColor), (chips.needCountText!.text, chips.totalCountText!.text, chips.totalCountText.Color));
        chips.OnComposeBtnClick();
        // The refusal is a local tip, red and with the error sound.
        Assert.Equal([(CardRules.TooFewChipsText, Engine.Maths.Color.Red, true)], _tips.Shown);

        // Same guid and position with a count of 10, so the held stack grows by one instead of a
        // second stack appearing.
        _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_CHANGE, Changes((0, 31, WolfChips, 10, 6)));
        Assert.True(_world.Run.StepUntil(() => Model.GetKnapsackItemDataByPos(6)?.count == 10));
        // Called after the model holds the new count, so the text and its colour are worked out
        // from 10.
        chips.RefreshCurrentUI();
        Assert.Equal(CardChipsComposeUI.GreenColor, chips.totalCountText.Color);
        chips.OnComposeBtnClick();
        Assert.Equal(WolfChips, _world.Receive<CP_CARD_COMPOSECHIP>(CP_MessageID.PACKET_CP_CARD_COMPOSECHIP).ChipId);
        // The source of the coming card is noted when the request goes out, before any reply.
        Assert.Equal((1, CardGottonType.CardChips), (OnlineWorld.Ui.BlockingCount, ItemPackController.instance!.cardGottonType));

        _world.Send((ushort)CP_MessageID.PACKET_PC_CARD_COMPOSECHIP, new PC_CARD_COMPOSECHIP { Result = 1 });
        Assert.True(_world.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0));
        // Still the one tip from the refusal with nine chips; the successful compose adds none.
        Assert.Single(_tips.Shown);
    }
}
