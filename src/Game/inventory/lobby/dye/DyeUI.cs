/*
 * Runs the dye screen around one surface, held by guid in _bottomGuid and looked up in the pack
 * model whenever it is needed. Choosing a surface clears _chosen and calls CreateBottomDyeUI,
 * which rebuilds _parts and their views from the surface's equipment row. The part views call back
 * to choose or remove a dye, and RefreshBottomDyeUI then works out count, cost and button look
 * again. The dye button sends a trial request; DyeColorEvent opens the keep-or-drop panel, and
 * SendDecision sends the answer. Init has to run before OnEnable will rebuild anything.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory.Lobby.Views;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;
using Game.UI.Widgets;
using Engine.Routines;
using Color = Engine.Maths.Color;

namespace Game.Inventory.Lobby.Dye;

/// <summary>What the dye screen's buttons show: the dye button, or the keep-or-drop panel of a waiting trial.</summary>
public enum DyeBtnState
{
    DyeState = 0,
    DyeIfSaveState = 1,
    /// <summary>
    /// RefreshDyeBtnSaveBtnUI has no case for this value, so the button and the panel stay as they
    /// are.
    /// </summary>
    Default = 2,
}

/// <summary>
/// The dye screen, over the item pack's list while open: the pack's surfaces on top, the dye parts of the surface
/// being dyed below with the dyes chosen for them, their count and silver cost, the trial request, and the
/// keep-or-drop answer once the trial colours are on the stage.
/// </summary>
public sealed class DyeUI : AnimateView, IItemParent
{
    public const int ShortOfDyeText = 10272;
    public const int NothingChosenText = 10283;
    public const int ShortOfSilverText = 10284;
    public const int NothingToDyeText = 10386;
    /// <summary>
    /// Label of the first part listed; the following parts take the next ids, 10289 and 10290.
    /// </summary>
    public const int FirstPartText = 10288;
    public const string DyeConfigItemViewPath = "UI/View/ItemPackUI/DyeConfigItemView";
    public const string ButtonEnableSprite = "ui_button";
    public const string ButtonDisableSprite = "ui_button_dark";

    /// <summary>
    /// With 3 flashes and 0.1 seconds for each half, one blink lasts about 0.6 seconds.
    /// </summary>
    public int blinkCount = 3;
    public float blinkInterval = 0.1f;
    private const float BlinkLight = 2f;
    private const float DefaultBlink = 1f;

    public Button? closeBtn;
    public Button? dyeBtn;
    public Button? cancleDyeBtn;
    public Button? confirmDyeBtn;
    public ScrollRect? scrollRect;
    public RectTransform? contentRoot;
    public Image? dyingIconImage;
    public Image? qualityImage;
    public CustomText? dyingNameText;
    public RectTransform? dyeConfigRoot;
    public SceneObject? selectDyeConfigObj;
    public SceneObject? noSelectDyeConfigObj;
    public CustomText? countLabel;
    public SceneObject? countObj;
    public CustomText? dyeCostText;
    public SceneObject? dyeConfirmObj;
    public RectTransform? maskTran;

    /// <summary>
    /// Dyeable parts of the current surface in ascending part number. A part number may be skipped,
    /// so look parts up by DyePart.Part and not by list position.
    /// </summary>
    private readonly List<DyePart> _parts = [];
    private readonly Dictionary<int, DyeConfigItemView> _dyeConfigItemViewDic = [];
    /// <summary>
    /// The dye chosen for each part, keyed by part number. CreateBottomDyeUI does not clear it, so
    /// code that changes the surface has to.
    /// </summary>
    private readonly Dictionary<int, DyeItemData> _chosen = [];
    /// <summary>
    /// The background cells; surface entries are placed inside them, and a rebuild destroys the
    /// entries but keeps the cells.
    /// </summary>
    private readonly List<SceneObject> _knapsackBGList = [];
    private readonly Dictionary<ulong, SufaceItemView> _knapsackItemDic = [];
    private readonly List<SufaceItemView> _knapsackItemList = [];
    /// <summary>
    /// One removal action for each listener added in Awake, run in OnDestroy.
    /// </summary>
    private readonly List<Action> _unlisten = [];
    private ViewTemplate? _itemBgPrefab;
    private Routine? _blinkCorotine;
    /// <summary>
    /// Guid of the surface that blinked last, 0 for none. It stays set when a blink runs out and is
    /// cleared by StopCorotineAndResetBlink.
    /// </summary>
    private ulong _lastCorotineGuid;
    /// <summary>
    /// Guid of the entry marked in the top list, 0 for none. It can be 0 while _bottomGuid is set,
    /// as when a worn surface is being dyed.
    /// </summary>
    private ulong _lastSelectKnapsackGuid;
    private ulong _bottomGuid;
    /// <summary>
    /// Position and bag of the trial awaiting an answer. Both are -1 when none waits, and
    /// SendDecision refuses to send then.
    /// </summary>
    private int _toBeConfirmPos = -1;
    private int _packType = -1;
    private DyeBtnState _dyeBtnState = DyeBtnState.DyeState;
    /// <summary>
    /// Last cost worked out by RefreshBottomDyeUI; CheckIfCanDyeColor reads it without working it
    /// out again.
    /// </summary>
    private int _silverCostCount;
    private bool _hasSetSized;
    private bool _initialised;

    public DyeBtnState dyeBtnState => _dyeBtnState;

    public int silverCostCount => _silverCostCount;

    /// <summary>The surface being dyed (in the pack or worn), or none.</summary>
    public SufaceItemData? bottomToDyeColorSufaceItemData => _bottomGuid == 0 ? null : Model?.GetSufaceItemDataByGuid(_bottomGuid);

    /// <summary>The dye parts of the surface, in creation order, with the text that labels each.</summary>
    public IReadOnlyList<(DyePart Part, int TextId)> PartViews => [.. _parts.Select((p, i) => (p, FirstPartText + i))];

    /// <summary>The part views by dye part.</summary>
    public IReadOnlyDictionary<int, DyeConfigItemView> DyeConfigItemViews => _dyeConfigItemViewDic;

    /// <summary>The surface entries of the list on top, in list order.</summary>
    public IReadOnlyList<SufaceItemView> SurfaceItems => _knapsackItemList;

    /// <summary>The count line under the parts.</summary>
    public string countText { get; private set; } = "";

    private static ILobbyTips Tips => GameRun.Current.Get<ILobbyTips>();

    /// <summary>
    /// Read afresh on each use and null without a controller, so callers handle null, mostly by
    /// counting 0 or returning.
    /// </summary>
    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    protected override void Awake()
    {
        // Listeners are added here and removed in OnDestroy, not on disable, so their lifetime is
        // that of the view and not of one showing.
        base.Awake();
        _itemBgPrefab = ViewAssets.Load(ItemPackUI.KnapsackItemBgViewPath);
        GameEventManager bus = GameEventManager.Instance;
        Listen<DyeColorEvent>(bus, OnDyeColor);
        Listen<KnapsackChangeRefreshDyeUIEvent>(bus, _ => RefreshAfterChange());
        Listen<SelectSurfaceConfigEvent>(bus, OnSelectSurfaceConfig);
        Listen<CheckSurfaceItemViewEvent>(bus, e =>
        {
            foreach (SufaceItemView view in _knapsackItemList)
            {
                if (view.sData?.guid == e.guid)
                {
                    view.RefreshUI();
                }
            }
        });
    }

    protected override void OnEnable()
    {
        // The first showing builds everything in Init.
        if (_initialised && ItemPackController.instance is { isNeedRefreshDyeUI: true } controller)
        {
            // The flag is lowered before the rebuild so that the next showing does not repeat it.
            // The default surface is picked anew here, with false, instead of keeping the one
            // being dyed.
            controller.isNeedRefreshDyeUI = false;
            CreateTopSufaceItemsUI();
            SelectDefaultSufaceItemView(false);
            CreateBottomDyeUI();
        }
    }

    protected override void OnDestroy()
    {
        foreach (Action off in _unlisten)
        {
            off();
        }
        _unlisten.Clear();
        base.OnDestroy();
    }

    /// <summary>The first showing: buttons, the surface list, the default surface and its parts, the stage.</summary>
    public void Init()
    {
        // Call this once: the button listeners below are added without a check, so a second call
        // would add them again.
        _initialised = true;
        if (ItemPackController.instance is { } controller)
        {
            controller.isNeedRefreshDyeUI = false;
        }
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        dyeBtn?.OnClick.AddListener(OnDyeBtnClick);
        cancleDyeBtn?.OnClick.AddListener(OnCancleDyeBtnClick);
        confirmDyeBtn?.OnClick.AddListener(OnConfirmDyeBtnClick);
        CreateTopSufaceItemsUI();
        SelectDefaultSufaceItemView(false);
        // The check for a waiting trial runs inside this call and sets _dyeBtnState, which
        // CreateBottomDyeUI below uses to show either the dye button or the keep-or-drop panel.
        ItemPackController.ShowBottomToDyeFashionModel(bottomToDyeColorSufaceItemData, AttempOpenDyeConfirmUI());
        _chosen.Clear();
        CreateBottomDyeUI();
        SetAdjustScale();
    }

    /// <summary>Takes <paramref name="surface"/> to dye: its parts, no dye chosen, and the keep-or-drop panel when its trial waits.</summary>
    public void SelectSurface(SufaceItemData? surface)
    {
        // Unlike SelectKnapsackItemView, this leaves the mark in the top list and the model on the
        // stage alone. A null surface gives guid 0, which empties the lower part.
        StopCorotineAndResetBlink();
        _bottomGuid = surface?.guid ?? 0;
        _chosen.Clear();
        _dyeBtnState = DyeBtnState.DyeState;
        AttempOpenDyeConfirmUI();
        CreateBottomDyeUI();
    }

    /// <summary>The pack's surfaces in the list on top, in cells of rows of 4 (at least 8).</summary>
    public void CreateTopSufaceItemsUI()
    {
        foreach (SufaceItemView view in _knapsackItemList)
        {
            // A view may already have been destroyed, so each is checked before it is destroyed
            // here.
            if (view.IsAlive())
            {
                Destroy(view.SceneObject);
            }
        }
        _knapsackItemDic.Clear();
        _knapsackItemList.Clear();
        if (Model?.GetKnapsackItemDataListByKnapsackType(KnapsackType.Surface) is not { } list)
        {
            // Without a list the empty cells are still made, so the grid keeps its minimum size.
            CreateKnapsackItemBg(0);
            return;
        }
        CreateKnapsackItemBg(list.Count);
        ViewTemplate? template = ViewAssets.Load(ItemPackUI.SufaceItemViewPath);
        for (int i = 0; i < list.Count && i < _knapsackBGList.Count; i++)
        {
            KnapsackItemData entry = list[i];
            // A repeated guid is logged and skipped. Its cell stays empty, because entry i belongs
            // to cell i and later entries do not move up.
            if (_knapsackItemDic.ContainsKey(entry.guid))
            {
                Zorv.Debug.LogError("_knapsackItemDic already contains key : " + entry.guid);
                continue;
            }
            if (template?.Instantiate(_knapsackBGList[i].Transform).GetComponent<SufaceItemView>() is not { } view)
            {
                continue;
            }
            view.Transform.LocalScale = Vector3.One;
            view.Transform.LocalPosition = Vector3.Zero;
            view.Init(this, entry);
            if (Model?.CheckIfEquipmentedSurface(entry.guid) == true)
            {
                view.ShowEquipmentedObj();
            }
            else
            {
                view.HideEquipmentedObj();
            }
            // The marked view was destroyed with the old list, so the mark is put on its
            // replacement by guid.
            if (entry.guid == _lastSelectKnapsackGuid)
            {
                view.ShowSelectedObj();
            }
            _knapsackItemDic[entry.guid] = view;
            _knapsackItemList.Add(view);
        }
        // Positions and scrolling are set again a frame later. The callback reads the list as it
        // is by then, and views or the scroll area may be gone, hence the IsAlive checks.
        Zorv.Coroutines.NextFrame(() =>
        {
            foreach (SufaceItemView view in _knapsackItemList)
            {
                if (view.IsAlive())
                {
                    view.Transform.LocalPosition = Vector3.Zero;
                }
            }
            if (scrollRect is not null && scrollRect.IsAlive())
            {
                scrollRect.VerticalNormalizedPosition = 1f;
            }
        });
    }

    /// <summary>Cells for <paramref name="count"/> surfaces: 8 up to 8, else rounded up to rows of 4; never fewer than made before.</summary>
    public static int CellCount(int count) => KnapsackGrid.CellCount(count, 8, 4);

    private void CreateKnapsackItemBg(int count)
    {
        KnapsackGrid.MakeCells(_knapsackBGList, CellCount(count), _itemBgPrefab, contentRoot);
    }

    /// <summary>
    /// The surface to dye on opening (<paramref name="isDyeActiveRefresh"/> false): the worn one of the body first,
    /// else the last worn one, else the pack's first; after a pack change (true) the one being dyed stays chosen.
    /// </summary>
    public void SelectDefaultSufaceItemView(bool isDyeActiveRefresh)
    {
        if (Model is not { } model)
        {
            return;
        }
        List<KnapsackItemData> worn = model.configSufaceList;
        if (isDyeActiveRefresh)
        {
            // After a pack change there must already be a surface to keep; without one this logs
            // and picks nothing.
            if (_bottomGuid == 0)
            {
                Zorv.Debug.LogError("_bottomGuid = 0");
                return;
            }
            // With nothing worn, the surface can only be in the top list, so its entry is pressed
            // again if it is still there.
            if (worn.Count == 0)
            {
                _knapsackItemList.Find(v => v.kData?.guid == _bottomGuid)?.OnSelectBtnClick();
                return;
            }
            // Only a worn surface that matches _bottomGuid is announced. If the one being dyed
            // lies in the pack while others are worn, no event goes out and _bottomGuid stays.
            foreach (KnapsackItemData record in worn)
            {
                if (record is SufaceItemData { equipmentData: not null } surface && surface.guid == _bottomGuid)
                {
                    GameEventManager.Instance.Raise(new SelectDefaultSufaceConfigEvent(surface.guid));
                    return;
                }
            }
            return;
        }
        if (worn.Count == 0)
        {
            if (model.GetKnapsackItemDataListByKnapsackType(KnapsackType.Surface) is { Count: > 0 } pack)
            {
                // Set directly as well as through the press below, so the first surface is chosen
                // even when no view could be made for it.
                _bottomGuid = pack[0].guid;
                if (_knapsackItemList.Count > 0)
                {
                    _knapsackItemList[0].OnSelectBtnClick();
                }
            }
            return;
        }
        // Each usable worn surface overwrites the one before until position 3 ends the loop.
        // Positions 1, 3, 2 give the second record; positions 1, 2 give the last. The event is
        // raised for each surface passed on the way, not just the final one.
        foreach (KnapsackItemData record in worn)
        {
            if (record is SufaceItemData { equipmentData: { } row } surface)
            {
                _bottomGuid = surface.guid;
                GameEventManager.Instance.Raise(new SelectDefaultSufaceConfigEvent(surface.guid));
                if (row.Position == 3)
                {
                    break;
                }
            }
        }
    }

    /// <summary>A surface of the list on top was pressed: it becomes the one to dye.</summary>
    public void SelectKnapsackItemView(KnapsackItemView selectItemView)
    {
        // Pressing the marked entry again does nothing, which keeps the dyes already chosen. With
        // no entry marked (guid 0), any entry is accepted.
        if (selectItemView.kData is not { } entry || (_lastSelectKnapsackGuid != 0 && entry.guid == _lastSelectKnapsackGuid))
        {
            return;
        }
        StopCorotineAndResetBlink();
        // The old mark is removed before _lastSelectKnapsackGuid changes, since LastSelected finds
        // the view through that guid.
        LastSelected()?.HideSelectedObj();
        _lastSelectKnapsackGuid = entry.guid;
        selectItemView.ShowSelectedObj();
        _bottomGuid = entry.guid;
        _chosen.Clear();
        // Reset first so a panel left from the previous surface closes; AttempOpenDyeConfirmUI
        // below opens it again if this surface has its own waiting trial.
        _dyeBtnState = DyeBtnState.DyeState;
        CreateBottomDyeUI();
        bool waiting = AttempOpenDyeConfirmUI();
        GameEventManager.Instance.Raise(new SelectSurfaceItemEvent());
        ItemPackController.ShowBottomToDyeFashionModel(bottomToDyeColorSufaceItemData, waiting);
    }

    /// <summary>
    /// A configured surface was picked outside the top list. The list mark is dropped and its guid
    /// set to 0, so any list entry can be pressed next. An event without a surface leaves none to
    /// dye.
    /// </summary>
    private void OnSelectSurfaceConfig(SelectSurfaceConfigEvent e)
    {
        StopCorotineAndResetBlink();
        LastSelected()?.HideSelectedObj();
        _lastSelectKnapsackGuid = 0;
        _bottomGuid = e.selectView?.sItemData?.guid ?? 0;
        _chosen.Clear();
        _dyeBtnState = DyeBtnState.DyeState;
        CreateBottomDyeUI();
        ItemPackController.ShowBottomToDyeFashionModel(bottomToDyeColorSufaceItemData, AttempOpenDyeConfirmUI());
    }

    /// <summary>
    /// Null when nothing is marked, when the guid has no view in the current list, or when that
    /// view is destroyed.
    /// </summary>
    private SufaceItemView? LastSelected() =>
        _lastSelectKnapsackGuid != 0 && _knapsackItemDic.TryGetValue(_lastSelectKnapsackGuid, out SufaceItemView? view) && view.IsAlive() ? view : null;

    /// <summary>Shows the keep-or-drop panel when the surface's trial waits; true then.</summary>
    public bool AttempOpenDyeConfirmUI()
    {
        if (bottomToDyeColorSufaceItemData is not { isNeedFashionConfirm: true } surface)
        {
            return false;
        }
        // Bag 3 stands for a worn surface and 0 for one in the pack, the same pair OnDyeBtnClick
        // sends.
        OpenDyeConfirmUI(surface.pos, Model?.CheckIfEquipmentedSurface(surface.guid) == true ? 3 : 0);
        return true;
    }

    /// <summary>
    /// Besides switching the buttons, this stores the position and bag that SendDecision later
    /// sends, so the answer does not depend on which surface is then selected.
    /// </summary>
    public void OpenDyeConfirmUI(int toBeConfirmPos, int packType)
    {
        _dyeBtnState = DyeBtnState.DyeIfSaveState;
        RefreshDyeBtnSaveBtnUI();
        _toBeConfirmPos = toBeConfirmPos;
        _packType = packType;
    }

    /// <summary>The lower part: the surface's icon and name, one part view per dyeable part, the buttons, count and cost.</summary>
    public void CreateBottomDyeUI()
    {
        // Everything below is rebuilt from the current surface: old views go first, then parts are
        // read from its row. The chosen dyes are kept, so a rebuild for the same surface shows
        // them again.
        SufaceItemData? surface = bottomToDyeColorSufaceItemData;
        GameObjectHelper.SetActiveAsNeed(selectDyeConfigObj, surface is not null);
        GameObjectHelper.SetActiveAsNeed(noSelectDyeConfigObj, surface is null);
        foreach (DyeConfigItemView view in _dyeConfigItemViewDic.Values)
        {
            if (view.IsAlive())
            {
                Destroy(view.SceneObject);
            }
        }
        _dyeConfigItemViewDic.Clear();
        _parts.Clear();
        RefreshToDyeItemIconUI(surface);
        if (surface?.equipmentData is { } row)
        {
            (int Id, int Count)[] rows = [(row.Colorid1, row.Colorcount1), (row.Colorid2, row.Colorcount2), (row.Colorid3, row.Colorcount3)];
            ViewTemplate? template = dyeConfigRoot is null ? null : ViewAssets.Load(DyeConfigItemViewPath);
            for (int k = 0; k < 3; k++)
            {
                // A part needs both a dye id and a count above 0. If only the second lacks them,
                // _parts holds parts 0 and 2, labelled 10288 and 10289: labels run without gaps
                // while part numbers keep theirs.
                if (rows[k].Id <= 0 || rows[k].Count <= 0)
                {
                    continue;
                }
                _parts.Add(new DyePart(k, rows[k].Id, rows[k].Count));
                // The part is recorded even if its view cannot be made, so costs and checks do not
                // depend on the view. The template is null without a root, which is why the root
                // is not null here.
                if (template?.Instantiate(dyeConfigRoot!).GetComponent<DyeConfigItemView>() is { } view)
                {
                    view.Transform.LocalScale = Vector3.One;
                    view.Transform.LocalPosition = Vector3.Zero;
                    view.Init(this, k);
                    _dyeConfigItemViewDic[k] = view;
                }
            }
            int label = FirstPartText;
            foreach (DyePart part in _parts)
            {
                _dyeConfigItemViewDic.GetValueOrDefault(part.Part)?.SetNameText(label);
                label++;
            }
        }
        // The button or panel is settled first; RefreshBottomDyeUI then fills the new part views
        // and sets the dye button's look.
        RefreshDyeBtnSaveBtnUI();
        RefreshBottomDyeUI();
    }

    private void RefreshToDyeItemIconUI(SufaceItemData? surface)
    {
        // Without a surface, the icon, quality frame and name are hidden, so nothing of the
        // previous surface stays in view.
        if (surface is null)
        {
            SetEnabled(dyingIconImage, false);
            SetEnabled(qualityImage, false);
            GameObjectHelper.SetActiveAsNeed(dyingNameText?.SceneObject, false);
            return;
        }
        SetEnabled(qualityImage, true);
        GameObjectHelper.SetActiveAsNeed(dyingNameText?.SceneObject, true);
        if (DataTableManager.Instance?.GetItemDataById(surface.dataID) is not { } row)
        {
            Zorv.Debug.LogError("item icon is null,{0}", surface.dataID);
            return;
        }
        PropPictures.Show(dyingIconImage, qualityImage, row);
        if (dyingNameText is not null)
        {
            dyingNameText.text = LocalizationMgr.Instance.GetTextContent(row.Name);
        }
    }

    private static void SetEnabled(Image? image, bool enabled)
    {
        if (image is not null)
        {
            image.Enabled = enabled;
        }
    }

    /// <summary>Chooses the dye of a part; refused, with a tip, when the pack lacks it beside what the chosen parts take.</summary>
    public bool ShowDyeConfigItemView(int part)
    {
        // No surface, no model or a part the surface does not have is refused without a tip. The
        // pattern also stores the list position in at for use below.
        if (bottomToDyeColorSufaceItemData is not { } surface || Model is not { } model || _parts.FindIndex(p => p.Part == part) is var at && at < 0)
        {
            return false;
        }
        DyePart wanted = _parts[at];
        // A part already chosen skips CanAdd, because its need is already in Chosen() and would
        // count twice: with 5 held and a need of 3, choosing it again would ask for 6. For a new
        // part, 5 held with 3 taken by another part of the same dye leaves room for a need of 2
        // but not 3.
        if (model.AttempGetDyeItemDataByEquipmentID(surface.dataID, part) is { } dye
            && (_chosen.ContainsKey(part) || DyeNeeds.CanAdd(wanted.DyeId, wanted.Need, Chosen(), model.GetKnapsackCountByDataID)))
        {
            _chosen.TryAdd(part, dye);
            RefreshBottomDyeUI();
            Blink(part);
            // The part view switches its add and remove buttons only on true.
            return true;
        }
        Tips.Tips(ShortOfDyeText, Color.Red, true);
        return false;
    }

    public void RemoveDyeConfigItemView(int part)
    {
        // Removing a part with no dye is logged, but the refresh and the blink still follow.
        if (!_chosen.Remove(part))
        {
            Zorv.Debug.LogError("_dyeItemDataDic don't contains key : " + part);
        }
        RefreshBottomDyeUI();
        Blink(part);
    }

    /// <summary>Stops a running blink and puts the normal value back on the parts of the surface it blinked.</summary>
    public void StopCorotineAndResetBlink()
    {
        // Stopping can fall between the bright and the normal half of a flash, so the normal value
        // is sent for all three parts. It goes to the surface that blinked, which need not be the
        // one now selected; if that surface is gone, only the guid is cleared.
        StopRoutine(_blinkCorotine);
        _blinkCorotine = null;
        if (_lastCorotineGuid != 0)
        {
            if (Model?.GetSufaceItemDataByGuid(_lastCorotineGuid) is { } surface)
            {
                for (int k = 0; k < 3; k++)
                {
                    GameEventManager.Instance.Raise(new DyeBlinkEvent(surface.dataID, k, DefaultBlink));
                }
            }
            _lastCorotineGuid = 0;
        }
    }

    // The part just chosen or cleared flashes on the stage so the player sees where it is.
    private void Blink(int part)
    {
        if (bottomToDyeColorSufaceItemData is not { } surface)
        {
            return;
        }
        // The old blink is stopped before the new one starts, so two never overlap and the reset
        // cannot wipe the guid the new routine records.
        StopCorotineAndResetBlink();
        _blinkCorotine = StartRoutine(BlinkCorotine(surface, part));
    }

    private IEnumerator BlinkCorotine(SufaceItemData surface, int part)
    {
        _lastCorotineGuid = surface.guid;
        for (int i = 0; i < blinkCount; i++)
        {
            GameEventManager.Instance.Raise(new DyeBlinkEvent(surface.dataID, part, BlinkLight));
            yield return new WaitForSeconds(blinkInterval);
            // The surface is looked up again after the wait, as it may have gone; the normal value
            // is then not sent from here.
            if (bottomToDyeColorSufaceItemData is { } current)
            {
                GameEventManager.Instance.Raise(new DyeBlinkEvent(current.dataID, part, DefaultBlink));
            }
            yield return new WaitForSeconds(blinkInterval);
        }
    }

    /// <summary>The check before a request; 0 lets it go out.</summary>
    public int CheckIfCanDyeColor()
    {
        // Missing currency or pack data counts as 0 held. The cost is the stored one, so
        // RefreshBottomDyeUI must have run since the choice changed.
        int silver = ItemPackController.instance?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? 0;
        return (int)DyeNeeds.Check(bottomToDyeColorSufaceItemData is not null, _parts.Count, Chosen(), id => Model?.GetKnapsackCountByDataID(id) ?? 0, silver, _silverCostCount);
    }

    /// <summary>The part views with their dyes, the count line, the silver cost and the dye button's look.</summary>
    public void RefreshBottomDyeUI()
    {
        // Each view is told to show its dye or its add button, so the views follow _chosen and not
        // the other way round.
        foreach ((int part, DyeConfigItemView view) in _dyeConfigItemViewDic)
        {
            if (_chosen.TryGetValue(part, out DyeItemData? dye))
            {
                view.ShowContent(dye);
            }
            else
            {
                view.HideContent();
            }
        }
        List<DyePart> chosen = Chosen();
        int price = DataTableManager.Instance?.GetItemDataById(DyeNeeds.PriceItem)?.Cost ?? 0;
        // Two parts needing 2 and 3 at a price of 100 cost (2 + 3) * 100 = 500. Without a price
        // row the price is 0 and so is the cost.
        _silverCostCount = DyeNeeds.Cost(chosen, price);
        // With those two parts and 7 held of the first part's dye, the line shows 7 and, in
        // colour, -5. The total covers both parts even when their dyes differ.
        countText = DyeNeeds.CountText(chosen, id => Model?.GetKnapsackCountByDataID(id) ?? 0);
        if (countLabel is not null)
        {
            countLabel.text = countText;
        }
        GameObjectHelper.SetActiveAsNeed(countObj, true);
        if (dyeCostText is not null)
        {
            dyeCostText.text = CharacterFigures.Number(_silverCostCount);
        }
        if (dyeBtn?.SceneObject.GetComponent<Image>() is { } look)
        {
            // Must follow the cost update above, because the check compares silver with
            // _silverCostCount. A refusal only changes the picture; the button can still be
            // pressed and then gives the tip.
            look.Sprite = UISprites.Get(CheckIfCanDyeColor() == 0 ? ButtonEnableSprite : ButtonDisableSprite);
        }
    }

    /// <summary>The dye button, or the keep-or-drop panel while a trial waits.</summary>
    public void RefreshDyeBtnSaveBtnUI()
    {
        switch (_dyeBtnState)
        {
            case DyeBtnState.DyeState:
                GameObjectHelper.SetActiveAsNeed(dyeBtn?.SceneObject, true);
                GameObjectHelper.SetActiveAsNeed(dyeConfirmObj, false);
                break;
            case DyeBtnState.DyeIfSaveState:
                GameObjectHelper.SetActiveAsNeed(dyeBtn?.SceneObject, false);
                GameObjectHelper.SetActiveAsNeed(dyeConfirmObj, true);
                break;
        }
    }

    /// <summary>Whether a part may reserve <paramref name="needCount"/> more of <paramref name="dyeID"/> beside the parts chosen.</summary>
    public bool CheckIsShowNeedCount(int dyeID, int needCount) =>
        DyeNeeds.CanAdd(dyeID, needCount, Chosen(), id => Model?.GetKnapsackCountByDataID(id) ?? 0);

    /// <summary>Sends the trial of the chosen parts, or says why it cannot go.</summary>
    public void OnDyeBtnClick()
    {
        int result = CheckIfCanDyeColor();
        // The numbers are DyeRefusal values. NoSurface (1) has no tip and is stopped by the next
        // check instead.
        int? tip = result switch { 2 => ShortOfSilverText, 3 => NothingChosenText, 4 => ShortOfDyeText, 5 => NothingToDyeText, _ => null };
        if (tip is { } text)
        {
            Tips.Tips(text, Color.Red, true);
            return;
        }
        if (result != 0 || bottomToDyeColorSufaceItemData is not { } surface || CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CHANGE_COLOR) is not CP_CHANGE_COLOR request)
        {
            return;
        }
        // Input is blocked only after all the checks, so no early return leaves it blocked.
        // UnblockInput is handed to the waiting display below.
        UIManager.BlockInput();
        request.PacketType = Model?.CheckIfEquipmentedSurface(surface.guid) == true ? 3 : 0;
        request.Pos = surface.pos;
        // Sends part numbers (0-2), not positions in _parts, so a surface with parts 0 and 2 sends
        // 0 and 2.
        foreach (DyePart part in Chosen())
        {
            request.AddIndex(part.Part);
        }
        request.SendPacket();
        UIManager.ShowPacketWaiting(ItemPackController.DyeWait, UIManager.WaitingFXDelay, UIManager.UnblockInput);
    }

    public void OnConfirmDyeBtnClick() => SendDecision(keep: true);

    public void OnCancleDyeBtnClick() => SendDecision(keep: false);

    private void SendDecision(bool keep)
    {
        // Both values come from OpenDyeConfirmUI; -1 in either means no trial is open, or it has
        // already been answered.
        if (_toBeConfirmPos == -1 || _packType == -1)
        {
            Zorv.Debug.LogError("_toBeConfirmPos error");
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CONFIRM_CHANGE_COLOR) is not CP_CONFIRM_CHANGE_COLOR request)
        {
            return;
        }
        UIManager.BlockInput();
        request.PacketType = _packType;
        request.Pos = _toBeConfirmPos;
        request.IsConfirm = keep ? 1 : 0;
        request.SendPacket();
        if (!keep && ItemPackController.instance is { } controller)
        {
            // The dropped trial's position is handed to the controller before it is reset below.
            controller.cancleSaveDyeColorPos = _toBeConfirmPos;
        }
        UIManager.ShowPacketWaiting(ItemPackController.DyeConfirmWait, UIManager.WaitingFXDelay, UIManager.UnblockInput);
        // Clearing these means a second press finds nothing to answer and sends no second packet.
        _toBeConfirmPos = -1;
        _packType = -1;
        _dyeBtnState = DyeBtnState.DyeState;
    }

    /// <summary>Close: the pack list comes back and the stage wears the kept colours again.</summary>
    public void OnCloseBtnClick()
    {
        GameEventManager.Instance.Raise(new SelectSurfaceItemEvent());
        LastSelected()?.HideSelectedObj();
        // With the mark cleared, the same entry can be pressed again later. _bottomGuid is kept,
        // since CloseDyeUI below is given the surface it names.
        _lastSelectKnapsackGuid = 0;
        _chosen.Clear();
        CreateBottomDyeUI();
        ItemPackController.instance?.CloseDyeUI(bottomToDyeColorSufaceItemData);
        StopCorotineAndResetBlink();
    }

    private void OnDyeColor(DyeColorEvent e)
    {
        OpenDyeConfirmUI(e.toBeConfirmPos, e.packType);
        // The trial is done, so its choices are dropped. The part views stay and only go back to
        // their add buttons.
        _chosen.Clear();
        RefreshBottomDyeUI();
    }

    private void RefreshAfterChange()
    {
        // The list comes first because the selection step may look for the surface's entry among
        // the new views; the lower part is rebuilt last, from the surface that results.
        CreateTopSufaceItemsUI();
        SelectDefaultSufaceItemView(true);
        CreateBottomDyeUI();
    }

    // The keep-or-drop panel never grows wider than the design; the mask covers the whole screen.
    private void SetAdjustScale()
    {
        // Runs once. Without a UIManager it returns before the flag is set, so a later call could
        // still do the scaling.
        if (_hasSetSized || UIManager.Instance is not { } ui)
        {
            return;
        }
        _hasSetSized = true;
        Vector3 s = ui.GetAdjustScale();
        if (dyeConfirmObj is not null)
        {
            // A width scale of 1.2 becomes 1 and 0.8 stays 0.8; height is not limited.
            dyeConfirmObj.Transform.LocalScale = new Vector3(MathF.Min(s.X, 1f), s.Y, s.Z);
        }
        if (maskTran is not null)
        {
            maskTran.LocalScale = s;
        }
    }

    /// <summary>
    /// Follows the order of _parts, not the order of choosing, so the first item, whose dye the
    /// count line shows, is the lowest chosen part number.
    /// </summary>
    private List<DyePart> Chosen() => [.. _parts.Where(p => _chosen.ContainsKey(p.Part))];

    private void Listen<T>(GameEventManager bus, Action<T> handler)
        where T : GameEvent
    {
        // The wrapper is kept in a variable so that removal gets the same delegate that was added.
        GameEventManager.EventHandler<T> h = e => handler(e);
        bus.AddListener(h);
        _unlisten.Add(() => bus.RemoveListener(h));
    }
}
