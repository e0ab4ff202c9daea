/*
 * Switches between the attack and defense pages and lets the player fill recommendation slots from
 * their entries. ShowPage rebuilds the entries from the page toggle's hall-content rows and drops
 * any pending slot choice. A pressed slot calls SetAllLibraryEquipItemsToBeSelectState, which
 * changes what the next press on an entry means; that entry then calls
 * SetSpecifiedLibraryRecommendIcon, which fills the slot and passes the result on to the right-up
 * panel. _selectState and _curSelectedRecommendItem carry this choice between the two presses and
 * must change together.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby.Library;

/// <summary>
/// Decides what a press on an entry does: show its detail, or put its item into the waiting slot.
/// </summary>
public enum SelectEquipItemState
{
    ToBeShoDetail = 0,
    TobeRecommend = 1,
}

/// <summary>
/// The library's equipment pages, attack and defense, each entry with its crafting costs. A press on a
/// recommended-equipment slot and then on an entry puts the entry's item into the slot, and the slots become the
/// crafting's recommendation list, which the match's quick crafting follows.
/// </summary>
public sealed class EquipPreviewUI : Behaviour
{
    public SceneObject? attackObj;
    public SceneObject? defenseObj;
    public SceneObject? attackSelectObj;
    public SceneObject? attackUnSelectObj;
    public SceneObject? defenseSelectObj;
    public SceneObject? defenseUnSelectObj;
    public Transform? contentRoot;

    private readonly List<LibraryEquipItem> _list = [];
    /// <summary>
    /// The slot waiting for an item, or null when none was pressed.
    /// </summary>
    private LibraryEquipRecommendItem? _curSelectedRecommendItem;
    /// <summary>
    /// Default is neither of the two pages, so the first ShowPage is not taken for a repeat and
    /// builds its list.
    /// </summary>
    private LibraryType _libraryType = LibraryType.Default;
    private LibraryPreviewUI? _parent;
    private SelectEquipItemState _selectState = SelectEquipItemState.ToBeShoDetail;
    private LibraryRightUpPreview? _libraryRightUpPreview;

    public IReadOnlyList<LibraryEquipItem> equipList => _list;

    public SelectEquipItemState selectState => _selectState;

    public LibraryType libraryType => _libraryType;

    public LibraryRightUpPreview? RightUpPreview => _libraryRightUpPreview;

    public void Init(LibraryPreviewUI parent)
    {
        _parent = parent;
        LibraryPreviewUI.Listen(attackObj, OnAttackBtnClick);
        LibraryPreviewUI.Listen(defenseObj, OnDesenseBtnClick);
        // The attack page opens one frame later, and the view may have been destroyed by then,
        // hence the check.
        Zorv.Coroutines.NextFrame(() =>
        {
            if (this.IsAlive() && attackObj is not null)
            {
                OnAttackBtnClick(attackObj);
            }
        });
    }

    public void InitLibraryRightUpPreview(LibraryRightUpPreview panel)
    {
        // The panel must be stored first, because the call below reaches the slots through it.
        _libraryRightUpPreview = panel;
        InitLibraryEquipRecommendItem();
    }

    public void InitLibraryEquipRecommendItem() => _libraryRightUpPreview?.InitLibraryEquipRecommendItem(this);

    public void OnAttackBtnClick(SceneObject node) => ShowPage(node, LibraryType.Attack);

    /// <summary>The defense page; the press is announced even when the page is shown already.</summary>
    public void OnDesenseBtnClick(SceneObject node)
    {
        GameEventManager.Instance.Raise(new DefenseClickEvent());
        ShowPage(node, LibraryType.Defense);
    }

    public void ToggleAttackAndDefenseObj(bool isAttackSelected)
    {
        attackSelectObj?.SetActive(isAttackSelected);
        attackUnSelectObj?.SetActive(!isAttackSelected);
        defenseSelectObj?.SetActive(!isAttackSelected);
        defenseUnSelectObj?.SetActive(isAttackSelected);
    }

    public void Clear()
    {
        foreach (LibraryEquipItem entry in _list)
        {
            entry.SceneObject.SetActive(false);
            Destroy(entry.SceneObject);
        }
        _list.Clear();
    }

    /// <summary>
    /// Gives up a pending choice without touching the entries' marks; ShowPage calls it after
    /// making new entries, whose Init has already hidden theirs.
    /// </summary>
    public void ResetCurSelectedRecommendItem()
    {
        _selectState = SelectEquipItemState.ToBeShoDetail;
        _curSelectedRecommendItem?.HideSelectedObj();
        _curSelectedRecommendItem = null;
    }

    /// <summary>A slot was pressed: the next entry pressed goes into it.</summary>
    public void SetAllLibraryEquipItemsToBeSelectState(LibraryEquipRecommendItem slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        _selectState = SelectEquipItemState.TobeRecommend;
        // The old slot loses its highlight before the new one gets it, so pressing the same slot
        // twice still leaves it lit.
        _curSelectedRecommendItem?.HideSelectedObj();
        _curSelectedRecommendItem = slot;
        slot.ShowSelectedObj();
        foreach (LibraryEquipItem entry in _list)
        {
            entry.ShowRecommendToBeSelectState();
        }
    }

    public void SetAllLibraryEquipItemsDefault()
    {
        foreach (LibraryEquipItem entry in _list)
        {
            entry.ShowRecommendDefaultState();
        }
    }

    /// <summary>The chosen slot takes the entry's item, and the slots are stored as the recommendation.</summary>
    public void SetSpecifiedLibraryRecommendIcon(int hallID)
    {
        _selectState = SelectEquipItemState.ToBeShoDetail;
        // With no slot waiting there is nothing to fill, and the press only puts the state back to
        // showing details.
        if (_curSelectedRecommendItem is not { } slot)
        {
            return;
        }
        slot.SetRecommendEquipIcon(hallID);
        slot.HideSelectedObj();
        _curSelectedRecommendItem = null;
        // Takes the marks off all entries, including the pressed one, which puts its own check
        // mark on after this method returns.
        SetAllLibraryEquipItemsDefault();
        // Comes last, when the slot already has its new item.
        _libraryRightUpPreview?.SetRecommend();
    }

    private void ShowPage(SceneObject node, LibraryType type)
    {
        // Pressing the page already shown keeps its entries and any pending slot choice.
        if (_libraryType == type)
        {
            return;
        }
        _libraryType = type;
        ToggleAttackAndDefenseObj(type == LibraryType.Attack);
        Clear();
        // Without a toggle or rows the page stays empty, but the steps after this block still run,
        // so the detail and the slot choice of the former page are dropped.
        if (node.GetComponent<LibraryToggleItem>() is { } toggle
            && HallContentDataControl.GetInstance().GetHallContentDataListByHallContent(toggle.hallContentID) is { } rows)
        {
            ViewTemplate? template = ViewAssets.Load(LibraryEquipItem.ViewPath);
            foreach (HallContentData row in rows)
            {
                if (template?.Instantiate(contentRoot ?? Transform, false) is not { } made || made.GetComponent<LibraryEquipItem>() is not { } entry)
                {
                    break;
                }
                made.Transform.LocalScale = System.Numerics.Vector3.One;
                entry.Init(row, this);
                _list.Add(entry);
            }
        }
        _parent?.HideDetail();
        ResetCurSelectedRecommendItem();
        // The library guide points at entries near the end of the list.
        float position = GameRun.Current.Get<ILobbyGuides>().LibraryGuideStep ? 0f : 1f;
        // The scroll position is chosen now but applied in the next frame, after the entries were
        // added; the parent or its scroll rect may be gone by then, so both are checked there.
        Zorv.Coroutines.NextFrame(() =>
        {
            if (_parent.IsAlive() && _parent!.equipScrollRect.IsAlive())
            {
                _parent.equipScrollRect!.VerticalNormalizedPosition = position;
            }
        });
    }
}
