using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Inventory.Lobby.Views;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>A chips stack of a list: icon, frame and count.</summary>
public sealed class CardChipsItemView : PropItemView
{
    public const string ViewPath = "UI/View/ItemPackUI/OldCardSystem/CardChipsItemView";

    public Image? iconImage;
    public CustomText? numText;
    public Image? qualityImage;

    private CardChipsItemData? _cData;

    public override void Init(IItemParent? itemParent, KnapsackItemData? kData)
    {
        _cData = kData as CardChipsItemData;
        base.Init(itemParent, kData);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (kData is not { } record)
        {
            Zorv.Debug.LogError("_kData == null");
            return;
        }
        Icon(iconImage, qualityImage, record.dataID);
        SetText(numText, record.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>
/// The chips panel: how many chips the card takes and how many are held, and composing them into the card. Chips
/// without their row make no card and say so.
/// </summary>
public sealed class CardChipsComposeUI : Behaviour
{
    public static readonly Color RedColor = Color.FromBytes(238, 31, 34);
    public static readonly Color GreenColor = Color.FromBytes(72, 234, 99);

    public UGUIEventListener? composeBtn;
    public CustomText? nameText;
    public CustomText? needCountText;
    public CustomText? totalCountText;
    public CustomText? totalCountText2;
    public Image? composeImage;
    public Image? iconImage;
    public CustomText? desText;
    public Image? qualityImage;

    private CardChipsItemData? _cData;
    private bool _wired;

    public CardChipsItemData? cData => _cData;

    protected override void Awake() => Wire();

    public void Init(KnapsackItemView? view)
    {
        if (view is null)
        {
            return;
        }
        Wire();
        _cData = view.kData as CardChipsItemData;
        Refresh();
    }

    /// <summary>After a pack change: the stack is read again by its guid; a stack that is gone hides the panel.</summary>
    public void RefreshCurrentUI()
    {
        if (_cData is not null && ItemPackController.instance?.knapsackModel?.GetKnapsackItemDataByGuid(_cData.guid) is CardChipsItemData current)
        {
            _cData = current;
            Refresh();
            return;
        }
        _cData = null;
        SceneObject.SetActive(false);
    }

    public void OnComposeBtnClick()
    {
        if (_cData is not { } chips)
        {
            return;
        }
        int refusal = CardRules.ChipsComposeRefusal(chips, ItemPackController.instance?.knapsackModel?.knapsackIsFull ?? false);
        if (refusal != 0)
        {
            Tip(refusal);
            return;
        }
        CardRequests.ComposeChips(chips);
    }

    private void Refresh()
    {
        if (_cData is not { } chips)
        {
            return;
        }
        // Chips without their row have no need count: a dash, and the compose button stays dark.
        int? need = chips.chipsData?.Neednum;
        SetText(needCountText, need is { } n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        string count = chips.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetText(totalCountText, count);
        SetText(totalCountText2, count);
        bool enough = need is { } needed && chips.count >= needed;
        Tint(composeImage, enough);
        if (totalCountText is not null)
        {
            totalCountText.Color = enough ? GreenColor : RedColor;
        }
        if (Tables?.GetItemDataById(chips.dataID) is not { } row)
        {
            Zorv.Debug.LogError("[CardChipsComposeUI]Refresh: ItemData is null,{0}", chips.dataID);
            return;
        }
        SetText(nameText, Text(row.Name));
        SetText(desText, Text(row.Desid));
        Icon(iconImage, qualityImage, chips.dataID);
    }

    private void Wire()
    {
        if (_wired || composeBtn is null)
        {
            return;
        }
        _wired = true;
        composeBtn.onButtonClick += _ => OnComposeBtnClick();
    }
}

/// <summary>The context of the chips info popup.</summary>
public sealed class CardChipsInfoUIContext() : BaseContext(UIType.CardChipsInfoUI);

/// <summary>The chips info popup: their icon, and back.</summary>
public sealed class CardChipsInfoUI : AnimateView
{
    public Button? backBtn;
    public Image? iconImage;
    public CustomText? nameText;

    private CardChipsItemData? _cData;

    /// <summary>Drops the pack list's selection (set by whoever opens the popup).</summary>
    public Action? ClearPackSelection { get; set; }

    protected override void Awake()
    {
        base.Awake();
        backBtn?.OnClick.AddListener(() =>
        {
            GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.CardChipsInfoUI);
            ClearPackSelection?.Invoke();
        });
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.CardChipsInfoUI);
    }

    public void Init(CardChipsItemData? chips)
    {
        _cData = chips;
        if (_cData is not null)
        {
            Icon(iconImage, null, _cData.dataID);
        }
    }
}
