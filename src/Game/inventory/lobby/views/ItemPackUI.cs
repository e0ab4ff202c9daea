using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Account;
using Game.Account.Platform;
using Game.Inventory.Lobby.Cards;
using Game.Inventory.Lobby.Dye;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>What the item pack screen asks of the lobby view it lies under.</summary>
public interface IItemPackHost
{
    /// <summary>Hides the screen and shows the lobby's main page again.</summary>
    void HideItemPackUI();
}

/// <summary>The context that opens the item pack screen through the context stack.</summary>
public sealed class ItemPackUIContext() : BaseContext(UIType.ItemPackUI);

/// <summary>
/// The lobby's item pack screen: cards, surfaces and props under three tabs over one grid of at least 20 cells
/// (rows of 4, never shrinking while the screen stands), a side panel per tab, the silver and crystal counts, back
/// and help. The card, surface and dye places hold the panels that other screens host in them
/// (<see cref="HostPanel"/>); the prop tab's details panel is the screen's own.
/// </summary>
public sealed class ItemPackUI : AnimateView, IItemParent, IItemPackScreen
{
    public const int CrystalDataId = 41003;
    public const int MinCells = 20;
    public const int RowCells = 4;
    public const string KnapsackItemBgViewPath = "UI/View/ItemPackUI/KnapsackItemBgView";
    public const string SufaceItemViewPath = "UI/View/ItemPackUI/SufaceItemView";
    public const string DyeItemViewPath = "UI/View/ItemPackUI/DyeItemView";
    public const string KnapsackNormalSprite = "ui_tab";
    public const string KnapsackSelectSprite = "ui_tab_selected";
    public static readonly Color NameNormalColor = Color.FromBytes(0xA9, 0xB6, 0xC0);
    public static readonly Color NameSelectedColor = Color.FromBytes(0x1A, 0x12, 0x06);

    public Button? cardBtn;
    public Button? sufaceBtn;
    public Button? propBtn;
    public RectTransform? cardBtnNameRectTrans;
    public RectTransform? sufaceBtnNameRectTrans;
    public RectTransform? propBtnNameRectTrans;
    public Button? backBtn;
    public ScrollRect? scrollRect;
    public RectTransform? contentRoot;
    public RectTransform? leftTrans;
    public RectTransform? rightTrans;
    public CommonPropDetailsUI? commonPropDetailsUI;
    public SceneObject? wholeBgObj;
    public SceneObject? halfBhObj;
    public SceneObject? helpObj;
    public List<CardToggle> cardToggleList = [];
    public Button? helpBtn;
    public SceneObject? knapsackObj;
    public CustomText? goldText;
    public CustomText? crystalText;

    /// <summary>Where the hosted panels put their views: card, surface, dye.</summary>
    public RectTransform? cardPlace;
    public RectTransform? sufacePlace;
    public RectTransform? dyePlace;

    /// <summary>The surface slot panel, the dye details and the dye screen over the list.</summary>
    public SufaceEquipUI? sufaceEquipUI;
    public DyeDetailUI? dyeDetailUI;
    public DyeUI? dyeUI;

    private readonly Dictionary<int, SceneObject> _knapsackItemDic = [];
    private readonly List<SceneObject> _knapsackBGList = [];
    private readonly IItemPackPanel?[] _panels = new IItemPackPanel?[3];
    private KnapsackType _currentKnapsackToggleType = KnapsackType.Default;
    private KnapsackItemView? _lastSelectedItemView;
    private IItemPackHost? _lobbyView;
    private ViewTemplate? _itemBgPrefab;
    private Vector2 _originalVec;
    private bool _created;
    private bool _live = true;
    private bool _dyeInit;
    private GameEventManager.EventHandler<OnClickGotoDyeBtnEvent>? _onGotoDye;
    private GameEventManager.EventHandler<CheckSurfaceItemViewEvent>? _onCheckSurface;
    private GameEventManager.EventHandler<CrystalRefreshEvent>? _onCrystal;
    private GameEventManager.EventHandler<SynPlayerInfoEvent>? _onPlayerInfo;
    private GameEventManager.EventHandler<NotchAdaptationEvent>? _onNotch;
    private GameEventManager? _bus;

    /// <summary>The tab in view.</summary>
    public KnapsackType currentKnapsackToggleType => _currentKnapsackToggleType;

    /// <summary>The entry views of the list in view by pack position.</summary>
    public IReadOnlyDictionary<int, SceneObject> KnapsackItems => _knapsackItemDic;

