/*
 * Runs the build menu in two states: a list of kinds under category tabs, and a placement state
 * with the put/build, rotate and cancel buttons. OnEnter wires the tabs, fills the list for
 * category 1 and takes the build HUD seat. A tap on an entry runs SelectBuilding, which checks the
 * limit, lets BuildAction show the preview and swaps selectGroup for buildGroup.
 * SwitchBuildFunctionEvent then sets what the main button does. ExitBulidGroup leaves build mode
 * and pops the context, while OnExit drops the event listener and returns the pooled entries.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.Util;
using Zorv.Global;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>
/// The build menu: category tabs and the kinds the player may build now with their costs; once a kind is chosen,
/// the put/build button, cancel and the rotate buttons of the preview.
/// </summary>
public sealed class BuildActionView : AnimateView, IBuildHud
{
    /// <summary>
    /// Key given to both SlotPool.Spawn and SlotPool.Despawn; the two calls have to agree on it for
    /// an entry to return to the pool it came from.
    /// </summary>
    public const string _buildItemButtonPath = "UI/View/BuildingItemButton/BuildingItemButton";
    /// <summary>
    /// Text ids for the main button's label, resolved by SetLabel: this one while a tap puts the
    /// preview down, the next while a tap builds it.
    /// </summary>
    public const int PutText = 11027;
    public const int BuildText = 11028;

    /// <summary>
    /// Indexed by category minus one, so element 0 is the tab of type 1. selectedTypeObj and
    /// newBuildHint follow the same order but may be shorter, which is why their indexes are
    /// checked before use.
    /// </summary>
    public SceneObject[] buildTypeButton = [];
    public SceneObject[] selectedTypeObj = [];
    public RectTransform? scrollViewContent;
    public SceneObject? selectGroup;
    public SceneObject? buildGroup;
    public SceneObject? closeButton;
    public SceneObject? cancleButton;
    public SceneObject? buildButton;
    public CustomText? buildButtonText;
    public SceneObject? rotateLeftButton;
    public SceneObject? rotateRightButton;
    public CustomText? tipText;

    /// <summary>The marker under the selected category, at this height.</summary>
    public RectTransform? selectTypeImage;
    public const float selectTypePosy = -18.5f;

    /// <summary>Per category, the mark of a building unlocked at the player's level not yet looked at.</summary>
    public SceneObject[] newBuildHint = [];

    public ScrollRect? _scroll;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;
    /// <summary>
    /// Child count of scrollViewContent after the last fill, read by Update to decide on the
    /// arrows. It counts children of the content object, not the members of
    /// _currentTypeBuildButtons.
    /// </summary>
    public int currentBuildButtonCount;

    /// <summary>The help box, its text, its home under the bar and its place by the entry that opened it.</summary>
    public RectTransform? explainationGroup;
    public CustomText? description;
    /// <summary>
    /// The bar that holds the help box at rest and while shown; without it the box stays under the
    /// entry that opened it.
    /// </summary>
    public RectTransform? downBG;
    /// <summary>
    /// Offset from the entry, applied while the box is still that entry's child.
    /// </summary>
    public static readonly System.Numerics.Vector2 explainationPos = new(270f, -5f);

    /// <summary>The list's viewport: a tap on it hides the help box.</summary>
    public SceneObject? viewPort;

    /// <summary>Entries stand this far apart in the list.</summary>
    public const float EntryPitch = 220f;

    /// <summary>
    /// Working list of ShowNewMarks, cleared and refilled on each run.
    /// </summary>
    private readonly List<BuildingData> _unlockBuildingData = [];

    /// <summary>
    /// Rows of the current category, including those that get no button. Entries hand an index into
    /// this list to SelectBuilding and ShowHelpContent, so it must not be reordered while they
    /// stand. With row 0 hidden, the first visible entry carries index 1.
    /// </summary>
    private readonly List<BuildingData> _currentBuildingDataList = [];
    /// <summary>
    /// The spawned entries in display order. It can be shorter than _currentBuildingDataList, so a
    /// position here is not a row index.
    /// </summary>
    private readonly List<BuildItemButton> _currentTypeBuildButtons = [];
    /// <summary>
    /// Counts from 1, while tab indexes count from 0: tab index 2 is type 3.
    /// </summary>
    private int _currentTypeId = 1;
    /// <summary>
    /// The kind last tapped. It is set before the limit check, so it may name a kind that was then
    /// refused.
    /// </summary>
    private BuildingData? _currentBuildData;

    // The seat this menu took as build mode's HUD; it leaves that one, whatever run is current then.
    private Seat<IBuildHud>? _hudSeat;

    /// <summary>
    /// Looked up on each access, so calls reach the HUD of the run that is current at that moment.
    /// </summary>
    private static ISurvivalHud SurvivalHud => GameRun.Current.Get<ISurvivalHud>();

    public BuildingData? currentBuildingData => _currentBuildData;

    public IReadOnlyList<BuildItemButton> Entries => _currentTypeBuildButtons;

    public IReadOnlyList<BuildingData> CurrentRows => _currentBuildingDataList;

    public int CurrentTypeId => _currentTypeId;

    private static BuildAction? Build => BuildAction.OfLocalPlayer;

    public override void OnEnter(BaseContext? context)
    {
        SceneObject.SetActive(true);
        BuildAction.ForLocalPlayer();
        for (int i = 0; i < buildTypeButton.Length; i++)
        {
            // A for loop shares one variable among its lambdas; without this copy each tab would
            // call ShowCurrentType with the final value of i, buildTypeButton.Length.
            int index = i;
            Listen(buildTypeButton[i], () => ShowCurrentType(index));
        }
        Listen(closeButton, () => ExitBulidGroup(null));
        Listen(cancleButton, () => ExitBulidGroup(null));
        Listen(viewPort, () => HideHelpContent(null));
        HideHelpContent(null);
        Show(selectGroup, true);
        Show(buildGroup, false);
        ClearTip();
        ShowNewMarks();
        _currentTypeId = 1;
        // Filled directly rather than through ShowCurrentType(0), which would return at once
        // because _currentTypeId is already 1.
        AddBuildItemButton(_currentTypeId);
        SetSelected(0);
        CalculateRotateButton();
        // Paired with RemoveListener in OnExit; without the removal a closed menu would still
        // rebind its buttons on the event.
        GameEventManager.Instance.AddListener<SwitchBuildFunctionEvent>(SwithBuildButtonFunction);
        SurvivalHud.ShowMoveJoyStick(false);
        _hudSeat = Seat<IBuildHud>.Current.Take(this);
        if (ViewManager.Instance is { } views)
        {
            views.IsInBuildActionView = true;
        }
    }

    public override void OnExit(BaseContext? context)
    {
        if (ViewManager.Instance is { } views)
        {
            views.IsInBuildActionView = false;
        }
        GameEventManager.Instance.RemoveListener<SwitchBuildFunctionEvent>(SwithBuildButtonFunction);
        _hudSeat?.Leave(this);
        _hudSeat = null;
        // Must run before the next OnEnter: AddBuildItemButton appends to the entry list and would
        // place new entries behind leftover ones.
        ClearBuildButtons();
        SceneObject.SetActive(false);
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    /// <summary>
    /// Goes through the full exit, so build mode ends and the HUD is restored, not just the view
    /// hidden.
    /// </summary>
    public override void OnClose(BaseContext? context) => ExitBulidGroup(null);

    /// <summary>A category tab: the same tab changes nothing, another refills the list.</summary>
    public void ShowCurrentType(int index)
    {
        // Comes before the same-tab check, so a tap on the current tab still closes the help box.
        HideHelpContent(null);
        if (index + 1 == _currentTypeId)
        {
            return;
        }
        _currentTypeId = index + 1;
        SetSelected(index);
        // The old entries go first, because AddBuildItemButton takes the next position from the
        // count of entries still listed.
        ClearBuildButtons();
        AddBuildItemButton(_currentTypeId);
    }

    /// <summary>Chooses a kind for placement when the type's limit allows one more.</summary>
    public void SelectBuilding(int idInCurrentType)
    {
        ClearTip();
        HideHelpContent(null);
        if (idInCurrentType < 0 || idInCurrentType >= _currentBuildingDataList.Count)
        {
            Zorv.Debug.LogError("building index is invalid,{0}", idInCurrentType);
            return;
        }
        _currentBuildData = _currentBuildingDataList[idInCurrentType];
        // The kind counts as looked at from the first tap, even if the limit then refuses it. The
        // flag is kept per Type2, and AddBuildItemButton reads it to decide on the entry's hint.
        if (!GameData.HasHitBuildItemButton(_currentBuildData.Type2))
        {
            GameData.SetHasHitBuildItemButton(_currentBuildData.Type2, true);
        }
        BuildingManager? registry = BuildingManager.Existing;
        // The limit row is looked up by the start of a level stage, not by the level itself.
        // Without a registry the inputs are level 1 and the bounds 14 and 29.
        int stage = BuildingManager.StageStart(registry?.CurrentBuildingLevel ?? 1, registry?.BuildUpStairsLevel1 ?? 14, registry?.BuildUpStairsLevel2 ?? 29);
        if (DataTableManager.Instance?.GetBuildNumLimitDataByLevel(stage) is not { } limitRow)
        {
            Zorv.Debug.LogError("Limit Data is invalid,{0}", stage);
            return;
        }
        // Type counts from 1 and GetBuildingNum is given one less, so type 3 asks for index 2.
        // Without a registry nothing counts as owned.
        int owned = registry?.GetBuildingNum(_currentBuildData.Type - 1) ?? 0;
        if (!BuildMenuRules.CanBuildMore(owned, BuildMenuRules.Limit(limitRow, _currentBuildData.Type)))
        {
            RedTip(BuildMenuRules.LimitReachedTip, true, true);
            return;
        }
        if (Build is not { } build)
        {
            return;
        }
        // The player walks the preview into place: stick and camera stay in reach above the menu.
        SurvivalHud.ShowMoveJoyStick(true);
        SurvivalHud.PutJoystickCamRotOnTop();
        GameDataMgr.Instance?.selfPlayerActionController?.playerAnimation?.StopWalk();
        build.ShowModle(_currentBuildData.Id);
        // With no preview to place, the list stays on screen and buildGroup stays hidden.
        if (build.currentBuilding is not { } preview)
        {
            return;
        }
        Show(selectGroup, false);
        Show(buildGroup, true);
        // These handlers hold this one preview. Choosing another kind replaces them, and
        // ExitBulidGroup and DisableControlAfterBuild clear them.
        Listen(rotateLeftButton, () => preview.RotateLeft(null));
        Listen(rotateRightButton, () => preview.RotateRight(null));
        // Needed once here, since Update moves the buttons only while the camera is being turned
        // by hand.
        CalculateRotateButton();
    }

    /// <summary>The help box under an entry with the building's description; a tap elsewhere in the list hides it.</summary>
    public void ShowHelpContent(int idInCurrentType, RectTransform? helpParent)
    {
        if (explainationGroup is null || helpParent is null || idInCurrentType < 0 || idInCurrentType >= _currentBuildingDataList.Count)
        {
            return;
        }
        explainationGroup.SceneObject.SetActive(true);
        // Parented without keeping its world place, so the position set next is measured from the
        // entry. The later move to downBG does keep the world place, which leaves the box beside
        // the entry. Swapping the two flags would lose that position.
        explainationGroup.SetParent(helpParent, false);
        explainationGroup.AnchoredPosition = explainationPos;
        // Placed by the entry, it stays drawn under the bar: inside the list it would be cut at the list's edges.
        if (downBG is not null)
        {
            explainationGroup.SetParent(downBG, true);
        }
        explainationGroup.SetAsLastSibling();
        if (description.IsAlive())
        {
            description.text = LocalizationMgr.Instance.GetTextContent(_currentBuildingDataList[idInCurrentType].Desid);
        }
    }

    public void HideHelpContent(SceneObject? _)
    {
        if (explainationGroup is null)
        {
            return;
        }
        // Brings the box back under the bar if it has another parent; a box left inside an entry
        // would go to the pool together with it.
        if (downBG is not null && explainationGroup.Parent != downBG)
        {
            explainationGroup.SetParent(downBG, true);
        }
        explainationGroup.SetAsLastSibling();
        explainationGroup.SceneObject.SetActive(false);
    }

    /// <summary>The help box shows now.</summary>
    public bool IsHelpShown => explainationGroup is not null && explainationGroup.SceneObject.ActiveInHierarchy;

    /// <summary>The rotate buttons beside the preview as the camera shows it, kept in their ranges.</summary>
    public void CalculateRotateButton()
    {
        // Needs a preview, a main camera and a renderer on the preview; if one is missing the
        // buttons stay where they were.
        if (Build?.currentBuilding is not { } preview || Camera.Main is not { } camera ||
            preview.SceneObject.GetComponentInChildren<Renderer>() is not { } body)
        {
            return;
        }
        System.Numerics.Vector2 at = GlobalUtils.GetObjectScreenPos(camera, preview.Transform);
        System.Numerics.Vector2 size = GlobalUtils.GetObjectSizeInScreen(camera, preview.Transform, GlobalDefinations.MainCameraTanK, body);
        (float left, float right) = BuildMenuRules.RotateButtonXs(at.X, size.X, Screen.Width);
        // Only X follows the preview; Y keeps the value it already has. The right button is
        // handled the same way.
        if (rotateLeftButton?.Transform is RectTransform l)
        {
            l.AnchoredPosition = new System.Numerics.Vector2(left, l.AnchoredPosition.Y);
        }
        if (rotateRightButton?.Transform is RectTransform r)
        {
            r.AnchoredPosition = new System.Numerics.Vector2(right, r.AnchoredPosition.Y);
        }
    }

    protected override void Update()
    {
        // Turning the camera shifts the preview on screen, so the buttons have to follow it while
        // that lasts.
        if (GameDataMgr.Instance?.selfPlayerActionController?.cameraMove is { IsRotateByHand: true })
        {
            CalculateRotateButton();
        }
        if (_scroll is not null)
        {
            (bool left, bool right) = BuildMenuRules.Arrows(currentBuildButtonCount, _scroll.HorizontalNormalizedPosition);
            Show(leftArrow, left);
            Show(rightArrow, right);
        }
    }

    /// <summary>The marks of categories with a building unlocked at the player's level that were not looked at on it.</summary>
    private void ShowNewMarks()
    {
        // Cleared first, because the loop below visits only categories with a row for this level
        // and would leave old marks on the others.
        foreach (SceneObject mark in newBuildHint)
        {
            Show(mark, false);
        }
        int level = PlayerLevel;
        _unlockBuildingData.Clear();
        if (DataTableManager.Instance?.GetBuildingDataByNeedLevel(level) is { } unlocked)
        {
            _unlockBuildingData.AddRange(unlocked);
        }
        foreach (BuildingData row in _unlockBuildingData)
        {
            // Type 1 maps to mark 0; a type without a mark in the array is passed over. Several
            // rows of one type give the same result, as the flag depends on type and level alone.
            if (row.Type - 1 is int index && index >= 0 && index < newBuildHint.Length)
            {
                Show(newBuildHint[index], !GameData.HasHitBuildTypeButtonOnLevel(row.Type, level));
            }
        }
    }

    /// <summary>
    /// Level 1 stands in while there is no player. The looked-at flags of the tabs are stored under
    /// this level, so reading and writing them must both go through it.
    /// </summary>
    private static int PlayerLevel => GameRun.Current.Get<Game.Inventory.IInventorySession>().SelfPlayer?.pototypeControl.GetLevel() ?? 1;

    /// <summary>The main button puts the preview down, then builds it.</summary>
    public void SwithBuildButtonFunction(SwitchBuildFunctionEvent e)
    {
        if (Build is not { } build)
        {
            return;
        }
        // Other actions leave the button, its label and the rotate buttons as they are.
        switch (e.playerAction)
        {
            case PlayerAction.Build:
                // Listen replaces the handler, so one tap never both puts and builds. Rotation is
                // offered in this step and hidden in the Put step.
                Listen(buildButton, () => build.Build(null));
                Show(rotateLeftButton, true);
                Show(rotateRightButton, true);
                SurvivalHud.ShowMoveJoyStick(false);
                SetLabel(BuildText);
                break;
            case PlayerAction.Put:
                Listen(buildButton, () => build.Put(null));
                Show(rotateLeftButton, false);
                Show(rotateRightButton, false);
                SetLabel(PutText);
                break;
        }
    }

    /// <summary>Leaves build mode and closes the menu.</summary>
    public void ExitBulidGroup(SceneObject? _)
    {
        // Cleared before build mode ends, since both handlers still hold the preview.
        Listen(rotateLeftButton, null);
        Listen(rotateRightButton, null);
        Build?.ExitBuildingMode();
        SurvivalHud.ShowNormalGroup(true);
        SurvivalHud.ShowMoveJoyStick(true);
        // The check lets this method run again after the view has left the stack without popping
        // anything.
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.BuildAction))
        {
            contexts.Pop(UIType.BuildAction);
        }
        ClearTip();
        // Undoes PutJoystickCamRotOnTop from SelectBuilding; it is also reached when no kind was
        // chosen.
        SurvivalHud.PutJoystickCamRotBack();
    }

    public void RedTip(int textId, bool errorSound, bool autoHide)
    {
        if (tipText.IsAlive())
        {
            tipText.text = LocalizationMgr.Instance.GetTextContent(textId);
        }
    }

    /// <summary>
    /// A tip set by RedTip stays until this runs, on entering, on the next choice or on leaving.
    /// </summary>
    public void ClearTip()
    {
        if (tipText.IsAlive())
        {
            tipText.text = "";
        }
    }

    /// <summary>Shows the move joystick; build mode only asks for the unforced show, which leaves it hidden inside the base camp.</summary>
    public void ShowMoveJoyStick(bool force) => SurvivalHud.ShowMoveJoyStick(true);

    public void ExitBuildMenu() => ExitBulidGroup(null);

    /// <summary>
    /// Takes the handlers off the three buttons, so further taps do nothing until SelectBuilding or
    /// SwithBuildButtonFunction binds new ones.
    /// </summary>
    public void DisableControlAfterBuild()
    {
        Listen(buildButton, null);
        Listen(rotateLeftButton, null);
        Listen(rotateRightButton, null);
    }

    /// <summary>
    /// Expects _currentTypeBuildButtons to be empty. It first collects the category's rows, then
    /// spawns an entry for those that may be shown.
    /// </summary>
    private void AddBuildItemButton(int typeId)
    {
        _currentBuildingDataList.Clear();
        if (_scroll is not null)
        {
            // Movement is stopped before the reset, or leftover scroll speed could carry the new
            // list away from its left end.
            _scroll.StopMovement();
            _scroll.HorizontalNormalizedPosition = 0f;
        }
        DataTableManager? tables = DataTableManager.Instance;
        if (tables is null || scrollViewContent is null)
        {
            return;
        }
        BuildingManager? registry = BuildingManager.Existing;
        int campLevel = registry?.CurrentBaseCampLevel ?? 1;
        int buildingLevel = registry?.CurrentBuildingLevel ?? 1;
        foreach (BuildingData head in BuildMenuRules.KindHeads(tables.GetBuildingDataListByType(typeId)))
        {
            // A kind appears as the row for its level, worked out from the camp and building
            // levels. A kind with no such row is left out.
            int level = BuildMenuRules.LevelFor(head.Type, campLevel, buildingLevel);
            if (tables.GetBuildingDataByID(BuildMenuRules.RowId(head.Id, level)) is { } row)
            {
                _currentBuildingDataList.Add(row);
            }
        }
        int playerLevel = GameRun.Current.Get<Game.Inventory.IInventorySession>().SelfPlayer?.pototypeControl.GetLevel() ?? 1;
        for (int i = 0; i < _currentBuildingDataList.Count; i++)
        {
            BuildingData row = _currentBuildingDataList[i];
            // The visibility rule is tested before Spawn, so a hidden row takes nothing from the
            // pool.
            if (!BuildMenuRules.Shows(row, campLevel, playerLevel) ||
                SlotPool.Spawn(_buildItemButtonPath, scrollViewContent) is not { } made || made.GetComponent<BuildItemButton>() is not { } entry)
            {
                continue;
            }
            // Scale, order, position and flags are set again on each spawn, because a pooled entry
            // may bring values from its last use.
            made.Transform.LocalScale = System.Numerics.Vector3.One;
            made.Transform.SetAsLastSibling();
            if (made.Transform is RectTransform place)
            {
                // Uses the number of entries already added, not i, so hidden rows leave no gap. If
                // row 1 of three is hidden, row 2 stands at 110 + 1 * 220 = 330.
                place.AnchoredPosition = new System.Numerics.Vector2(EntryX(_currentTypeBuildButtons.Count), 0);
            }
            entry.ResetBuildFlag();
            entry.SetHintObj(!GameData.HasHitBuildItemButton(row.Type2));
            // The lambdas need the row index as it is now; i goes on changing.
            int index = i;
            entry.RegisterBuildButtonEvent(() => { SelectBuilding(index); entry.SetHintObj(false); });
            entry.RegisterHelpButton(() => ShowHelpContent(index, entry.Transform as RectTransform));
            // Added after placing, since the count used for the position must not yet include this
            // entry.
            _currentTypeBuildButtons.Add(entry);
            entry.SetAttr(row);
        }
        // Taken once the spawning is done, so the new entries are included. The width set below is
        // the entry count times the pitch: four entries make 880.
        currentBuildButtonCount = scrollViewContent.ChildCount;
        // The list is as wide as its entries, so it scrolls when more than fit stand in it.
        scrollViewContent.SizeDelta = new System.Numerics.Vector2(_currentTypeBuildButtons.Count * EntryPitch, scrollViewContent.SizeDelta.Y);
    }

    /// <summary>Entries stand side by side from the list's left end.</summary>
    private static float EntryX(int shown) => (EntryPitch * 0.5f) + (shown * EntryPitch);

    private void ClearBuildButtons()
    {
        foreach (BuildItemButton entry in _currentTypeBuildButtons)
        {
            // Handlers come off before the entry is returned, because they hold this view and a
            // row index that would be wrong for its next use.
            entry.CancleBuildButtonEvent();
            entry.CancleHelpButtonEvent();
            entry.ResetBuildFlag();
            SlotPool.Despawn(_buildItemButtonPath, entry.SceneObject);
        }
        _currentTypeBuildButtons.Clear();
    }

    /// <summary>
    /// Takes a tab index from 0. Besides the looks, it records the category as looked at, which
    /// keeps its mark off the next time the menu opens at this level.
    /// </summary>
    private void SetSelected(int index)
    {
        if (selectTypeImage is not null && index >= 0 && index < buildTypeButton.Length && buildTypeButton[index].Transform is RectTransform tab)
        {
            selectTypeImage.AnchoredPosition = new System.Numerics.Vector2(tab.AnchoredPosition.X, selectTypePosy);
        }
        if (index >= 0 && index < newBuildHint.Length)
        {
            Show(newBuildHint[index], false);
        }
        // Stored per level, so a category can be marked again once the player reaches another one.
        GameData.SetHasHitBuildTypeButtonOnLevel(index + 1, PlayerLevel, true);
        for (int i = 0; i < buildTypeButton.Length; i++)
        {
            // The chosen tab's button is hidden and its selected look shown in its place.
            Show(buildTypeButton[i], i != index);
            if (i < selectedTypeObj.Length)
            {
                Show(selectedTypeObj[i], i == index);
            }
        }
    }

    private void SetLabel(int textId)
    {
        if (buildButtonText.IsAlive())
        {
            buildButtonText.text = LocalizationMgr.Instance.GetTextContent(textId);
        }
    }

    /// <summary>
    /// Sets the one click handler and drops the previous one; null leaves the button without any.
    /// </summary>
    private static void Listen(SceneObject? button, Action? onClick)
    {
        if (UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick = onClick is null ? null : _ => onClick();
        }
    }

    private static void Show(SceneObject? obj, bool active)
    {
        // Skips objects that are not alive and calls SetActive only on a change, which matters for
        // the arrows that Update passes every frame.
        if (obj.IsAlive() && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
