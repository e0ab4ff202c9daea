/*
 * Runs the life cycle of the match HUD and reacts to the player entering buildings. Awake records
 * the designed positions of the side panels, which SetNotchAdaption later shifts from. OnEnter
 * takes the HUD seats and calls Init, which subscribes to the player, wires the attribute buttons
 * and starts the panels; OnExit takes all this down again. When no player exists at Init, Update
 * subscribes as soon as one appears, and _buildingPlayer records which player holds the
 * subscription.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Combat.Cameras;
using Game.Hud.Joystick;
using Game.Inventory.Views;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// The root view of the match HUD: it starts and stops its panels, opens the HUD contexts of the kind of match,
/// hides the everyday buttons while other full-screen views are up and moves its side panels clear of a notch.
/// </summary>
public sealed class MainMenuView : BaseView
{
    public MainMenuPlayerInfo? playerInfo;
    public MainMenuSkill? mainMenuSkillScript;
    public MainMenuShortCut? mainMenuShortCutScript;
    public Crafting.Views.MainMenuManuFactureComPose? mainMenuFactureCompose;
    public MainMenuAction? mainMenuAction;
    public MainMenuNearDeath? mainMenuNearDeath;
    public Behaviour? targetHP;
    public Behaviour? targetHP_Boss;
    public SceneObject? normalGroup;
    public SceneObject? PlayerAttributeButton;
    public MainMenuPlayerAttribute? m_MainMenuPlayerAttribute;
    public RectTransform? rightTransform;

    private ActiveSelfPlayer? __selfControlPlayer;
    /// <summary>
    /// The positions as designed, read once in Awake. Notch offsets are added to these and not to
    /// the current positions, so repeated calls do not add up.
    /// </summary>
    private Vector2 _originalPlayerAttrBtnVec2;
    private Vector2 _originalPlayerAttrMenuVec2;
    private Vector2 _originalRightVec2;
    /// <summary>
    /// The player whose building callback is subscribed; null tells Update that this is still to be
    /// done.
    /// </summary>
    private ActiveSelfPlayer? _buildingPlayer;
    private bool _entered;
    private UIType? _ownType;

    // The seats this menu took as the item and crafting screens' HUD; it leaves those, not the current run's.
    private Seat<Inventory.IInventoryHud>? _inventoryHud;
    private Seat<Crafting.ICraftingHud>? _craftingHud;

    /// <summary>The local player; none before it exists.</summary>
    public ActiveSelfPlayer? _selfControlPlayer
    {
        get
        {
            // The first player found is kept, and later reads return it without asking GameDataMgr
            // again.
            if (__selfControlPlayer is null && GameDataMgr.Instance is { } data)
            {
                __selfControlPlayer = data.selfControlPlayer;
            }
            return __selfControlPlayer;
        }
    }

    private static int SceneClass => MainMenuPanel.SceneClass;

    /// <summary>The match menu's view when it exists.</summary>
    public static MainMenuView? Existing =>
        UIManager.Instance?.GetSingleUI(UIType.ByLayout(SceneClass, UIType.MainMenuLong, UIType.MainMenuShort))?.GetComponent<MainMenuView>();

    private static IMatchHudNeighbours Neighbours => GameRun.Current.Get<IMatchHudNeighbours>();

    /// <summary>The panels started before the compose prompt, and those after it.</summary>
    private IEnumerable<MainMenuPanel?> PanelsBefore => [playerInfo, mainMenuSkillScript, mainMenuShortCutScript];

    private IEnumerable<MainMenuPanel?> PanelsAfter => [mainMenuAction, mainMenuNearDeath];

    protected override void Awake()
    {
        if (PlayerAttributeButton?.Transform is RectTransform button)
        {
            _originalPlayerAttrBtnVec2 = button.AnchoredPosition;
        }
        if (m_MainMenuPlayerAttribute?.Transform is RectTransform panel)
        {
            _originalPlayerAttrMenuVec2 = panel.AnchoredPosition;
        }
        if (rightTransform is not null)
        {
            _originalRightVec2 = rightTransform.AnchoredPosition;
            // Must come after the three positions above are stored, because it places the panels
            // from them.
            SetNotchAdaption();
        }
        if (GameDataMgr.Instance is not null)
        {
            // The attribute button is offered in every scene class but 0.
            PlayerAttributeButton?.SetActive(SceneClass != 0);
        }
        if (mainMenuAction is not null)
        {
            mainMenuAction._mainView = this;
        }
    }

    public override void OnEnter(BaseContext? context)
    {
        _ownType = context?.ViewType ?? UIType.ByLayout(SceneClass, UIType.MainMenuLong, UIType.MainMenuShort);
        SceneObject.SetActive(true);
        _inventoryHud = Seat<Inventory.IInventoryHud>.Current.Take(MainMenuHudAdapter.Instance);
        _craftingHud = Seat<Crafting.ICraftingHud>.Current.Take(MainMenuHudAdapter.Instance);
        Init();
        if (SceneClass == 2)
        {
            UIContextManager? contexts = GlobalSingleton<UIContextManager>.Instance;
            contexts?.Push(new ResourceContext());
            contexts?.Push(new ItemsContext());
            contexts?.Push(new Voice.VoiceChatContext());
        }
    }

    /// <summary>
    /// Run it once for each entry: the building handler is added without taking off an earlier one,
    /// while OnExit removes it only once. OnEnter already calls it.
    /// </summary>
    public void Init()
    {
        _entered = true;
        if (SceneClass == 1)
        {
            GlobalSingleton<UIContextManager>.Instance?.Push(new BaseContext(UIType.ChatSysNotice));
        }
        if (_selfControlPlayer is { } player)
        {
            _buildingPlayer = player;
            player.pototypeControl.__enterBuildingCallBack += EnterBuildingEvent;
            // The callback reports only what happens from now on, so a player already inside the
            // camp is handled by hand.
            if (player.pototypeControl.isInsideCamp)
            {
                EnterBuildingEvent(true);
            }
        }
        if (PlayerAttributeButton is not null)
        {
            AddClick(PlayerAttributeButton);
            if (m_MainMenuPlayerAttribute?.m_PlayerAttributeCloseButton is { } close)
            {
                AddClick(close);
            }
        }
        // The panels start in a fixed order, with the compose prompt between the two groups, and
        // OnExit destroys them in the same order. Panels that are not assigned are skipped.
        foreach (MainMenuPanel? panel in PanelsBefore)
        {
            panel?.Init();
        }
        mainMenuFactureCompose?.Init();
        foreach (MainMenuPanel? panel in PanelsAfter)
        {
            panel?.Init();
        }
    }

    public override void OnExit(BaseContext? context)
    {
        foreach (MainMenuPanel? panel in PanelsBefore)
        {
            panel?.Destroy();
        }
        mainMenuFactureCompose?.Destroy();
        foreach (MainMenuPanel? panel in PanelsAfter)
        {
            panel?.Destroy();
        }
        // Uses the player that was subscribed, not the _selfControlPlayer property, so the handler
        // comes off the object it was put on.
        if (_buildingPlayer is { } player)
        {
            player.pototypeControl.__enterBuildingCallBack -= EnterBuildingEvent;
            _buildingPlayer = null;
        }
        // With _buildingPlayer now null, this flag is what keeps Update from subscribing again
        // after the exit.
        _entered = false;
        _inventoryHud?.Leave(MainMenuHudAdapter.Instance);
        _craftingHud?.Leave(MainMenuHudAdapter.Instance);
        // The layout this view was opened as, even when the scene class changed since.
        UIManager.Instance?.DestroySingleUI(context?.ViewType ?? _ownType ?? UIType.ByLayout(SceneClass, UIType.MainMenuLong, UIType.MainMenuShort));
        if (PlayerAttributeButton is not null)
        {
            RemoveClick(PlayerAttributeButton);
            if (m_MainMenuPlayerAttribute?.m_PlayerAttributeCloseButton is { } close)
            {
                RemoveClick(close);
            }
        }
    }

    /// <summary>Whether the view was entered and not yet exited.</summary>
    public bool IsEntered => _entered;

    protected override void Update()
    {
        // A player that appears after the menu opened still gets the camp notices.
        if (_entered && _buildingPlayer is null && _selfControlPlayer is { } player)
        {
            _buildingPlayer = player;
            player.pototypeControl.__enterBuildingCallBack += EnterBuildingEvent;
            if (player.pototypeControl.isInsideCamp)
            {
                EnterBuildingEvent(true);
            }
        }
    }

    /// <summary>
    /// Removes the handler before adding it, so a button holds it once however often it is wired.
    /// Held twice, one click would toggle the panel open and shut again.
    /// </summary>
    private void AddClick(SceneObject button)
    {
        if (UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick -= OnPlayerAttributeClick;
            listener.onButtonClick += OnPlayerAttributeClick;
        }
    }

    private void RemoveClick(SceneObject button)
    {
        if (UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick -= OnPlayerAttributeClick;
        }
    }

    private void OnPlayerAttributeClick(SceneObject _) => OnPlayerAttributeButtonClick();

    /// <summary>
    /// Shifts the side where the notch lies and puts the other side back on its stored position, so
    /// turning the device undoes the earlier shift. With an offset of 40, LandscapeRight moves a
    /// right group stored at x -20 to -60, and LandscapeLeft returns it to -20. Without a notch
    /// manager, or in another orientation, nothing moves.
    /// </summary>
    public void SetNotchAdaption()
    {
        if (Neighbours.Notch is not { } notch)
        {
            return;
        }
        float a = notch.anchorPointOffsetX;
        switch (notch.Orientation)
        {
            case NotchOrientation.LandscapeRight:
                Place(PlayerAttributeButton?.Transform as RectTransform, _originalPlayerAttrBtnVec2);
                Place(m_MainMenuPlayerAttribute?.Transform as RectTransform, _originalPlayerAttrMenuVec2);
                Place(rightTransform, _originalRightVec2 - new Vector2(a, 0f));
                break;
            case NotchOrientation.LandscapeLeft:
                Place(PlayerAttributeButton?.Transform as RectTransform, _originalPlayerAttrBtnVec2 + new Vector2(a, 0f));
                Place(m_MainMenuPlayerAttribute?.Transform as RectTransform, _originalPlayerAttrMenuVec2 + new Vector2(a, 0f));
                Place(rightTransform, _originalRightVec2);
                break;
        }
    }

    private static void Place(RectTransform? rect, Vector2 position)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// On leaving, the joystick and the everyday buttons stay hidden while ViewManager reports
    /// IsInBuildingCatView; without a ViewManager they come back. The character itself is hidden or
    /// shown by the argument alone, whatever that view says.
    /// </summary>
    public void EnterBuildingEvent(bool is_inside_building)
    {
        if (is_inside_building)
        {
            Neighbours.Joystick?.Hide();
            HideNormalGroup();
        }
        else if (ViewManager.Instance is not { IsInBuildingCatView: true })
        {
            Neighbours.Joystick?.Show(true);
            ShowNormalGroup();
        }
        // The character render remembers it, so parts changed inside stay hidden too.
        if (_selfControlPlayer?.avatarTransform?.SceneObject.GetComponent<Game.Presentation.Effects.CharacterRender>() is { } render)
        {
            if (is_inside_building)
            {
                render.HideCharacter();
            }
            else
            {
                render.ShowCharacter();
            }
        }
        else if (_selfControlPlayer?.avatarTransform is { } avatar)
        {
            // Without a CharacterRender the renderers are switched directly. Inactive ones are
            // included, so a part that is activated later already has the right state.
            foreach (Engine.Rendering.Renderer renderer in avatar.SceneObject.GetComponentsInChildren<Engine.Rendering.Renderer>(includeInactive: true))
            {
                renderer.Enabled = !is_inside_building;
            }
        }
    }

    /// <summary>
    /// Serves both the attribute button and the panel's close button, so it toggles. It does
    /// nothing while the panel or its child is missing.
    /// </summary>
    public void OnPlayerAttributeButtonClick()
    {
        if (m_MainMenuPlayerAttribute is not { } panel || panel.Child is not { } child)
        {
            return;
        }
        // The state before the click. If it is false, the panel opens, the attribute button hides
        // and menu index 1 is selected; if true, the panel closes and the button returns.
        bool v = child.ActiveSelf;
        child.SetActive(!v);
        PlayerAttributeButton?.SetActive(v);
        if (!v)
        {
            panel.SetMenuIndex(1);
        }
    }

    /// <summary>
    /// The PrefabEquipment hint is shown and hidden together with the group, so callers need not
    /// handle it themselves.
    /// </summary>
    public void ShowNormalGroup()
    {
        normalGroup?.SetActive(true);
        GameRun.Current.Get<INoviceHints>().Show(NoviceGameStep.PrefabEquipment);
    }

    public void HideNormalGroup()
    {
        normalGroup?.SetActive(false);
        GameRun.Current.Get<INoviceHints>().Hide(NoviceGameStep.PrefabEquipment);
    }

    /// <summary>
    /// Lifts the move joystick and the camera pad right above the UI root's block panel, so both stay in reach while
    /// a view blocks the rest of the HUD.
    /// </summary>
    public void PutJoystickCamRotOnTop()
    {
        if (UIManager.Instance is not { } root)
        {
            return;
        }
        // The stick and the pad are lifted independently, so one that is missing does not hold
        // back the other.
        if (JoyStickHandler.Instance is { } stick)
        {
            root.PutOnTopBlockPanel(stick.Transform, false);
        }
        // The pad is the parent of rotateCamRect, not the rect itself.
        if (RotateCam.Instance?.rotateCamRect?.Parent is { } pad)
        {
            root.PutOnTopBlockPanel(pad, false);
        }
    }

    /// <summary>Puts the joystick and the camera pad back under the parents they had.</summary>
    public void PutJoystickCamRotBack()
    {
        if (UIManager.Instance is not { } root)
        {
            return;
        }
        if (JoyStickHandler.Instance is { } stick)
        {
            root.PutBackFromBlockPanelTop(stick.Transform);
        }
        // Has to reach the same transform that PutJoystickCamRotOnTop lifted, again the parent of
        // the rect. If one method is changed to move another object, the other must follow.
        if (RotateCam.Instance?.rotateCamRect?.Parent is { } pad)
        {
            root.PutBackFromBlockPanelTop(pad);
        }
    }

    /// <summary>
    /// Picks the health bar for a target type and hides the other one. Type 2 also switches the
    /// boss bar on, whereas for any other type the normal bar is returned as it stands, so showing
    /// it is up to the caller. The result is null when that bar is not assigned.
    /// </summary>
    public Behaviour? GetTarHPByTarType(int type)
    {
        if (type == 2)
        {
            targetHP?.SceneObject.SetActive(false);
            targetHP_Boss?.SceneObject.SetActive(true);
            return targetHP_Boss;
        }
        targetHP_Boss?.SceneObject.SetActive(false);
        return targetHP;
    }

    public void HideTarHP()
    {
        targetHP?.SceneObject.SetActive(false);
        targetHP_Boss?.SceneObject.SetActive(false);
    }
}