    /// <summary>The grid cells made so far (the grid never shrinks).</summary>
    public IReadOnlyList<SceneObject> KnapsackCells => _knapsackBGList;

    /// <summary>The selected entry, or none.</summary>
    public KnapsackItemView? LastSelectedItemView => _lastSelectedItemView;

    /// <summary>Opens the card info screen for a newly got card; the card panel sets it.</summary>
    public Action<CardInfoUISource, CardItemData?>? CardInfoOpener { get; set; }

    public bool IsLive => _live && SceneObject.IsAlive();

    public bool IsShowing => IsLive && SceneObject.ActiveInHierarchy && Enabled;

    public bool IsPackPanelShowing => knapsackObj is null || knapsackObj.ActiveInHierarchy;

    public bool HasSurfaceEquipPanel => _panels[(int)ItemPackPlace.Surface] is not null;

    public bool HasDyePanel => dyeUI is not null;

    public bool IsDyePanelShowing => dyeUI is { } dye && dye.IsAlive() && dye.SceneObject.ActiveInHierarchy && dye.Enabled;

    private static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    /// <summary>Puts <paramref name="panel"/> in its place (none empties it); the tab in view is opened again for it.</summary>
    public void HostPanel(ItemPackPlace place, IItemPackPanel? panel)
    {
        _panels[(int)place] = panel;
        if (_created && _currentKnapsackToggleType != KnapsackType.Default)
        {
            RefreshKanpsackToggle();
        }
    }

    /// <summary>The panel in a place, or none.</summary>
    public IItemPackPanel? PanelAt(ItemPackPlace place) => _panels[(int)place];

    /// <summary>The node under which the panel of a place puts its view.</summary>
    public RectTransform? PlaceRoot(ItemPackPlace place) => place switch
    {
        ItemPackPlace.Card => cardPlace,
        ItemPackPlace.Surface => sufacePlace,
        _ => dyePlace,
    };

    protected override void Awake()
    {
        base.Awake();
        _lobbyView = Transform.Parent?.SceneObject.GetComponent<IItemPackHost>();
        _itemBgPrefab = ViewAssets.Load(KnapsackItemBgViewPath);
        cardBtn?.OnClick.AddListener(OnCardBtnClick);
        sufaceBtn?.OnClick.AddListener(OnSufaceBtnClick);
        propBtn?.OnClick.AddListener(OnPropBtnClick);
        backBtn?.OnClick.AddListener(OnBackBtnClick);
        helpBtn?.OnClick.AddListener(OnHelpBtnClick);
        foreach (CardToggle toggle in cardToggleList)
        {
            toggle.Init(this);
        }
        if (sufaceEquipUI is not null && _panels[(int)ItemPackPlace.Surface] is null)
        {
            _panels[(int)ItemPackPlace.Surface] = sufaceEquipUI;
        }
        if (dyeDetailUI is not null && _panels[(int)ItemPackPlace.Dye] is null)
        {
            _panels[(int)ItemPackPlace.Dye] = dyeDetailUI;
        }
        _bus = GameEventManager.Instance;
        _onGotoDye = _ => OnClickGotoDyeBtn();
        _onCheckSurface = OnCheckSurfaceItemView;
        _bus.AddListener(_onGotoDye);
        _bus.AddListener(_onCheckSurface);
        _onNotch = _ => SetNotchAdaption();
        _onCrystal = _ => RefreshCrystalText();
        _onPlayerInfo = _ => RefreshKanpsackToggle();
        _bus.AddListener(_onNotch);
        _bus.AddListener(_onCrystal);
        _bus.AddListener(_onPlayerInfo);
        OnCardBtnClick();
        RefreshCurrency();
        RefreshCrystalText();
        SetAdjustScale();
        SetNotchAdaption();
        SetActive(dyeUI?.dyeConfirmObj, false);
        _created = true;
    }

    protected override void OnEnable() => SwitchBackground();

    protected override void OnDestroy()
    {
        _live = false;
        if (_bus is not null)
        {
            _bus.RemoveListener(_onNotch!);
            _bus.RemoveListener(_onCrystal!);
            _bus.RemoveListener(_onPlayerInfo!);
            _bus.RemoveListener(_onGotoDye!);
            _bus.RemoveListener(_onCheckSurface!);
        }
        base.OnDestroy();
    }

    public override void OnEnter(BaseContext? context) => UIManager.Instance?.GetSingleUI(UIType.ItemPackUI)?.SetActive(true);

