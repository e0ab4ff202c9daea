/*
 * Runs the quick crafting screen. Show hides the HUD, activates the screen, builds the labels and
 * the first grid on the first call and then refreshes; further grids are made when their tab is
 * first tapped and then kept. A label's click lands in OnSelectBtnClick, which swaps label looks
 * and grids, while ShowDetailUI and OnEquipmentClick choose what the detail panel shows. The _last
 * fields hold the label, grid and cell in use, so that the next choice can undo the former one.
 * Hide drops the drawn lines and the selected cell and brings the HUD back.
 */
using Engine.Core;
using Game.Inventory;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>
/// The quick crafting screen: a grid per tab (Attack, Defense, Drug) with the upgrade chains running left to right,
/// the worn equipment along the edge, and the detail panel of the tapped recipe or worn piece.
/// </summary>
public sealed class ManufactureQuickView : AnimateView
{
    /// <summary>What the back key calls on the shown view.</summary>
    public const string BackKeyMethod = "Close";

    public SceneObject? closeBtn;
    public Transform? labelRoot;
    public SceneObject? manufactureLabelPrefab;
    public Transform? scrollViewRoot;
    public SceneObject? manufactureScrollviewPrefab;
    public CustomText? curCollectingItemIDText;
    public CustomText? curCollectingRootItemIDText;
    public ManufactureDetailUI? manufactureDetailUI;
    public ManufactureEquipmentItem[] equipmentList = [];

    private readonly Dictionary<eManufactureQuckLabel, ManufactureQuickLabel> _manufactureQuickDic = [];
    /// <summary>
    /// Grids made so far; a tab has no entry until it is first opened.
    /// </summary>
    private readonly Dictionary<eManufactureQuckLabel, ManufactureQuickScrollview> _manufactureScrollViewDic = [];
    private eManufactureQuckLabel _curSelectLabel;
    private ManufactureQuickLabel? _lastLabel;
    private ManufactureQuickScrollview? _lastManufactureQuickScrollview;
    private ManufactureQuickItem? _lastManufactureQuickItem;
    private bool _setUp;

    public eManufactureQuckLabel CurrentTab => _curSelectLabel;

    public IReadOnlyDictionary<eManufactureQuckLabel, ManufactureQuickLabel> Labels => _manufactureQuickDic;

    public ManufactureQuickScrollview? ShownGrid => _lastManufactureQuickScrollview;

    public ManufactureQuickItem? SelectedCell => _lastManufactureQuickItem;

    public bool IsShown => SceneObject.ActiveSelf;

    private static ManufactureQuickDataControl _dataControl => ManufactureQuickDataControl.GetInstance();

    /// <summary>While shown the view answers the back key.</summary>
    protected override void OnEnable() => BackResponseButton.RegisterResponse?.Invoke(SceneObject, BackKeyMethod);

    protected override void OnDisable() => BackResponseButton.UnregisterResponse?.Invoke(SceneObject, BackKeyMethod);

    protected override void OnDestroy()
    {
        // The handlers are added in SetUp, so a view that was never shown has none to remove.
        if (_setUp)
        {
            GameData.manufactureUIRefresh -= ManufactureUIRefresh;
            GameEventManager.Instance.RemoveListener<SceneChangeEvent>(HideUI);
        }
    }

    public override void OnEnter(BaseContext? context)
    {
    }

    /// <summary>
    /// Just deactivates: unlike Hide it pops no context and leaves the HUD, the lines and the
    /// detail panel alone.
    /// </summary>
    public override void OnExit(BaseContext? context) => SceneObject.SetActive(false);

    public override void OnClose(BaseContext? context) => Hide(null);

    public void Show(int showBPId)
    {
        CraftingScreens.HideHudUnderScreen();
        SceneObject.SetActive(true);
        SetUp();
        RefreshView();
    }

    public void Close() => Hide(null);

