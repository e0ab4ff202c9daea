using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory.Lobby.Views;
using Game.Shell.Util;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Dye;

/// <summary>One dye part of the surface being dyed: its name, and either an add button or the dye chosen with its count and a remove button.</summary>
public sealed class DyeConfigItemView : Behaviour
{
    public SceneObject? contentObj;
    public SceneObject? addObj;
    public Image? iconImage;
    public CustomText? coutText;
    public CustomText? nameText;
    public Button? selectBtn;
    public Button? removeBtn;

    private DyeItemData? _dyeData;
    private DyeUI? _parent;
    private int _canDyeIndex = -1;
    private int _showCount;

    /// <summary>Whether a dye is set on the part.</summary>
    public bool isShow => _dyeData is not null;

    /// <summary>The dye part (0-2); -1 before <see cref="Init"/>.</summary>
    public int canDyeIndex => _canDyeIndex;

    /// <summary>The dye units the part reserves: its need while a dye is set, else 0.</summary>
    public int showCount => _showCount;

    protected override void Awake()
    {
        selectBtn?.OnClick.AddListener(OnAddBtnClick);
        removeBtn?.OnClick.AddListener(OnRemoveBtnClick);
    }

    public void Init(DyeUI dyeUI, int part)
    {
        _dyeData = null;
        _parent = dyeUI;
        _canDyeIndex = part;
    }

    public void OnAddBtnClick()
    {
        if (_parent is not null && _parent.ShowDyeConfigItemView(_canDyeIndex))
        {
            SetInteractable(selectBtn, false);
            SetInteractable(removeBtn, true);
        }
    }

    public void OnRemoveBtnClick()
    {
        _parent?.RemoveDyeConfigItemView(_canDyeIndex);
        SetInteractable(selectBtn, true);
        SetInteractable(removeBtn, false);
    }

    public void HideContent()
    {
        _dyeData = null;
        _showCount = 0;
        GameObjectHelper.SetActiveAsNeed(contentObj, false);
        GameObjectHelper.SetActiveAsNeed(addObj, true);
        SetInteractable(selectBtn, true);
    }

    /// <summary>Shows the dye chosen for the part, read again from the pack; a dye no longer held is forgotten.</summary>
    public void ShowContent(DyeItemData? dye)
    {
        GameObjectHelper.SetActiveAsNeed(contentObj, true);
        GameObjectHelper.SetActiveAsNeed(addObj, false);
        SetInteractable(removeBtn, true);
        _dyeData = dye;
        if (dye is null)
        {
            return;
        }
        if (ItemPackController.instance?.knapsackModel?.GetKnapsackItemDataByGuid(dye.guid) is not DyeItemData held)
        {
            _dyeData = null;
            Zorv.Debug.LogError("_dyeData is null");
            return;
        }
        _dyeData = held;
        if (DataTableManager.Instance?.GetItemDataById(held.dataID) is not { } row)
        {
            Zorv.Debug.LogError("item icon is null,{0}", held.dataID);
            return;
        }
        PropPictures.Show(iconImage, null, row);
        if (_parent?.bottomToDyeColorSufaceItemData is { } surface)
        {
            int need = surface.GetNeedDyeCountByIndex(_canDyeIndex);
            _showCount = need;
            if (coutText is not null)
            {
                coutText.text = CharacterFigures.Number(need) + " / " + CharacterFigures.Number(_showCount);
            }
        }
    }

    public void SetNameText(int textId)
    {
        if (nameText is not null)
        {
            nameText.text = LocalizationMgr.Instance.GetTextContent(textId);
        }
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
