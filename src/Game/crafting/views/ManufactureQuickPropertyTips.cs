/*
 * Fills one attribute row from an ItemTipsAttrData. Init keeps the data, writes the localized name
 * and then picks the single or the range layout by m_bRangeValue; both format their numbers
 * through Value. Labels that are not set are skipped, so a row may lack some of them.
 */
using Engine.Core;
using Game.Inventory;
using Game.Inventory.Views;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>One attribute row of the detail panel: its name and its value or range; compare values are not shown.</summary>
public sealed class ManufactureQuickPropertyTips : Behaviour
{
    public CustomText? _AttrName;
    public CustomText? _Attr1Valu;
    public CustomText? _Attr2Valu;
    public SceneObject? _Attr2Group;

    private ItemTipsAttrData? _data;

    public ItemTipsAttrData? data => _data;

    public void Init(ItemTipsAttrData? data)
    {
        // Null leaves the row and its data as they were; it does not clear them.
        if (data is null)
        {
            return;
        }
        _data = data;
        if (_AttrName is not null)
        {
            _AttrName.text = LocalizationMgr.Instance.GetTextContent(data.m_nAttrNameKey);
        }
        if (data.m_bRangeValue)
        {
            InitRangeValueView(data);
        }
        else
        {
            InitSingleValueView(data);
        }
    }

    public void InitSingleValueView(ItemTipsAttrData data)
    {
        // A single value is taken from m_nMinValue; m_nMaxValue is not read here.
        SetText(_Attr1Valu, Value(data.m_nMinValue, data.m_usePercent));
        _Attr2Group?.SetActive(false);
    }

    public void InitRangeValueView(ItemTipsAttrData data)
    {
        // Turned on again here because a row reused after a single value has this group hidden.
        _Attr2Group?.SetActive(true);
        // With a minimum of 5, a maximum of 8 and m_usePercent set, the two labels read "5%" and
        // "8%".
        SetText(_Attr1Valu, Value(data.m_nMinValue, data.m_usePercent));
        SetText(_Attr2Valu, Value(data.m_nMaxValue, data.m_usePercent));
    }

    /// <summary>A value as the rows show it: decimal, "%" after a percentage.</summary>
    public static string Value(int value, bool percent) => CharacterFigures.Number(value) + (percent ? "%" : "");

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        _AttrName = CloneRemap.Map(_AttrName, copies);
        _Attr1Valu = CloneRemap.Map(_Attr1Valu, copies);
        _Attr2Valu = CloneRemap.Map(_Attr2Valu, copies);
        _Attr2Group = CloneRemap.Map(_Attr2Group, copies);
    }

    private static void SetText(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
