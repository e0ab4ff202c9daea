/*
 * Drives one tab button that can look selected or normal. Init fills in the texts and icons, puts
 * the button under its root in the normal look and hooks up the click. A click is passed to the
 * registered callbacks together with the label itself; it changes no look here, so the owner has
 * to call ShowSelectObj and ShowCommonObj.
 */
using Engine.Core;
using Engine.UI;
using Game.Inventory.Views;
using Zorv.Global;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>One tab label of the quick crafting view, with its selected and normal looks.</summary>
public sealed class ManufactureQuickLabel : Behaviour
{
    public CustomText? selectName;
    public CustomText? commonName;
    public eManufactureQuckLabel m_type;
    public SceneObject? selectBtnObj;
    public SceneObject? selectObj;
    public SceneObject? commonObj;
    public Image? selectImage;
    public Image? commonImage;

    private Action<ManufactureQuickLabel>? _callback;
    /// <summary>
    /// True once the click listener is attached, so that a second Init does not make one click fire
    /// twice.
    /// </summary>
    private bool _bound;

    private static readonly Dictionary<eManufactureQuckLabel, (string Selected, string Normal)> _icons = new()
    {
        [eManufactureQuckLabel.EMT_Attack] = ("ZhiZao_Icon_GongJi02", "ZhiZao_Icon_GongJi01"),
        [eManufactureQuckLabel.EMT_Defense] = ("ZhiZao_Icon_FangYu02", "ZhiZao_Icon_FangYu01"),
        [eManufactureQuckLabel.EMT_Drug] = ("ZhiZao_Icon_YaoPin02", "ZhiZao_Icon_YaoPin01"),
        [eManufactureQuckLabel.EMT_Prop] = ("ZhiZao_Icon_DaoJu02", "ZhiZao_Icon_DaoJu01"),
    };

    public bool IsSelectedLook => selectObj?.ActiveSelf ?? false;

    public void Init(eManufactureQuckLabel type, string name, Transform root)
    {
        m_type = type;
        if (selectName is not null)
        {
            selectName.text = name;
        }
        if (commonName is not null)
        {
            commonName.text = name;
        }
        Transform.SetParent(root, false);
        ShowCommonObj();
        // A type with no entry in _icons keeps the sprites it had.
        if (_icons.TryGetValue(type, out (string Selected, string Normal) icon))
        {
            if (selectImage is not null)
            {
                selectImage.Sprite = UISprites.Get(GlobalDefinations.UI_Texture_Manufacture_Root + icon.Selected);
            }
            if (commonImage is not null)
            {
                commonImage.Sprite = UISprites.Get(GlobalDefinations.UI_Texture_Manufacture_Root + icon.Normal);
            }
        }
        if (!_bound && UGUIEventListener.Get(selectBtnObj) is { } listener)
        {
            _bound = true;
            // The lambda reads _callback at click time, so callbacks registered after Init are
            // reached too; with none registered a click does nothing.
            listener.onButtonClick += _ => _callback?.Invoke(this);
        }
    }

    /// <summary>
    /// Adds to the callbacks already there: registering the same one twice runs it twice per click.
    /// </summary>
    public void RegisterSelctBtnClickCallback(Action<ManufactureQuickLabel> callback) => _callback += callback;

    public void ShowSelectObj()
    {
        selectObj?.SetActive(true);
        commonObj?.SetActive(false);
    }

    public void ShowCommonObj()
    {
        selectObj?.SetActive(false);
        commonObj?.SetActive(true);
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        selectName = CloneRemap.Map(selectName, copies);
        commonName = CloneRemap.Map(commonName, copies);
        selectBtnObj = CloneRemap.Map(selectBtnObj, copies);
        selectObj = CloneRemap.Map(selectObj, copies);
        commonObj = CloneRemap.Map(commonObj, copies);
        selectImage = CloneRemap.Map(selectImage, copies);
        commonImage = CloneRemap.Map(commonImage, copies);
        // A copy starts without the source's callbacks and unbound, so its own Init attaches a
        // listener to the remapped button.
        _callback = null;
        _bound = false;
    }
}
