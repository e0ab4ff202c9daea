using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Inventory.Lobby.Views;

/// <summary>
/// The worn surfaces beside the character in the item pack's surface tab, one slot per outfit position (slot i shows
/// position i + 3; slot 2 also the wings), and the button that opens the dye screen. A slot pressed while the pack
/// list shows takes its surface off; while the dye screen is open it chooses that surface to dye.
/// </summary>
public sealed class SufaceEquipUI : Behaviour, IItemPackPanel
{
    public List<SufaceEquipItemView> sufaceEquipItemList = [];
    public Button? dyeBtn;

    private readonly List<Action> _unlisten = [];
    private SufaceEquipItemView? _lastSelectItemView;
    private ItemPackUI? _screen;

    /// <summary>The slot marked as chosen while the dye screen is open, or none.</summary>
    public SufaceEquipItemView? lastSelectItemView => _lastSelectItemView;

    /// <summary>Whether the dye screen of the item pack stands and shows.</summary>
    public bool IsDyeShowing => _screen is { } screen && screen.IsAlive() && screen.IsDyePanelShowing;

    protected override void Awake()
    {
        dyeBtn?.OnClick.AddListener(OnDyeBtnClick);
        RefreshItemViews();
        GameEventManager bus = GameEventManager.Instance;
        Listen<SelectSurfaceItemEvent>(bus, _ =>
        {
            if (_lastSelectItemView is { } view)
            {
                view.HideSelectedObj();
                _lastSelectItemView = null;
            }
        });
        Listen<SelectSurfaceConfigEvent>(bus, e =>
        {
            if (ReferenceEquals(e.selectView, _lastSelectItemView))
            {
                return;
            }
            _lastSelectItemView?.HideSelectedObj();
            _lastSelectItemView = e.selectView;
            _lastSelectItemView?.ShowSelectedObj();
        });
        Listen<SelectDefaultSufaceConfigEvent>(bus, e =>
        {
            if (!IsDyeShowing)
            {
                return;
            }
            sufaceEquipItemList.Find(v => v.sItemData?.guid == e.guid)?.OnSelectBtnClick();
        });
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

    /// <summary>Each slot shows the worn surface of its position, or nothing.</summary>
    public void RefreshItemViews()
    {
        KnapsackModel? model = ItemPackController.instance?.knapsackModel;
        for (int i = 0; i < sufaceEquipItemList.Count; i++)
        {
            sufaceEquipItemList[i].Init(this, model?.GetSufaceItemDataByIndex(i));
        }
    }

    /// <summary>Opens the dye screen over the pack list.</summary>
    public void OnDyeBtnClick() => ItemPackController.instance?.OpenDyeUI();

    public void ShowDyeBtn(bool show) => GameObjectHelper.SetActiveAsNeed(dyeBtn?.SceneObject, show);

    public void OnPlaceShown(ItemPackUI screen, bool rebuild)
    {
        _screen = screen;
        RefreshItemViews();
    }

    public void OnPlaceHidden(ItemPackUI screen)
    {
    }

    /// <summary>A surface of the pack list was tapped: its details open, from which it is put on.</summary>
    public void OnEntrySelected(ItemPackUI screen, KnapsackItemView view)
    {
        _screen = screen;
        ItemPackController.instance?.OpenSufaceInfoUI(view.kData as SufaceItemData);
    }

    public void OnRefresh(ItemPackUI screen)
    {
        _screen = screen;
        RefreshItemViews();
    }

    private void Listen<T>(GameEventManager bus, Action<T> handler)
        where T : GameEvent
    {
        GameEventManager.EventHandler<T> h = e => handler(e);
        bus.AddListener(h);
        _unlisten.Add(() => bus.RemoveListener(h));
    }
}

/// <summary>One worn-surface slot: the surface's icon while one is worn there, and the chosen mark.</summary>
public sealed class SufaceEquipItemView : Behaviour
{
    public Image? iconImage;
    public Image? qualityImage;
    public Button? selectBtn;
    public SceneObject? selectedObj;
    public SceneObject? contentObj;

    private SufaceItemData? _sItemData;
    private SufaceEquipUI? _parent;
    private bool _wired;

    /// <summary>The worn surface shown, or none.</summary>
    public SufaceItemData? sItemData => _sItemData;

    protected override void Awake() => Wire();

    public void Init(SufaceEquipUI parent, SufaceItemData? entry)
    {
        Wire();
        _parent = parent;
        RefreshIcon(entry);
        bool chosen = parent.IsDyeShowing && parent.lastSelectItemView?.sItemData is { } marked && entry is not null && marked.guid == entry.guid;
        if (chosen)
        {
            ShowSelectedObj();
        }
        else
        {
            HideSelectedObj();
        }
    }

    public void RefreshIcon(SufaceItemData? entry)
    {
        if (entry is null)
        {
            ClearIcon();
            return;
        }
        _sItemData = entry;
        GameObjectHelper.SetActiveAsNeed(contentObj, true);
        Refresh();
    }

    public void Refresh()
    {
        if (_sItemData is not { } entry)
        {
            return;
        }
        if (DataTableManager.Instance?.GetItemDataById(entry.dataID) is { } row)
        {
            PropPictures.Show(iconImage, null, row);
        }
        else
        {
            Zorv.Debug.LogError("item icon is null,{0}", entry.dataID);
        }
    }

    public void ClearIcon()
    {
        _sItemData = null;
        GameObjectHelper.SetActiveAsNeed(contentObj, false);
    }

    public void ShowSelectedObj() => GameObjectHelper.SetActiveAsNeed(selectedObj, true);

    public void HideSelectedObj() => GameObjectHelper.SetActiveAsNeed(selectedObj, false);

    /// <summary>Takes the surface off while the pack list shows; chooses it to dye while the dye screen is open.</summary>
    public void OnSelectBtnClick()
    {
        if (_sItemData is not null)
        {
            ItemPackController.instance?.OnSelectSurfaceConfigView(_sItemData, _parent, this);
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        selectBtn?.OnClick.AddListener(OnSelectBtnClick);
    }
}