    public override void OnExit(BaseContext? context)
    {
        UIManager.Instance?.GetSingleUI(UIType.ItemPackUI)?.SetActive(false);
        UIManager.Instance?.GetSingleUI(UIType.Lobby)?.SetActive(true);
    }

    /// <summary>An entry was tapped: the mark moves to it and the panel of its kind opens.</summary>
    public void SelectKnapsackItemView(KnapsackItemView selectItemView)
    {
        if (ReferenceEquals(selectItemView, _lastSelectedItemView))
        {
            return;
        }
        _lastSelectedItemView?.HideSelectedObj();
        _lastSelectedItemView = selectItemView;
        selectItemView.ShowSelectedObj();
        switch (selectItemView.kType)
        {
            case KnapsackType.Card:
                _panels[(int)ItemPackPlace.Card]?.OnEntrySelected(this, selectItemView);
                break;
            case KnapsackType.Surface:
                _panels[(int)ItemPackPlace.Surface]?.OnEntrySelected(this, selectItemView);
                break;
            case KnapsackType.Prop:
                SelectPropItemView(selectItemView);
                break;
        }
    }

    /// <summary>Rebuilds the tab in view after a pack change; on the prop tab the selection is kept by pack position.</summary>
    public void RefreshKanpsackToggle()
    {
        switch (_currentKnapsackToggleType)
        {
            case KnapsackType.Prop:
                int? selectedPos = _lastSelectedItemView?.kData?.pos;
                _currentKnapsackToggleType = KnapsackType.Default;
                OnPropBtnClick();
                if (commonPropDetailsUI is { } details && details.SceneObject.ActiveInHierarchy && details.Enabled)
                {
                    details.RefreshCurrentUI();
                }
                if (selectedPos is { } pos && _knapsackItemDic.TryGetValue(pos, out SceneObject? entry) && entry.GetComponent<KnapsackItemView>() is { } view)
                {
                    _lastSelectedItemView = view;
                    view.ShowSelectedObj();
                }
                break;
            case KnapsackType.Surface:
                _currentKnapsackToggleType = KnapsackType.Default;
                OpenSurfaceTab(rebuild: true);
                break;
            case KnapsackType.Card:
                _currentKnapsackToggleType = KnapsackType.Default;
                OpenCardTab(rebuild: true);
                break;
        }
    }

    /// <summary>The silver count, and what the hosted panels show of it.</summary>
    public void RefreshCurrency()
    {
        int silver = ItemPackController.instance?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? 0;
        SetText(goldText, CharacterFigures.Number(silver));
        foreach (IItemPackPanel? panel in _panels)
        {
            panel?.OnRefresh(this);
        }
    }

    /// <summary>The crystal count: every pack entry of the crystal item.</summary>
    public void RefreshCrystalText() => SetText(crystalText, CharacterFigures.Number(Model?.GetKnapsackCountByDataID(CrystalDataId) ?? 0));

    public void RefreshSurfaceEquipItemViews() => _panels[(int)ItemPackPlace.Surface]?.OnRefresh(this);

    public void OpenCardInfo(CardInfoUISource source, CardItemData? card) => CardInfoOpener?.Invoke(source, card);

    /// <summary>The dye screen in place of the pack list: made ready the first time, later on its default surface again.</summary>
    public void ShowDyeUI()
    {
        SetActive(knapsackObj, false);
        if (dyeUI is { } dye && dye.IsAlive())
        {
            SetActive(dye.SceneObject, true);
            if (!_dyeInit)
            {
                _dyeInit = true;
                dye.Init();
            }
            else
            {
                dye.SelectDefaultSufaceItemView(false);
                ItemPackController.ShowBottomToDyeFashionModel(dye.bottomToDyeColorSufaceItemData, dye.AttempOpenDyeConfirmUI());
            }
        }
        sufaceEquipUI?.ShowDyeBtn(false);
    }

    /// <summary>The pack list again in place of the dye screen.</summary>
    public void CloseDyeUI()
    {
        SetActive(knapsackObj, true);
        SetActive(dyeUI?.SceneObject, false);
        sufaceEquipUI?.ShowDyeBtn(true);
    }

    // The dye details' go-to-dye button: the surface tab, then the dye screen as its dye button opens it.
    private void OnClickGotoDyeBtn()
    {
        OnSufaceBtnClick();
        sufaceEquipUI?.OnDyeBtnClick();
    }

