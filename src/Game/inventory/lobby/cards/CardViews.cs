/*
 * Enters the component types of the card views in the ViewComponents registry through one static
 * call. Nothing here scans for types, so a component added to the card views needs its own line.
 */
using Game.UI;

namespace Game.Inventory.Lobby.Cards;

/// <summary>The card views' components, named by the view descriptions.</summary>
public static class CardViews
{
    /// <summary>
    /// Keeps no state of its own and returns nothing; the result is only what ViewComponents holds
    /// afterwards.
    /// </summary>
    public static void Register()
    {
        ViewComponents.Register<CardTab>();
        ViewComponents.Register<CardToggle>();
        ViewComponents.Register<CardExhibitionUI>();
        ViewComponents.Register<CardConfigItemView>();
        ViewComponents.Register<CardComposeConfigUI>();
        ViewComponents.Register<CardComposeItemView>();
        ViewComponents.Register<CardInfoUI>();
        ViewComponents.Register<CardItemView>();
        ViewComponents.Register<KnapsackAttribute>();
        ViewComponents.Register<PassiveSkillDesCell>();
        ViewComponents.Register<SpecialAttributePreviewUI>();
        ViewComponents.Register<CardRuleUI>();
        ViewComponents.Register<CardChipsItemView>();
        ViewComponents.Register<CardChipsComposeUI>();
        ViewComponents.Register<CardChipsInfoUI>();
    }
}
