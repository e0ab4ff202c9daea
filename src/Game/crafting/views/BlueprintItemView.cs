/*
 * Fills one row of the blueprint list from prepared data and reports its toggle to the registered
 * callbacks. Init stores the ids and the check result, takes an item cell from SlotPool on first
 * use, writes the labels and then listens to the toggle; a change goes through OnToggle to the
 * callbacks with the row's data id. OnDestroy hands the pooled cell back. RemapClonedReferences
 * points a cloned row at its own children and lets it start without a cell or callbacks.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Inventory.Views;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>One entry of the blueprint list: the blueprint and its count, the level needed, a state text and the mark.</summary>
public sealed class BlueprintItemView : Behaviour, IBlueprintEntry
{
    public const int CanMakeText = 10129;
    public const int MaterialsShortText = 10130;
    public const int LevelShortText = 10131;

    public Transform? _KItemRoot;
    public CustomText? _Name;
    public CustomText? _NeedLVText;
    public CustomText? _NeedLVValue;
    public CustomText? _BlueprintItmeState;
    public Toggle? _Toggle;
    public Image? _RecommendIcon;
    public Action<int, bool>? onToggleValueChangCallback;

    /// <summary>
    /// Taken from SlotPool by Init and held by this row until OnDestroy returns it; null before the
    /// first Init.
    /// </summary>
    private KnapsackItem? _KItem;
    private int m_nDataID;
    /// <summary>
    /// 0 means the blueprint can be made; other values are bit flags, of which Init tests
    /// ManufactureDataControl.LevelShort.
    /// </summary>
    private int m_checkConsumeRet;
    private int m_targetItemID;

    public KnapsackItem? KItem => _KItem;

    public string StateText => _BlueprintItmeState?.text ?? "";

    public bool RecommendShown => _RecommendIcon?.SceneObject.ActiveSelf ?? false;

    public void Init(BlueprintItemInitData data, Transform? groupRoot, int checkConsumeRet, int targetItemID)
    {
        m_nDataID = data.m_nDataId;
        m_checkConsumeRet = checkConsumeRet;
        m_targetItemID = targetItemID;
        // A repeated Init keeps the cell it already has, so a row does not take a second one from
        // the pool.
        if (_KItem is null && _KItemRoot is not null)
        {
            _KItem = SlotPool.Spawn(KnapsackItemPaths.Cell, _KItemRoot)?.GetComponent<KnapsackItem>();
        }
        if (_KItem is not null)
        {
            _KItem.RemoveItemClickEvent();
            _KItem.SetItemIcon(data.m_itemIcon);
            _KItem.SetQualityIcon(data.m_qualityIcon);
            _KItem.SetHotKeyLabelActive(false);
            // The count appears only with a level requirement, a count that is not negative and at
            // least one blueprint needed. With 1 held of 2 needed it is a red 1, with 2 of 2 a
            // white 2, and with 0 of 1 a red 0.
            if (data.m_nNeedLv != -1 && data.m_nCount >= 0 && data.m_nNeedBpCount >= 1)
            {
                _KItem.SetCountTextColor(data.m_nCount < data.m_nNeedBpCount ? Color.Red : Color.White);
                ShowCount(_KItem, data.m_nCount);
            }
            else
            {
                ShowCount(_KItem, -1);
            }
        }
        _NeedLVText?.SceneObject.SetActive(data.m_nNeedLv != -1);
        // Without a level requirement (-1) the caption is hidden and this label shows the
        // blueprint count instead: level -1 with count 3 shows 3.
        Set(_NeedLVValue, Inventory.CharacterFigures.Number(data.m_nNeedLv == -1 ? data.m_nCount : data.m_nNeedLv));
        Set(_Name, data.m_strName);
        if (groupRoot?.SceneObject.GetComponent<ToggleGroup>() is { } group && _Toggle is not null)
        {
            _Toggle.Group = group;
        }
        // A level shortage outranks the others: a result with the LevelShort bit and further bits
        // gives LevelShortText, and a nonzero result without that bit gives MaterialsShortText.
        int text = checkConsumeRet == 0 ? CanMakeText : (checkConsumeRet & ManufactureDataControl.LevelShort) != 0 ? LevelShortText : MaterialsShortText;
        Set(_BlueprintItmeState, LocalizationMgr.Instance.GetTextContent(text));
        _Toggle?.OnValueChanged.AddListener(OnToggle);
    }

    public int GetDataId() => m_nDataID;

    public int GetTargetItemID() => m_targetItemID;

    public int GetCheckConsumeRet() => m_checkConsumeRet;

    public void SetRecommendActive(bool on) => _RecommendIcon?.SceneObject.SetActive(on);

    public void SetItemState(bool isSelected)
    {
        if (_Toggle is not null)
        {
            _Toggle.IsOn = isSelected;
        }
    }

    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    public void RegisterToggleValueChangeCallBack(Action<int, bool> callback) => onToggleValueChangCallback += callback;

    protected override void OnDestroy()
    {
        // The cell's object may already be gone when the row is destroyed, so only a living one is
        // reset and returned, under the same path it was spawned with.
        if (_KItem.IsAlive())
        {
            _KItem.Reset();
            SlotPool.Despawn(KnapsackItemPaths.Cell, _KItem.SceneObject);
        }
        _KItem = null;
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        _KItemRoot = copies.TryGetValue(_KItemRoot!, out Transform? root) ? root : _KItemRoot;
        _Name = CloneRemap.Map(_Name, copies);
        _NeedLVText = CloneRemap.Map(_NeedLVText, copies);
        _NeedLVValue = CloneRemap.Map(_NeedLVValue, copies);
        _BlueprintItmeState = CloneRemap.Map(_BlueprintItmeState, copies);
        _Toggle = CloneRemap.Map(_Toggle, copies);
        _RecommendIcon = CloneRemap.Map(_RecommendIcon, copies);
        // The cell and the callbacks belong to the source row; a copy that kept the cell would
        // return the same pooled object a second time in its own OnDestroy.
        onToggleValueChangCallback = null;
        _KItem = null;
    }

    private void OnToggle(bool on)
    {
        // Runs for switching on and off alike, so a receiver has to test the flag.
        onToggleValueChangCallback?.Invoke(m_nDataID, on);
        SoundEngine.PostEvent("UI_Button", SceneObject);
    }

    /// <summary>The blueprint count shows also at 0 and 1; -1 hides it.</summary>
    private static void ShowCount(KnapsackItem cell, int count)
    {
        if (cell.itemCount is null)
        {
            return;
        }
        cell.itemCount.Enabled = count >= 0;
        cell.itemCount.text = count >= 0 ? Inventory.CharacterFigures.Number(count) : "";
    }

    private static void Set(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