    private void OnCheckSurfaceItemView(CheckSurfaceItemViewEvent e)
    {
        foreach (SceneObject entry in _knapsackItemDic.Values)
        {
            if (entry.IsAlive() && entry.GetComponent<SufaceItemView>() is { sData: { } surface } view && surface.guid == e.guid)
            {
                view.RefreshUI();
            }
        }
    }

    /// <summary>Hides the selection mark of the selected entry and forgets it.</summary>
    public void ResetLastKnapsack()
    {
        _lastSelectedItemView?.HideSelectedObj();
        _lastSelectedItemView = null;
    }

    /// <summary>Destroys the entry views of the list in view; the cells stay, and the selection (one of them) goes.</summary>
    public void ClearKnapsackItems()
    {
        foreach (SceneObject entry in _knapsackItemDic.Values)
        {
            if (entry.IsAlive())
            {
                Destroy(entry);
            }
        }
        _knapsackItemDic.Clear();
        _lastSelectedItemView = null;
    }

    /// <summary>Grid cells for <paramref name="count"/> entries: 20 up to 20, else rounded up to whole rows of 4.</summary>
    public static int CellCount(int count) => KnapsackGrid.CellCount(count, MinCells, RowCells);

    /// <summary>Makes the cells for <paramref name="count"/> entries, reusing those made before; cells are never taken away.</summary>
    public void CreateKnapsackItemBg(int count)
    {
        KnapsackGrid.MakeCells(_knapsackBGList, CellCount(count), _itemBgPrefab, contentRoot);
    }

    /// <summary>
    /// Places the entry of <paramref name="data"/> made from <paramref name="templatePath"/> in cell
    /// <paramref name="index"/>; none when the cell or the template is missing, or the position is taken (logged).
    /// </summary>
    public KnapsackItemView? PlaceEntry(int index, string templatePath, KnapsackItemData data)
    {
        if (_knapsackItemDic.ContainsKey(data.pos))
        {
            Zorv.Debug.Log("_knapsackItemDic already contain pos : " + CharacterFigures.Number(data.pos));
            return null;
        }
        if (index < 0 || index >= _knapsackBGList.Count || !_knapsackBGList[index].IsAlive() || ViewAssets.Load(templatePath) is not { } template)
        {
            return null;
        }
        SceneObject entry = template.Instantiate(_knapsackBGList[index].Transform);
        entry.Transform.LocalScale = Vector3.One;
        entry.Transform.LocalPosition = Vector3.Zero;
        KnapsackItemView? view = entry.GetComponent<KnapsackItemView>();
        view?.Init(this, data);
        _knapsackItemDic[data.pos] = entry;
        return view;
    }

    /// <summary>One frame after a list build the entries sit in their cells' middles and the grid shows its top.</summary>
    public void ScheduleGridReset() => Zorv.Coroutines.NextFrame(() =>
    {
        foreach (SceneObject entry in _knapsackItemDic.Values)
        {
            if (entry.IsAlive())
            {
                entry.Transform.LocalPosition = Vector3.Zero;
            }
        }
        if (scrollRect is not null && scrollRect.IsAlive())
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    });

    /// <summary>Places the tab name labels beside the screen notch.</summary>
    public void SetNotchAdaption()
    {
        if (NotchAdaptionMgr.instance is not { } notch)
        {
            return;
        }
        RectTransform?[] labels = [cardBtnNameRectTrans, sufaceBtnNameRectTrans, propBtnNameRectTrans];
        foreach (RectTransform? label in labels)
        {
            if (label is null)
            {
                continue;
            }
            if (notch.screenOrientation == ScreenOrientation.LandscapeLeft)
            {
                label.AnchoredPosition = new Vector2(_originalVec.X + (notch.anchorPointOffsetX * 0.5f), label.AnchoredPosition.Y);
            }
            else if (notch.screenOrientation == ScreenOrientation.LandscapeRight)
            {
                label.AnchoredPosition = _originalVec;
            }
        }
    }

    private void SetAdjustScale()
    {
        if (UIManager.Instance is { } ui)
        {
            Vector3 s = ui.GetAdjustScale();
            var capped = new Vector3(MathF.Min(s.X, 1f), s.Y, s.Z);
            if (leftTrans is not null)
            {
                leftTrans.LocalScale = capped;
            }
            if (rightTrans is not null)
            {
                rightTrans.LocalScale = capped;
            }
        }
        _originalVec = cardBtnNameRectTrans?.AnchoredPosition ?? Vector2.Zero;
    }

    private void OnCardBtnClick()
    {
        if (_currentKnapsackToggleType != KnapsackType.Card)
        {
            OpenCardTab(rebuild: false);
        }
    }

