/*
 * Fills one attribute row that the tips panel has cloned from its template. Init is the entry
 * point: it writes the localized name and one or two values, then passes each value with its
 * comparison partner to Show, which takes text, colour and arrow from ItemTipsRules.Compare. Label
 * and image references may be null, and Set and SetActive then do nothing. RemapClonedReferences
 * points the widget fields at the clone's own children, so Init writes to the copy and not to the
 * template.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Views;

/// <summary>
/// One attribute line of the item tips: the name, the value (or a range, whose second bound sits in its own group)
/// and, when compared, the difference in parentheses in the increase or reduce colour with its arrow.
/// </summary>
public sealed class ItemTipsAttr : Behaviour
{
    /// <summary>
    /// With a comparison the second group stands at x 14.2, leaving room for the first value's
    /// difference; without one that text is empty and the group moves left to x -60.
    /// </summary>
    public static readonly Vector2 attr2NormalPos = new(14.2f, -4f);
    public static readonly Vector2 attr2LeftPos = new(-60f, -4f);

    public CustomText? _AttrName;
    public CustomText? _Attr1Valu;
    public CustomText? _Attr2Valu;
    public CustomText? _Attr1ChangeValue;
    public CustomText? _Attr2ChangeValue;
    public Image? _Attr1Up;
    public Image? _Attr1Down;
    public Image? _Attr2Up;
    public Image? _Attr2Down;
    public SceneObject? _Attr2Group;
    public Color _ValueIncreaseColor = new(0.37f, 0.81f, 0.42f);
    public Color _ValueReduceColor = new(0.9f, 0.33f, 0.29f);

    /// <summary>
    /// Null when there is no group or its transform is not a RectTransform; Init then leaves the
    /// position alone.
    /// </summary>
    public RectTransform? attr2GroupRt => _Attr2Group?.Transform as RectTransform;

    /// <summary>
    /// Null data leaves the row as it is. A single value returns early and does not touch the
    /// second group, so that group keeps the active state it came with.
    /// </summary>
    public void Init(ItemTipsAttrData? data)
    {
        if (data is null)
        {
            return;
        }
        Set(_AttrName, LocalizationMgr.Instance.GetTextContent(data.m_nAttrNameKey));
        // The suffix goes on the values alone; the difference text comes from Compare as it is.
        string suffix = data.m_usePercent ? "%" : "";
        if (!data.m_bRangeValue)
        {
            Set(_Attr1Valu, CharacterFigures.Number(data.m_nMinValue) + suffix);
            Show(data.m_useCompare, data.m_nMinValue, data.m_nCompareMinValue, _Attr1ChangeValue, _Attr1Up, _Attr1Down);
            return;
        }
        _Attr2Group?.SetActive(true);
        Set(_Attr1Valu, CharacterFigures.Number(data.m_nMinValue) + suffix);
        Set(_Attr2Valu, CharacterFigures.Number(data.m_nMaxValue) + suffix);
        if (attr2GroupRt is { } group)
        {
            group.AnchoredPosition = data.m_useCompare ? attr2NormalPos : attr2LeftPos;
        }
        Show(data.m_useCompare, data.m_nMinValue, data.m_nCompareMinValue, _Attr1ChangeValue, _Attr1Up, _Attr1Down);
        Show(data.m_useCompare, data.m_nMaxValue, data.m_nCompareMaxValue, _Attr2ChangeValue, _Attr2Up, _Attr2Down);
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        _AttrName = CloneRemap.Map(_AttrName, copies);
        _Attr1Valu = CloneRemap.Map(_Attr1Valu, copies);
        _Attr2Valu = CloneRemap.Map(_Attr2Valu, copies);
        _Attr1ChangeValue = CloneRemap.Map(_Attr1ChangeValue, copies);
        _Attr2ChangeValue = CloneRemap.Map(_Attr2ChangeValue, copies);
        _Attr1Up = CloneRemap.Map(_Attr1Up, copies);
        _Attr1Down = CloneRemap.Map(_Attr1Down, copies);
        _Attr2Up = CloneRemap.Map(_Attr2Up, copies);
        _Attr2Down = CloneRemap.Map(_Attr2Down, copies);
        _Attr2Group = CloneRemap.Map(_Attr2Group, copies);
    }

    /// <summary>
    /// Each bound is compared separately, so the minimum can show an increase while the maximum
    /// shows a reduction. Without a comparison the text is emptied and both arrows are switched
    /// off.
    /// </summary>
    private void Show(bool compare, int value, int other, CustomText? change, Image? up, Image? down)
    {
        if (!compare)
        {
            Set(change, "");
            SetActive(up, false);
            SetActive(down, false);
            return;
        }
        (string text, bool increase, bool isUp, bool isDown) = ItemTipsRules.Compare(value, other);
        Set(change, text);
        if (change is not null)
        {
            // The colour follows the increase flag, while the arrows follow their own two flags
            // from Compare.
            change.Color = increase ? _ValueIncreaseColor : _ValueReduceColor;
        }
        SetActive(up, isUp);
        SetActive(down, isDown);
    }

    private static void Set(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private static void SetActive(Image? image, bool active) => image?.SceneObject.SetActive(active);
}
