/*
 * Runs one tab of the blueprint panel and reports its toggle together with the tab's type. Init
 * hands the tab to CraftingTab.Attach, which names it, places it under the root, joins the toggle
 * group and subscribes OnToggle; changes then flow to the registered callbacks. A cloned tab
 * starts without callbacks, so they have to be registered on the copy.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Inventory.Views;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>One tab of the blueprint panel: a toggle of the tab group, its name and its recommendation mark.</summary>
public sealed class ManufactureLabel : Behaviour
{
    public Toggle? _Toggle;
    public CustomText? _Name;
    public SceneObject? hintObj;
    public eManufactureLabel m_type;
    public Action<eManufactureLabel, bool>? onToggleValueChangCallback;

    public bool IsOn => _Toggle?.IsOn ?? false;

    public bool HintShown => hintObj?.ActiveSelf ?? false;

    public void Init(eManufactureLabel eType, string strName, Transform root)
    {
        m_type = eType;
        // Has to come before Attach, which skips the group and the listener when it gets no
        // toggle.
        _Toggle ??= GetComponent<Toggle>();
        CraftingTab.Attach(Transform, _Toggle, _Name, strName, root, OnToggle);
    }

    public void RegisterToggleValueChangeCallBack(Action<eManufactureLabel, bool> callback) => onToggleValueChangCallback += callback;

    public void SetLabelState(bool isSelect)
    {
        if (_Toggle is not null)
        {
            _Toggle.IsOn = isSelect;
        }
    }

    public void SetRecommend(bool on) => hintObj?.SetActive(on);

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        _Toggle = CloneRemap.Map(_Toggle, copies);
        _Name = CloneRemap.Map(_Name, copies);
        hintObj = CloneRemap.Map(hintObj, copies);
        // Callbacks registered on the source tab would otherwise be called for the copy as well.
        onToggleValueChangCallback = null;
    }

    private void OnToggle(bool on)
    {
        // Called for the tab switched off as well as the one switched on, so receivers test the
        // flag.
        onToggleValueChangCallback?.Invoke(m_type, on);
        SoundEngine.PostEvent("UI_Button", SceneObject);
    }
}