    private void OnSufaceBtnClick()
    {
        if (_currentKnapsackToggleType != KnapsackType.Surface)
        {
            OpenSurfaceTab(rebuild: false);
        }
    }

    private void OnPropBtnClick()
    {
        if (_currentKnapsackToggleType == KnapsackType.Prop)
        {
            return;
        }
        HideOtherPlaces(KnapsackType.Prop);
        _currentKnapsackToggleType = KnapsackType.Prop;
        SwitchKnapsackTogglBtnState();
        // The prop panels are not closed here: one that is open stays open when the prop tab is rebuilt.
        CreatePropItems();
        SwitchBackground();
        SetActive(helpObj, false);
        ShowCardToggles(false);
    }

    private void OpenCardTab(bool rebuild)
    {
        HideOtherPlaces(KnapsackType.Card);
        _currentKnapsackToggleType = KnapsackType.Card;
        SwitchKnapsackTogglBtnState();
        ClearKnapsackItems();
        CreateKnapsackItemBg(0);
        ClosePropRelatedUI();
        SwitchBackground();
        SetActive(helpObj, true);
        ShowCardToggles(true);
        SetActive(cardPlace?.SceneObject, true);
        _panels[(int)ItemPackPlace.Card]?.OnPlaceShown(this, rebuild);
    }

    private void OpenSurfaceTab(bool rebuild)
    {
        HideOtherPlaces(KnapsackType.Surface);
        _currentKnapsackToggleType = KnapsackType.Surface;
        SwitchKnapsackTogglBtnState();
        CreateSufaceItems();
        ClosePropRelatedUI();
        SwitchBackground();
        SetActive(helpObj, false);
        ShowCardToggles(false);
        SetActive(sufacePlace?.SceneObject, true);
        _panels[(int)ItemPackPlace.Surface]?.OnPlaceShown(this, rebuild);
    }

    // The places of the tabs that are leaving view are hidden and their panels told.
    private void HideOtherPlaces(KnapsackType opening)
    {
        if (opening != KnapsackType.Card && _currentKnapsackToggleType is KnapsackType.Card or KnapsackType.Default)
        {
            SetActive(cardPlace?.SceneObject, false);
            _panels[(int)ItemPackPlace.Card]?.OnPlaceHidden(this);
        }
        if (opening != KnapsackType.Surface && _currentKnapsackToggleType is KnapsackType.Surface or KnapsackType.Default)
        {
            SetActive(sufacePlace?.SceneObject, false);
            _panels[(int)ItemPackPlace.Surface]?.OnPlaceHidden(this);
        }
    }

    private void SwitchKnapsackTogglBtnState()
    {
        if (_currentKnapsackToggleType == KnapsackType.Default)
        {
            return;
        }
        Look(cardBtn, cardBtnNameRectTrans, _currentKnapsackToggleType == KnapsackType.Card);
        Look(sufaceBtn, sufaceBtnNameRectTrans, _currentKnapsackToggleType == KnapsackType.Surface);
        Look(propBtn, propBtnNameRectTrans, _currentKnapsackToggleType == KnapsackType.Prop);
    }

    private static void Look(Button? tab, RectTransform? name, bool selected)
    {
        if (tab?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = UISprites.Get(selected ? KnapsackSelectSprite : KnapsackNormalSprite);
        }
        if (name?.SceneObject.GetComponent<CustomText>() is { } label)
        {
            label.Color = selected ? NameSelectedColor : NameNormalColor;
        }
    }

    private void SwitchBackground()
    {
        bool half = _currentKnapsackToggleType == KnapsackType.Surface;
        SetActive(halfBhObj, half);
        SetActive(wholeBgObj, !half);
    }

    private void ClosePropRelatedUI()
    {
        SetActive(commonPropDetailsUI?.SceneObject, false);
        SetActive(dyePlace?.SceneObject, false);
    }

    private void CreateSufaceItems()
    {
        ClearKnapsackItems();
        if (Model?.GetKnapsackItemDataListByKnapsackType(KnapsackType.Surface) is not { } list)
        {
            CreateKnapsackItemBg(0);
            return;
        }
        CreateKnapsackItemBg(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            PlaceEntry(i, SufaceItemViewPath, list[i]);
        }
        ScheduleGridReset();
    }

