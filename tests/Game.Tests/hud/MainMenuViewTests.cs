/*
 * Opens the menu through HudMatch, drives it by calls, clicks or packets, and checks the context
 * stack, the scene tree and the subscriptions it leaves behind. Panels attach to the local
 * player's callbacks when they start and must detach when the menu's context is popped. Much of
 * the state, such as UIManager, ViewManager and the Seat slots, is reached through statics, so
 * each test disposes its match at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Combat.Cameras;
using Game.Crafting;
using Game.Hud.Joystick;
using Game.Hud.Menu;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The match menu: its contexts by scene class, the order its panels start and stop in, the everyday buttons, the attribute button and the notch layout.</summary>
public sealed class MainMenuViewTests
{
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, false, false)]
    public void The_menu_opens_the_contexts_of_its_kind_of_match(int sceneClass, bool chatNotices, bool shortMatchViews)
    {
        // Scene class 0 needs an explicit level 0. For the others -1 lets HudMatch choose, giving
        // level 1 for class 1 and level 2 for class 2.
        using var hud = new HudMatch(sceneClass, sceneLevel: sceneClass == 0 ? 0 : -1);

        Assert.Equal(chatNotices, HudMatch.Contexts.Contains(UIType.ChatSysNotice));
        Assert.Equal(shortMatchViews, HudMatch.Contexts.Contains(UIType.Resource));
        Assert.Equal(shortMatchViews, HudMatch.Contexts.Contains(UIType.Items));
        Assert.Equal(shortMatchViews, HudMatch.Contexts.Contains(UIType.VoiceChat));
        if (shortMatchViews)
        {
            // Pushed after the menu in this order, so the voice chat is on top.
            Assert.Equal(UIType.VoiceChat, HudMatch.Contexts.PeekOrNull()!.ViewType);
        }
        Assert.Equal(sceneClass != 0, hud.Menu.PlayerAttributeButton!.ActiveSelf);
        Assert.Equal(sceneClass == 1 ? "MainMenuViewLong" : "MainMenuViewShort", hud.Menu.SceneObject.Name);
    }

    [Fact]
    public void The_panels_start_in_their_order_and_exiting_the_menu_stops_every_one()
    {
        using var hud = new HudMatch(sceneClass: 2);

        // The skill panel, the action buttons and the near-death buttons subscribe in the order they start.
        Delegate[] listeners = hud.Attributes.__onNearDeadChangeCallBack!.GetInvocationList();
        // Invocation lists keep subscription order, so this list shows the start order. Listeners
        // whose type name does not begin with MainMenu are filtered out, as other parts may also
        // subscribe.
        Assert.Equal([typeof(MainMenuSkill), typeof(MainMenuAction), typeof(MainMenuNearDeath)], listeners.Select(static d => d.Target!.GetType()).Where(static t => t.Name.StartsWith("MainMenu", StringComparison.Ordinal)));
        Assert.All((MainMenuPanel?[])[hud.Menu.playerInfo, hud.Menu.mainMenuSkillScript, hud.Menu.mainMenuAction, hud.Menu.mainMenuNearDeath],
            static p => Assert.True(p!.IsInited));

        HudMatch.Contexts.Pop(UIType.MainMenuShort);

        // The predicate accepts anything, so these checks demand that no menu listener is left at
        // all. A leftover one would keep a closed panel reacting to the player.
        Assert.DoesNotContain(HudListeners(hud.Attributes.__onNearDeadChangeCallBack), static _ => true);
        Assert.DoesNotContain(HudListeners(hud.Attributes.__hpCallBack), static _ => true);
        Assert.DoesNotContain(HudListeners(hud.Player.__setWeaponCallBack), static _ => true);
        Assert.DoesNotContain(HudListeners(hud.Attributes.__ridePetCallBack), static _ => true);
        hud.Step();
        Assert.Null(UIManager.Instance!.GetSingleUI(UIType.MainMenuShort));
    }

    [Fact]
    public void A_menu_opened_before_the_local_player_exists_starts_its_panels_in_the_first_frame_that_finds_it()
    {
        using MatchHarness match = MatchHarness.StartOnline();
        MatchHarness.Record.SceneLevel = 2;
        match.Deliver(new GC_ENTER_SCENE { ObjId = 77, SceneClass = 2, SceneInst = 1 });
        // The menu is opened between entering the scene and creating the player, so its panels
        // find no player and must wait in the pending state.
        MainMenuView menu = HudMatch.OpenMenu(2);
        Assert.True(menu.playerInfo!.IsInitPending);

        match.Deliver(new GC_CREATE_PLAYER { ObjId = 77, SceneClass = 2, SceneInst = 1, Name = "Ann" });
        // Frames have to run after the player arrives, since pending panels start during a step
        // and not on delivery.
        match.Step(2);

        Assert.True(menu.playerInfo.IsInited);
        Assert.True(menu.mainMenuNearDeath!.IsInited);
        Assert.Equal("Ann", menu.playerInfo.playerName!.text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Leaving_a_camp_brings_the_buttons_back_unless_a_building_view_is_open(bool buildingViewOpen, bool buttonsBack)
    {
        using var hud = new HudMatch(sceneClass: 1);
        hud.Menu.EnterBuildingEvent(true);
        Assert.False(hud.Menu.normalGroup!.ActiveSelf);
        // Set before the leave event, which consults it: true keeps the buttons hidden, false
        // brings them back.
        ViewManager.Instance!.IsInBuildingCatView = buildingViewOpen;

        hud.Menu.EnterBuildingEvent(false);

        Assert.Equal(buttonsBack, hud.Menu.normalGroup.ActiveSelf);
    }

    [Fact]
    public void The_attribute_button_opens_the_panel_on_its_first_tab_and_its_close_button_closes_it()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuPlayerAttribute panel = hud.Menu.m_MainMenuPlayerAttribute!;
        // Starts from tab 3 so that ending on tab 1 proves the open button resets the index.
        panel.SetMenuIndex(3);

        UGUIClick(hud.Menu.PlayerAttributeButton!);

        Assert.True(panel.Child!.ActiveSelf);
        Assert.False(hud.Menu.PlayerAttributeButton!.ActiveSelf);
        Assert.Equal(1, panel.m_MenuIndex);
        UGUIClick(panel.m_PlayerAttributeCloseButton!);
        Assert.False(panel.Child.ActiveSelf);
        Assert.True(hud.Menu.PlayerAttributeButton.ActiveSelf);
    }

    [Fact]
    public void The_joystick_and_the_camera_pad_are_lifted_right_above_the_block_panel_and_put_back_under_their_parents()
    {
        using var hud = new HudMatch(sceneClass: 1);
        UIManager root = UIManager.Instance!;
        Transform stick = JoyStickHandler.Instance!.Transform;
        Transform pad = RotateCam.Instance!.Transform.Parent!;
        Transform stickParent = stick.Parent!;
        Transform padParent = pad.Parent!;
        // Something drawn after the block panel, so "right above it" is not the same as "last".
        var later = new SceneObject("later", new RectTransform());
        later.Transform.SetParent(root.Transform, false);
        // Places the block panel directly beneath the later object. If later sits at index 6,
        // moving the block panel to 5 leaves later at 6.
        root.BlockPanel!.Transform.SetSiblingIndex(later.Transform.GetSiblingIndex() - 1);

        hud.Menu.PutJoystickCamRotOnTop();

        // Read after the lift, because reparenting under the root can shift indices. With the
        // block panel at 5, the pad must be at 6, the stick at 7 and later at 8.
        int block = root.BlockPanel.Transform.GetSiblingIndex();
        Assert.Same(root.Transform, stick.Parent);
        Assert.Same(root.Transform, pad.Parent);
        Assert.Equal((block + 1, block + 2, block + 3), (pad.GetSiblingIndex(), stick.GetSiblingIndex(), later.Transform.GetSiblingIndex()));

        hud.Menu.PutJoystickCamRotBack();

        // Just the parents are compared; the position among siblings after the return is not
        // covered.
        Assert.Same(stickParent, stick.Parent);
        Assert.Same(padParent, pad.Parent);
    }

    [Fact]
    public void The_boss_panel_replaces_the_ordinary_target_panel()
    {
        using var hud = new HudMatch(sceneClass: 2);
        var ordinary = new SceneObject("TargetHP").AddComponent<Engine.UI.Image>();
        var boss = new SceneObject("TargetHP_Boss").AddComponent<Engine.UI.Image>();
        hud.Menu.targetHP = ordinary;
        hud.Menu.targetHP_Boss = boss;

        Assert.Same(ordinary, hud.Menu.GetTarHPByTarType(1));
        // The order of the two calls matters: the boss request comes last, so it must hide the
        // ordinary panel and show its own.
        Assert.Same(boss, hud.Menu.GetTarHPByTarType(2));

        Assert.False(ordinary.SceneObject.ActiveSelf);
        Assert.True(boss.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(NotchOrientation.LandscapeLeft, 80f, 0f)]
    [InlineData(NotchOrientation.LandscapeRight, 0f, -80f)]
    [InlineData(NotchOrientation.Portrait, 0f, 0f)]
    public void The_notch_offset_moves_the_attribute_button_or_the_right_hand_panel(NotchOrientation orientation, float buttonShift, float rightShift)
    {
        var neighbours = new FakeMatchHud();
        using var hud = new HudMatch(sceneClass: 1, neighbours: neighbours);
        var button = (RectTransform)hud.Menu.PlayerAttributeButton!.Transform;
        RectTransform right = hud.Menu.rightTransform!;
        Vector2 buttonAt = button.AnchoredPosition, rightAt = right.AnchoredPosition;
        // The offset is set after the menu is built and the positions are recorded, so the shifts
        // measured below come from SetNotchAdaption. An offset of 80 moves the button by +80 in
        // LandscapeLeft, the right panel by -80 in LandscapeRight, and neither in Portrait.
        neighbours.NotchOffset = new Notch(orientation, 80f);

        hud.Menu.SetNotchAdaption();

        Assert.Equal(buttonAt + new Vector2(buttonShift, 0f), button.AnchoredPosition);
        Assert.Equal(rightAt + new Vector2(rightShift, 0f), right.AnchoredPosition);
    }

    [Fact]
    public void The_item_screens_reach_the_menu_while_it_is_open()
    {
        using var hud = new HudMatch(sceneClass: 2);
        Assert.Same(MainMenuHudAdapter.Instance, Seat<IInventoryHud>.Current.Value);
        Assert.Same(MainMenuHudAdapter.Instance, Seat<ICraftingHud>.Current.Value);
        hud.Menu.HideNormalGroup();

        // Goes through the seat instead of the menu, which proves that the adapter forwards to the
        // open view.
        Seat<IInventoryHud>.Current.Value!.ShowNormalGroup();

        Assert.True(hud.Menu.normalGroup!.ActiveSelf);
        HudMatch.Contexts.PopAll();
        // Closing the menu must empty both seats, or the item screens would go on calling a menu
        // that is gone.
        Assert.Null(Seat<IInventoryHud>.Current.Value);
        Assert.Null(Seat<ICraftingHud>.Current.Value);
    }

    /// <summary>
    /// Keeps the handlers whose target's type name begins with MainMenu. A null slot, meaning no
    /// subscribers, gives an empty sequence, and static handlers drop out because they have no
    /// target.
    /// </summary>
    private static IEnumerable<Delegate> HudListeners(Delegate? slot) =>
        slot?.GetInvocationList().Where(static d => d.Target?.GetType().Name.StartsWith("MainMenu", StringComparison.Ordinal) == true) ?? [];

    /// <summary>
    /// Sends down, up and click in the order of a real tap with one shared event object, so
    /// handlers for pressing and for clicking both run.
    /// </summary>
    internal static void UGUIClick(SceneObject button)
    {
        var listener = Game.UI.Widgets.UGUIEventListener.Get(button)!;
        var press = new PointerEventData(5);
        listener.OnPointerDown(press);
        listener.OnPointerUp(press);
        listener.OnPointerClick(press);
    }

    private sealed record Notch(NotchOrientation Orientation, float anchorPointOffsetX) : INotchOffset;
}
