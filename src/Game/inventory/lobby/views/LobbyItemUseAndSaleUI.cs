using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>
/// The count dialog of a sale or a use of more than one unit: the count from 1 to what the prop holds, by the
/// increase and decrease buttons (held, they repeat) or the slider, and in sale mode the total price. It keeps the
/// prop's guid and finds the prop again when the player confirms, so a prop that moved is sent where it is now, and
/// one that is gone (or holds fewer units now) sends nothing.
/// </summary>
public sealed class LobbyItemUseAndSaleUI : Behaviour
{
    public Image? quality;
    public Image? icon;
    public CustomText? itemName;
    public CustomText? currentCount;
    public CustomText? totalCount;
    public SceneObject? useTitle;
    public SceneObject? saleTitle;
    public SceneObject? okButton;
    public SceneObject? cancleButton;
    public Image? addButton;
    public Image? minusButton;
    public SceneObject? saleGroup;
    public CustomText? salePrice;
    public Slider? _slider;
    public Color buttonEnable = Color.White;
    public Color buttonDisable = new(0.45f, 0.45f, 0.45f, 0.8f);

    private bool isSale;
    private int currentItemCount = 1;
    private int totalItemCount = 1;
    private ulong guid;
    private int unitPrice;
    private bool _wired;

    public bool IsSale => isSale;

    public int CurrentItemCount => currentItemCount;

    public int TotalItemCount => totalItemCount;

    /// <summary>The guid of the prop the dialog is for.</summary>
    public ulong Guid => guid;

    protected override void Awake() => Wire();

    public void Init(Sprite? qualitySprite, Sprite? iconSprite, string _itemName, int _count, int _unitPrice, bool _isSale, CommonPropItemData _cData)
    {
        Wire();
        if (quality is not null)
        {
            quality.Sprite = qualitySprite;
        }
        if (icon is not null)
        {
            icon.Sprite = iconSprite;
            icon.Enabled = iconSprite is not null;
        }
        SetText(itemName, _itemName);
        currentItemCount = 1;
        totalItemCount = Math.Max(_count, 1);
        SetText(currentCount, "1");
        SetText(totalCount, CharacterFigures.Number(totalItemCount));
        isSale = _isSale;
        guid = _cData.guid;
        unitPrice = _unitPrice;
        if (_slider is not null)
        {
            _slider.MinValue = 1f / totalItemCount;
            _slider.MaxValue = 1f;
            _slider.SetValueWithoutNotify(_slider.MinValue);
        }
        SetActive(useTitle, !isSale);
        SetActive(saleTitle, isSale);
        SetActive(saleGroup, isSale);
        ShowCount();
    }

    public void AddCount()
    {
        if (currentItemCount < totalItemCount)
        {
            currentItemCount++;
            ShowCount();
            // The handle follows the count without setting it again.
            _slider?.SetValueWithoutNotify((float)currentItemCount / totalItemCount);
        }
        CheckCountForMat(currentItemCount, totalItemCount);
    }

    public void ReduceCount()
    {
        if (currentItemCount > 1)
        {
            currentItemCount--;
            ShowCount();
            _slider?.SetValueWithoutNotify((float)currentItemCount / totalItemCount);
        }
        CheckCountForMat(currentItemCount, totalItemCount);
    }

    /// <summary>The handle moved: the count is that share of the units, truncated, from 1 to all of them.</summary>
    public void OnSliderValueChanged(float _value)
    {
        currentItemCount = Math.Clamp((int)(totalItemCount * _value), 1, totalItemCount);
        ShowCount();
    }

    /// <summary>Sends the chosen count for the prop as it is now; gone or short of units, nothing is sent.</summary>
    public void OnOkButtonClick()
    {
        KnapsackItemData? now = ItemPackController.instance?.knapsackModel?.GetKnapsackItemDataByGuid(guid);
        if (now is null || now.count < currentItemCount)
        {
            Zorv.Debug.Log("[LobbyItemUseAndSaleUI]OnOkButtonClick: the prop {0} is gone or holds fewer than {1}; nothing sent", guid, currentItemCount);
            Close();
            return;
        }
        if (isSale)
        {
            CommonPropDetailsUI.SendSale(now.pos, currentItemCount);
        }
        else
        {
            CommonPropDetailsUI.SendUse(now.pos, currentItemCount);
        }
        Close();
    }

    public void OnCancleButtonClick() => Close();

    private void Close() => Destroy(SceneObject);

    private void ShowCount()
    {
        SetText(currentCount, CharacterFigures.Number(currentItemCount));
        SetText(salePrice, CharacterFigures.Number(currentItemCount * unitPrice));
        CheckCountForMat(currentItemCount, totalItemCount);
    }

    private void CheckCountForMat(int current, int total)
    {
        if (minusButton is not null)
        {
            minusButton.Color = current < 2 ? buttonDisable : buttonEnable;
        }
        if (addButton is not null)
        {
            addButton.Color = current < total ? buttonEnable : buttonDisable;
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        if (cancleButton is not null)
        {
            Listener(cancleButton).onButtonClick = _ => OnCancleButtonClick();
        }
        if (okButton is not null)
        {
            Listener(okButton).onButtonClick = _ => OnOkButtonClick();
        }
        if (addButton is not null)
        {
            UGUIEventListener add = Listener(addButton.SceneObject);
            add.onButtonDown += _ => AddCount();
            add.onButtonLongPress += _ => AddCount();
        }
        if (minusButton is not null)
        {
            UGUIEventListener minus = Listener(minusButton.SceneObject);
            minus.onButtonDown += _ => ReduceCount();
            minus.onButtonLongPress += _ => ReduceCount();
        }
        _slider?.OnValueChanged.AddListener(OnSliderValueChanged);
    }

    private static UGUIEventListener Listener(SceneObject node) => node.GetComponent<UGUIEventListener>() ?? node.AddComponent<UGUIEventListener>();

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
