/*
 * Shows one sub-type entry with its recipe count and reports toggling with both type keys and its
 * own transform. Init has to run first: it stores the keys, lets CraftingTab.Attach name and
 * parent the entry and subscribe OnToggle, then sets the unselected image and the count. From then
 * on OnToggle and SetTypeState keep the image in step with the selection.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Inventory;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>A sub-type entry of a blueprint tab with its recipe count (the panel makes none of them today).</summary>
public sealed class BlueprintTypeView : Behaviour
{
    public Toggle? _Toggle;
    public CustomText? _Name;
    public CustomText? _Count;
    public Image? controlImage;
    public Sprite? normalSprite;
    public Sprite? selectedSprite;
    public Action<eManufactureLabel, int, bool, Transform>? onToggleValueChangCallback;

    private eManufactureLabel m_eType1;
    private int m_nType2;

    public void Init(eManufactureLabel eType1, int nType2, string strName, Transform root, int blueprintCount)
    {
        m_eType1 = eType1;
        m_nType2 = nType2;
        CraftingTab.Attach(Transform, _Toggle, _Name, strName, root, OnToggle);
        SetControlImage(false);
        SetCountText(blueprintCount);
    }

    public void SetControlImage(bool isSelected)
    {
        if (controlImage is not null)
        {
            controlImage.Sprite = isSelected ? selectedSprite : normalSprite;
        }
    }

    public void SetCountText(int blueprintCount)
    {
        if (_Count is not null)
        {
            _Count.text = CharacterFigures.Number(blueprintCount);
        }
    }

    /// <summary>
    /// Sets the image itself as well, so the image matches isSelect even when no toggle is
    /// assigned.
    /// </summary>
    public void SetTypeState(bool isSelect)
    {
        if (_Toggle is not null)
        {
            _Toggle.IsOn = isSelect;
        }
        SetControlImage(isSelect);
    }

    public int GetType2() => m_nType2;

    public void RegisterToggleValueChangeCallBack(Action<eManufactureLabel, int, bool, Transform> callback) => onToggleValueChangCallback += callback;

    private void OnToggle(bool on)
    {
        // The callbacks run before the image changes, so a receiver that calls SetControlImage on
        // this entry is overruled by the call that follows.
        onToggleValueChangCallback?.Invoke(m_eType1, m_nType2, on, Transform);
        SetControlImage(on);
        SoundEngine.PostEvent("UI_Button", SceneObject);
    }
}