    private void CreatePropItems()
    {
        ClearKnapsackItems();
        if (Model?.GetKnapsackItemDataListByKnapsackType(KnapsackType.Prop) is not { Count: > 0 } list)
        {
            CreateKnapsackItemBg(0);
            return;
        }
        var props = new List<PropItemData>(list.Count);
        foreach (KnapsackItemData record in list)
        {
            if (record is PropItemData prop)
            {
                props.Add(prop);
            }
        }
        CreateKnapsackItemBg(list.Count);
        // Chips count towards the cells but are listed on the card screens only.
        props.RemoveAll(static p => p.propType == PropType.CardChips);
        for (int i = 0; i < props.Count; i++)
        {
            string? template = props[i].propType switch
            {
                PropType.Crystal => CrystalItemView.CrystalItemViewPath,
                PropType.TreasureBox or PropType.DoubleProp => CommonPropItemView.CommonPropItemViewPath,
                PropType.Dye => DyeItemViewPath,
                _ => null,
            };
            if (template is not null)
            {
                PlaceEntry(i, template, props[i]);
            }
        }
        ScheduleGridReset();
    }

    private void SelectPropItemView(KnapsackItemView view)
    {
        if (view.kData is not PropItemData prop)
        {
            return;
        }
        switch (prop.propType)
        {
            case PropType.TreasureBox:
            case PropType.DoubleProp:
                SetActive(dyePlace?.SceneObject, false);
                if (commonPropDetailsUI is { } details)
                {
                    details.SceneObject.SetActive(true);
                    details.Init(view);
                }
                break;
            case PropType.Dye:
                SetActive(commonPropDetailsUI?.SceneObject, false);
                SetActive(dyePlace?.SceneObject, true);
                _panels[(int)ItemPackPlace.Dye]?.OnEntrySelected(this, view);
                break;
        }
    }

    private void OnBackBtnClick()
    {
        if (ItemPackController.instance is { } controller && (controller.isShowingOldComposeEffect || controller.isShowingNewCardEffect))
        {
            return;
        }
        // Leaving closes the dye screen too, so the character wears its kept colours and the pack opens on its list.
        if (IsDyePanelShowing)
        {
            dyeUI!.OnCloseBtnClick();
        }
        _lobbyView?.HideItemPackUI();
        UIManager.Instance?.DestroySingleUI(UIType.CardInfoUI);
        _panels[(int)ItemPackPlace.Card]?.OnPlaceHidden(this);
    }

    /// <summary>Shows the cards of one type in the card tab, and marks its filter tab.</summary>
    public void SwitchCardToggleBtn(CardType cType)
    {
        (_panels[(int)ItemPackPlace.Card] as CardTab)?.SwitchCardToggleBtn(cType);
        MarkCardToggle(cType);
    }

    private void MarkCardToggle(CardType cType)
    {
        foreach (CardToggle toggle in cardToggleList)
        {
            if (toggle.cType == cType)
            {
                toggle.ShowSelectObj();
            }
            else
            {
                toggle.HideSelectObj();
            }
        }
    }

    private void ShowCardToggles(bool show)
    {
        foreach (CardToggle toggle in cardToggleList)
        {
            SetActive(toggle.SceneObject, show);
        }
        if (show)
        {
            MarkCardToggle(CardType.All);
        }
    }

    private void OnHelpBtnClick() =>
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new CardRuleUIContext());

    private static void SetText(CustomText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive() && obj!.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}

/// <summary>The grid of empty cells the pack's screens place their entries in.</summary>
internal static class KnapsackGrid
{
    /// <summary>Cells for <paramref name="count"/> entries: <paramref name="least"/> up to that, else whole rows of <paramref name="perRow"/>.</summary>
    public static int CellCount(int count, int least, int perRow) => count <= least ? least : (count + perRow - 1) / perRow * perRow;

    /// <summary>
    /// Makes <paramref name="cells"/> hold at least <paramref name="n"/> cells under <paramref name="root"/>, putting
    /// those made before back under it; cells are never taken away, and none are made without a template or a root.
    /// </summary>
    public static void MakeCells(List<SceneObject> cells, int n, ViewTemplate? template, RectTransform? root)
    {
        for (int i = 0; i < n; i++)
        {
            if (i < cells.Count)
            {
                if (cells[i].IsAlive() && root is not null)
                {
                    cells[i].Transform.SetParent(root, false);
                }
                continue;
            }
            if (template is null || root is null)
            {
                return;
            }
            SceneObject cell = template.Instantiate(root);
            cell.Transform.LocalScale = Vector3.One;
            cell.Transform.LocalPosition = Vector3.Zero;
            cells.Add(cell);
        }
    }
}
