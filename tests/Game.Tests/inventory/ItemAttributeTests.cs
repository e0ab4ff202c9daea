/*
 * Checks how ItemTipsRules turns an equipment row into attribute lines and fills in the values of
 * the item worn at the same position. The worn item comes from GameData, so it is set before the
 * lines are asked for.
 */
using Game.Inventory;
using Game.Protocol.Game;
using static Game.Tests.Inventory.InventoryScope;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>The attribute lines of equipment, compared with what is worn at the same position.</summary>
public sealed class ItemAttributeTests : IDisposable
{
    private readonly InventoryScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_item_with_only_defence_and_critical_gives_two_lines_the_second_in_percent()
    {
        // Attributes that are 0 in the row give no line. Nothing is worn here, so the compared
        // values stay 0 even with useCompare set.
        List<ItemTipsAttrData> lines = ItemTipsRules.GetAllAttrData(Helmet, useCompare: true);

        Assert.Equal([(10030, 30, false), (10031, 2, true)], lines.Select(static l => (l.m_nAttrNameKey, l.m_nMinValue, l.m_usePercent)));
        Assert.All(lines, static l => Assert.Equal(0, l.m_nCompareMinValue));
    }

    [Fact]
    public void A_weapon_is_compared_with_the_weapon_worn_and_attack_carries_its_range()
    {
        _scope.Player();
        // The tuple is guid, item id, count and position; position 1 is also Sword's, which makes
        // GreatSword its counterpart.
        GameData.SetItem(List(PackType.PackType_EquipField, (1, GreatSword, 1, 1)));

        ItemTipsAttrData attack = ItemTipsRules.GetAllAttrData(Sword, useCompare: true)[0];

        Assert.Equal((10029, 5, 7, 9, 12, true), (attack.m_nAttrNameKey, attack.m_nMinValue, attack.m_nMaxValue, attack.m_nCompareMinValue, attack.m_nCompareMaxValue, attack.m_useCompare));
        // Sword has a critical value but no defence, so 10030 is absent.
        Assert.Equal([10029, 10031], ItemTipsRules.GetAllAttrData(Sword, useCompare: false).Select(static l => l.m_nAttrNameKey));
        // Potion has no equipment row and gives an empty list, not null.
        Assert.Empty(ItemTipsRules.GetAllAttrData(Potion, useCompare: true));
    }
}