    /// <summary>Closes the view: pops its context, brings the HUD's buttons and joystick back.</summary>
    public void Hide(SceneObject? obj)
    {
        // An already hidden view returns here, so repeated calls neither pop the context again nor
        // touch the HUD. The obj argument is not read; it is there to match the click event that
        // RegisterBtn hooks Hide to.
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.ManufactureQuick);
        SceneObject.SetActive(false);
        CraftingScreens.Hud?.ShowNormalGroup();
        if (CraftingScreens.Hud is { HasJoystick: true } hud)
        {
            hud.ShowMoveJoyStick();
        }
        // Clears the lines so that the next Show starts without a chain from this visit.
        _lastManufactureQuickScrollview?.ResetLine();
        HideDetailUI();
    }

    /// <summary>Hides the view without touching the context stack (the tutorial closes it so).</summary>
    public void HideUI()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The server moved the player: the view closes.</summary>
    public void HideUI(SceneChangeEvent e)
    {
        if (SceneObject.ActiveSelf)
        {
            Hide(null);
        }
    }

    public void RefreshView()
    {
        List<int> worn = ManufactureQuickDataControl.GetActualEquipmentIds();
        for (int i = 0; i < equipmentList.Length; i++)
        {
            // Worn ids go to the slots by position: with 6 slots and 4 ids, slots 0 to 3 show an
            // item and slots 4 and 5 are emptied.
            if (i < worn.Count)
            {
                equipmentList[i].ShowImage(worn[i], this);
            }
            else
            {
                equipmentList[i].HideImage();
            }
        }
        // The panel is redrawn with the data it already holds, so that it follows changes made
        // while it is open; without data it is left alone.
        if (manufactureDetailUI?.data is not null)
        {
            manufactureDetailUI.Refresh(manufactureDetailUI.data);
        }
        RefreshCurrentCollectingItemIDText();
    }

    public void ManufactureUIRefresh() => RefreshView();

    public void OnSelectBtnClick(ManufactureQuickLabel label)
    {
        // A tap on the open tab keeps its lines and its detail panel.
        if (label == _lastLabel)
        {
            return;
        }
        // Must be set before a grid is created, because CreateManufactureScrollView leaves the new
        // grid active only if its tab equals _curSelectLabel.
        _curSelectLabel = label.m_type;
        _lastLabel?.ShowCommonObj();
        label.ShowSelectObj();
        _lastLabel = label;
        if (_lastManufactureQuickScrollview is not null)
        {
            _lastManufactureQuickScrollview.SceneObject.SetActive(false);
            // The grid is kept for later, so its lines are taken off now; otherwise they would
            // still be there when the tab is opened again.
            _lastManufactureQuickScrollview.ResetLine();
        }
        if (_manufactureScrollViewDic.TryGetValue(_curSelectLabel, out ManufactureQuickScrollview? grid))
        {
            grid.SceneObject.SetActive(true);
            _lastManufactureQuickScrollview = grid;
        }
        else
        {
            // This also stores the new grid in _lastManufactureQuickScrollview.
            CreateManufactureScrollView(_curSelectLabel);
        }
        HideDetailUI();
    }

    public void ShowDetailUI(ManufactureQuickItemViewData data, ManufactureQuickItem cell)
    {
        // A second tap on the same cell changes nothing; HideDetailUI and OnEquipmentClick forget
        // the cell, after which it can be opened again.
        if (cell == _lastManufactureQuickItem)
        {
            return;
        }
        manufactureDetailUI?.ShowCompose(data, this);
        _lastManufactureQuickItem?.HideHighSelectBG();
        _lastManufactureQuickItem = cell;
        cell.ShowHighSelectBG();
    }

    public void HideDetailUI()
    {
        manufactureDetailUI?.HideUI();
        _lastManufactureQuickItem?.HideHighSelectBG();
        _lastManufactureQuickItem = null;
    }

    public void OnEquipmentClick(SceneObject obj)
    {
        // The panel is about to show a worn piece, so the recipe cell loses its highlight.
        _lastManufactureQuickItem?.HideHighSelectBG();
        _lastManufactureQuickItem = null;
        if (obj.GetComponent<ManufactureEquipmentItem>() is { } slot)
        {
            manufactureDetailUI?.ShowUnsnatch(slot.itemID);
            _lastManufactureQuickScrollview?.ResetLine();
        }
    }

    public void OnEquipmentTakeOffCallback(int result)
    {
        // Any result but 1 counts as a failure: it is logged and the panel stays open.
        if (result != 1)
        {
            Zorv.Debug.LogError("ManufactureView:OnEquipmentTakeOffCallback() Item Failed");
            return;
        }
        manufactureDetailUI?.HideUI();
    }

    public void SetScrollviewNeedRefresh()
    {
        if (_lastManufactureQuickScrollview is null)
        {
            return;
        }
        // A visible grid is refreshed at once; a hidden one is marked and catches up in its
        // OnEnable.
        if (_lastManufactureQuickScrollview.SceneObject.ActiveInHierarchy)
        {
            _lastManufactureQuickScrollview.RefreshAllItems();
        }
        else
        {
            _lastManufactureQuickScrollview.SetNeedRefresh();
        }
    }

    public void RefreshCurrentCollectingItemIDText()
    {
        if (curCollectingItemIDText is not null)
        {
            int target = _dataControl.handPredetermineItemID;
            curCollectingItemIDText.text = CharacterFigures.Number(target);
            // Without a target (-1) there is nothing to name: the value hides, and its caption with it.
            curCollectingItemIDText.SceneObject.SetActive(target > 0);
        }
    }

    public void CreateAllManufactureQuickLabel()
    {
        if (manufactureLabelPrefab is null || labelRoot is null)
        {
            return;
        }
        foreach (eManufactureQuckLabel tab in (ReadOnlySpan<eManufactureQuckLabel>)[eManufactureQuckLabel.EMT_Attack, eManufactureQuckLabel.EMT_Defense, eManufactureQuckLabel.EMT_Drug])
        {
            string name = ManufactureQuickDataControl.GetType1Name(tab);
            // Tabs without a name get no label, and tabs that already have one are not built
            // twice.
            if (name.Length == 0 || _manufactureQuickDic.ContainsKey(tab))
            {
                continue;
            }
            SceneObject obj = SceneObject.Instantiate(manufactureLabelPrefab, labelRoot);
            obj.Name = "Label" + CharacterFigures.Number((int)tab);
            obj.SetActive(true);
            if (obj.GetComponent<ManufactureQuickLabel>() is not { } label)
            {
                continue;
            }
            label.Init(tab, name, labelRoot);
            label.RegisterSelctBtnClickCallback(OnSelectBtnClick);
            _manufactureQuickDic[tab] = label;
        }
        // Attack is marked as selected directly, without OnSelectBtnClick, so the caller has to
        // create its grid.
        if (_manufactureQuickDic.TryGetValue(eManufactureQuckLabel.EMT_Attack, out ManufactureQuickLabel? attack))
        {
            attack.ShowSelectObj();
            _lastLabel = attack;
        }
        _curSelectLabel = eManufactureQuckLabel.EMT_Attack;
    }

    public void CreateManufactureScrollView(eManufactureQuckLabel tab)
    {
        if (manufactureScrollviewPrefab is null || scrollViewRoot is null)
        {
            return;
        }
        SceneObject obj = SceneObject.Instantiate(manufactureScrollviewPrefab, scrollViewRoot);
        obj.Name = "Grid" + CharacterFigures.Number((int)tab);
        // The object is active while Init fills it; afterwards it is hidden again if its tab is
        // not the current one.
        obj.SetActive(true);
        if (obj.GetComponent<ManufactureQuickScrollview>() is not { } grid)
        {
            return;
        }
        grid.Init(tab, this);
        _manufactureScrollViewDic[tab] = grid;
        obj.SetActive(tab == _curSelectLabel);
        _lastManufactureQuickScrollview = grid;
    }

    public void RegisterBtn()
    {
        // A further call would add another handler, so this belongs in the one-time set-up.
        if (UGUIEventListener.Get(closeBtn) is { } close)
        {
            close.onButtonClick += Hide;
        }
    }

    /// <summary>The one-time set-up, at the first showing (the view may be built before any table is there).</summary>
    private void SetUp()
    {
        if (_setUp)
        {
            return;
        }
        _setUp = true;
        RegisterBtn();
        // Labels come before the grid: this call sets _curSelectLabel to Attack, which the next
        // one compares with to decide whether the grid stays shown.
        CreateAllManufactureQuickLabel();
        CreateManufactureScrollView(eManufactureQuckLabel.EMT_Attack);
        manufactureDetailUI?.HideUI();
        RefreshView();
        // Subscribed after the labels and the first grid have been built; OnDestroy removes both
        // handlers.
        GameData.manufactureUIRefresh += ManufactureUIRefresh;
        GameEventManager.Instance.AddListener<SceneChangeEvent>(HideUI);
    }
}
