/*
 * Wires the match menu's buttons to the screens they open and runs the hold-to-gather button.
 * OnInit attaches the handlers and applies the player's current level and near-death state, after
 * which callbacks keep both up to date; OnUninit detaches from the same player. The screen
 * handlers hide the normal HUD group, push a UI context and stop gathering in varying
 * combinations. Gathering is driven by the down, press and up events of one button, with
 * hasStopCollecting cutting a hold short.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// The action buttons of the match menu: world map, build, character and backpack, crafting, settings, target
/// switch and the hold-to-gather button with its progress group.
/// </summary>
public sealed class MainMenuAction : MainMenuPanel
{
    /// <summary>The build button shows from this level.</summary>
    public const int BuildLevel = 5;

    /// <summary>The target-switch button's look when usable and while near death (the materials of the asset).</summary>
    public Color buttonEnableMat = Color.White;
    public Color buttonDisableMat = new(0.5f, 0.5f, 0.5f, 1f);
    public SceneObject? map;
    public SceneObject? build;
    public SceneObject? buildHintObj;
    public SceneObject? m_Option;
    public SceneObject? noviceRideObj;
    public SceneObject? manufactureButton;
    public SceneObject? hintManufactureObj;
    public SceneObject? characterMaleButton;
    public SceneObject? characterFemaleButton;
    public SceneObject? changeTargetButton;
    public SceneObject? knapsackButton;
    public Vector2 knapsackNormalPos = new(-315f, -44f);
    public Vector2 knapsckPosWhenNotBuild = new(-228f, -44f);
    public RectTransform? knapsackButtonTrans;
    public SceneObject? collectingGroup;
    public SceneObject? collectButton;
    public UGUIEventListener? collect_event_listener;
    public bool hasStopCollecting;
    public UIButtonScale? collectButtonScale;
    public SceneObject? collect_effect;
    public MainMenuView? _mainView;

    /// <summary>
    /// Each listener is kept with the handler added to it, so that OnUninit can remove exactly what
    /// AddClick attached.
    /// </summary>
    private readonly List<(UGUIEventListener Listener, UGUIEventListener.ButtonEvent Handler)> _clicks = [];

    private static UIContextManager? Contexts => GlobalSingleton<UIContextManager>.Instance;

    protected override void OnInit(ActiveSelfPlayer player)
    {
        collectButtonScale = collectButton?.GetComponent<UIButtonScale>();
        if (map is not null && UGUIEventListener.Get(map) is { } mapListener)
        {
            // Assigned rather than added: it replaces any handler already there, and a repeated
            // OnInit still opens the map once per click. It is not recorded in _clicks.
            mapListener.onButtonClick = ShowMap;
        }
        // Only scene class 1 wires the build and character buttons and follows the level; the
        // other classes wire target switching instead. The backpack button is wired in both.
        if (SceneClass == 1)
        {
            AddClick(build, ShowBuild);
            AddClick(characterMaleButton, ShowCharacter);
            AddClick(characterFemaleButton, ShowCharacter);
            AddClick(knapsackButton, ShowCharacter);
            knapsackButtonTrans = knapsackButton?.Transform as RectTransform;
            player.pototypeControl.__levelDataCallBack += BuildButtonShowLogic;
            // Called once by hand, since the subscription alone would leave the button and
            // backpack unset until the level next changes.
            BuildButtonShowLogic(player.pototypeControl.GetLevel());
        }
        else
        {
            AddClick(changeTargetButton, OnChangeTarget);
            AddClick(knapsackButton, ShowCharacter);
        }
        AddClick(manufactureButton, OnManufactureClick);
        AddClick(m_Option, static _ => OnOptionClick());
        collect_event_listener = collectButton is null ? null : UGUIEventListener.Get(collectButton);
        if (collect_event_listener is not null)
        {
            collect_event_listener.onButtonDown += CollectButtonDown;
            collect_event_listener.onButtonPress += CollectButtonClick;
            collect_event_listener.onButtonUp += CollectButtonUp;
        }
        collectingGroup?.SetActive(false);
        player.pototypeControl.__onNearDeadChangeCallBack += OnNearDeadEvent;
        // Sets the starting look of the target-switch button; the first argument is a filler, as
        // the handler reads only the new value.
        OnNearDeadEvent(false, player.pototypeControl.GetNearDeadValue());
    }

    protected override void OnUninit(ActiveSelfPlayer player)
    {
        // Mirrors the branch in OnInit, so SceneClass must still have the value it had then or the
        // level callback stays attached.
        if (SceneClass == 1)
        {
            player.pototypeControl.__levelDataCallBack -= BuildButtonShowLogic;
        }
        player.pototypeControl.__onNearDeadChangeCallBack -= OnNearDeadEvent;
        foreach ((UGUIEventListener listener, UGUIEventListener.ButtonEvent handler) in _clicks)
        {
            listener.onButtonClick -= handler;
        }
        _clicks.Clear();
        if (collect_event_listener is not null)
        {
            collect_event_listener.onButtonDown -= CollectButtonDown;
            collect_event_listener.onButtonPress -= CollectButtonClick;
            collect_event_listener.onButtonUp -= CollectButtonUp;
        }
    }

    /// <summary>
    /// A missing button or listener is skipped and leaves no entry, which lets one OnInit serve
    /// layouts that lack some buttons.
    /// </summary>
    private void AddClick(SceneObject? button, UGUIEventListener.ButtonEvent handler)
    {
        if (button is not null && UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick += handler;
            _clicks.Add((listener, handler));
        }
    }

    /// <summary>
    /// Runs at init and on each level callback. At level 4 the build button is hidden and the
    /// backpack takes its alternative place; at level 5 the button appears and the backpack returns
    /// to its normal place.
    /// </summary>
    public void BuildButtonShowLogic(int _playerLevel)
    {
        if (_playerLevel < BuildLevel)
        {
            build?.SetActive(false);
            SetKnapsackPosition(knapsckPosWhenNotBuild);
            return;
        }
        build?.SetActive(true);
        SetKnapsackPosition(knapsackNormalPos);
        // The hint needs both a building row for exactly this level and no earlier press of the
        // build button at this level. A level without such rows switches it off.
        bool unlocks = DataTableManager.Instance?.GetBuildingDataByNeedLevel(_playerLevel) is { Count: > 0 };
        buildHintObj?.SetActive(unlocks && !GameData.HasHitBuildButtonOnLevel(_playerLevel));
    }

    private void SetKnapsackPosition(Vector2 position)
    {
        // Falls back to the button's own transform while the cached one is unset, as it is before
        // OnInit or outside scene class 1.
        if ((knapsackButtonTrans ?? knapsackButton?.Transform as RectTransform) is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    public void ShowBuild(SceneObject go)
    {
        // A player without a gathering component is never gathering.
        if (Neighbours.Collect is { IsCollecting: true } || selfPlayer is not { } player || !player.IsCanAutoPath())
        {
            return;
        }
        _mainView?.HideNormalGroup();
        Contexts?.Push(new BaseContext(UIType.BuildAction));
        Neighbours.Collect?.StopCollecting();
        int level = player.pototypeControl.GetLevel();
        // The press is stored per level, so BuildButtonShowLogic does not raise the hint again at
        // this level but can at a later one.
        if (!GameData.HasHitBuildButtonOnLevel(level))
        {
            GameData.SetHasHitBuildButtonOnLevel(level, true);
        }
        buildHintObj?.SetActive(false);
    }

    /// <summary>
    /// Shared by three buttons: the view is told true when either character button was pressed and
    /// false for the backpack. The view is looked up only after its context has been pushed.
    /// </summary>
    public void ShowCharacter(SceneObject obj)
    {
        Contexts?.Push(new CharacterContext());
        if (ViewManager.Instance?.characterView is CharacterView view)
        {
            view.SetCharacterView(obj == characterMaleButton || obj == characterFemaleButton);
        }
        _mainView?.HideNormalGroup();
        Neighbours.Collect?.StopCollecting();
    }

    public void ShowMap(SceneObject obj)
    {
        if (selfPlayer is null)
        {
            return;
        }
        _mainView?.HideNormalGroup();
        Neighbours.Collect?.StopCollecting();
        Contexts?.Push(new BaseContext(UIType.ByLayout(SceneClass, UIType.WorldMapView, UIType.WorldMapViewShort)));
    }

    public void OnChangeTarget(SceneObject obj) => Neighbours.ChangeTarget();

    public void OnManufactureClick(SceneObject obj)
    {
        Neighbours.Collect?.StopCollecting();
        ShowManufacture(0);
    }

    /// <summary>Opens crafting with an item preselected (0: none): blueprints in the long match, quick crafting otherwise.</summary>
    public static void ShowManufacture(int itemID)
    {
        // Scene levels 0 and 2 get quick crafting. The same flag selects the context and the
        // UIType, which must agree, or the lookup below would address a different view from the
        // one pushed.
        bool quickCrafting = SceneLevel is 2 or 0;
        Contexts?.Push(quickCrafting ? new Crafting.Views.ManufactureQuickContext() : new Crafting.Views.ManufactureQualifyContext());
        // Either view is shown on the item once its context is up: it hides the HUD's buttons under it and, the
        // blueprint panel, sets itself up (its close button included) on its first showing.
        UIType type = quickCrafting ? UIType.ManufactureQuick : UIType.ManufactureQualify;
        SceneObject? view = UIManager.Instance?.GetSingleUI(type);
        if (view?.GetComponent<Crafting.Views.ManufactureQuickView>() is { } quick)
        {
            quick.Show(itemID);
        }
        else if (view?.GetComponent<Crafting.Views.ManufactureView>() is { } blueprints)
        {
            blueprints.Show(itemID);
        }
    }

    public static void OnOptionClick()
    {
        Contexts?.Push(new Settings.GameSettingsViewContext());
        GameEventManager.Instance.Raise(new SettingSwitchEvent { isOpen = true });
    }

    public void ShowCollecting() => collectingGroup?.SetActive(true);

    public void HideCollecting() => collectingGroup?.SetActive(false);

    /// <summary>
    /// A fresh press clears the interruption, so gathering can be asked for again only after the
    /// button has been let go and pressed anew.
    /// </summary>
    public void CollectButtonDown(SceneObject obj) => hasStopCollecting = false;

    public void CollectButtonClick(SceneObject obj)
    {
        // An interrupted hold ends here, before the button state is reported as down again.
        if (hasStopCollecting || Neighbours.Collect is not { } collect || selfPlayer is not { } player)
        {
            return;
        }
        collect.SetCollectButtonDown(true);
        // Walking starts only when the player is neither gathering nor already on the way, so
        // further press events during one hold do not restart the path. Being inside the camp or
        // in the build view also prevents it, though the button still counts as down.
        if (!collect.IsCollecting && !collect.IsPathFinding && !collect.IsPathFindingToDropPackage && player.IsCanAutoPath() &&
            !player.pototypeControl.isInsideCamp && ViewManager.Instance is not { IsInBuildActionView: true })
        {
            Neighbours.Joystick?.ResetPosition();
            collect.StartPathFinding(false);
        }
    }

    public void CollectButtonUp(SceneObject obj) => Neighbours.Collect?.SetCollectButtonDown(false);

    /// <summary>
    /// Ends a hold from code. The flag is set first so that a press event arriving during or after
    /// the steps below cannot start gathering again; then the component is told the button is up,
    /// and the button's scale and press state are reset.
    /// </summary>
    public void InteruptCollecting()
    {
        hasStopCollecting = true;
        // CollectButtonUp does not read its argument, so a null collectButton makes no difference.
        CollectButtonUp(collectButton!);
        collectButtonScale?.SetNormal();
        collect_event_listener?.ForceStopPress();
    }

    public void SetHintManufacture(bool _value) => hintManufactureObj?.SetActive(_value);

    /// <summary>
    /// Near death, the target-switch button stops responding and is tinted with buttonDisableMat;
    /// leaving that state restores both. Without the button there is nothing to do.
    /// </summary>
    public void OnNearDeadEvent(bool oldVal, bool newVal)
    {
        if (changeTargetButton is null)
        {
            return;
        }
        if (UGUIEventListener.Get(changeTargetButton) is { } listener)
        {
            listener.interactable = !newVal;
        }
        if (changeTargetButton.GetComponent<Image>() is { } image)
        {
            image.Color = newVal ? buttonDisableMat : buttonEnableMat;
        }
    }

    public void SetWorldMapBtnClickable(bool enable) => SetClickable(map, enable);

    public void SetComposeBtnClickable(bool enable) => SetClickable(manufactureButton, enable);

    /// <summary>The button's image and the rest of it (its text takes hits too) accept or ignore touches.</summary>
    private static void SetClickable(SceneObject? button, bool enable)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = enable;
        }
        // The image's own flag does not cover child graphics, so a CanvasGroup, added on first
        // use, switches hits for the whole button.
        if (button is not null)
        {
            (button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>()).BlocksRaycasts = enable;
        }
    }

    public void SetDropPackageButton(bool isActive)
    {
        // In scene class 2 the gather button itself appears and disappears with the loot bag; in
        // other classes only the effect changes and the button stays as it was.
        if (SceneClass == 2)
        {
            collectButton?.SetActive(isActive);
        }
        collect_effect?.SetActive(isActive);
    }
}
