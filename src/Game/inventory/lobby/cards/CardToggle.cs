using Engine.Core;
using Engine.UI;
using Game.Inventory.Lobby.Views;

namespace Game.Inventory.Lobby.Cards;

/// <summary>A card-type filter tab of the item pack's card list; a tap shows that type's cards.</summary>
public sealed class CardToggle : Behaviour
{
    public CardType cType = CardType.All;
    public SceneObject? selectObj;
    public Button? selectBtn;

    private ItemPackUI? _parent;

    protected override void Awake() => selectBtn?.OnClick.AddListener(OnSelectBtnClick);

    public void Init(ItemPackUI parent) => _parent = parent;

    public void ShowSelectObj() => selectObj?.SetActive(true);

    public void HideSelectObj() => selectObj?.SetActive(false);

    private void OnSelectBtnClick() => _parent?.SwitchCardToggleBtn(cType);
}
