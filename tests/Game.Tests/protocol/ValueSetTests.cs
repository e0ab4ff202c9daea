/*
 * Pins the integers behind the protocol enums, so that renumbering, adding or dropping a member
 * fails a test instead of shifting what a message field means. One theory compares chosen members
 * with literal numbers, a second checks the size and uniqueness of four sets, and a fact ties the
 * wear positions to the equipment record's own enum. The tests only read enum metadata and share
 * no state.
 */
using System.Globalization;
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace Game.Tests.Protocol;

/// <summary>The value sets carried in message fields are wire values the servers share.</summary>
public sealed class ValueSetTests
{
    /// <summary>
    /// The member arrives boxed as object because the rows mix several enum types; Convert.ToInt32
    /// then reads its number whatever the underlying type.
    /// </summary>
    [Theory]
    [InlineData(eMoveType.MT_NORMAL, 0)]
    [InlineData(eMoveType.MT_MV_SKILL, 5)]
    [InlineData(eMoveType.MT_NORMALMAX, 99)]
    [InlineData(eMoveType.MT_WALKMAX, 199)]
    [InlineData(eMoveType.MT_SKILLMAX, 366)]
    [InlineData(eMoveType.MT_FACEDIR, 900)]
    [InlineData(eMoveType.MT_SKIP, 901)]
    [InlineData(eMoveType.MT_WARP_POS_END, 909)]
    [InlineData(eAttribute.SAT_BUILDING_STATUS, 13)]
    [InlineData(eAttribute.SAT_RIDEPET_INDEX, 17)]
    [InlineData(eAttribute.SAT_POISONDEF, 31)]
    [InlineData(BuildingBuildState.Building, 0)]
    [InlineData(BuildingBuildState.Upgrade, 2)]
    [InlineData(PackType.PackType_Knapsack, 0)]
    [InlineData(PackType.PackType_EquipField, 2)]
    [InlineData(PackType.PackType_Resource, 3)]
    [InlineData(EquipPosition.Weapon1, 1)]
    [InlineData(EquipPosition.Head, 8)]
    [InlineData(EquipPosition.RidePet, 12)]
    [InlineData(EquipPosition.Count, 14)]
    [InlineData(ItemChangeCondition.Invalid, -1)]
    [InlineData(ItemChangeCondition.Collect, 0)]
    [InlineData(ItemChangeCondition.FetchItem, 15)]
    [InlineData(ItemChangeCondition.ItemMove, 19)]
    [InlineData(ItemChangeCondition.Max, 20)]
    public void A_named_value_has_its_wire_value(object value, int wire) =>
        Assert.Equal(wire, Convert.ToInt32(value, CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(typeof(eMoveType), 16)]
    [InlineData(typeof(BuildingBuildState), 4)]
    [InlineData(typeof(PackType), 4)]
    [InlineData(typeof(ItemChangeCondition), 22)]
    public void Each_value_set_has_every_value_once(Type set, int count)
    {
        // GetValues yields one entry per declared name, so two names sharing a number appear twice
        // here and only the Distinct count exposes them. ItemChangeCondition runs from -1 to 20,
        // which makes 22.
        int[] values = [.. Enum.GetValues(set).Cast<object>().Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture))];
        Assert.Equal(count, values.Length);
        Assert.Equal(count, values.Distinct().Count());
    }

    [Fact]
    public void The_wear_positions_are_the_equipment_record_s_own()
    {
        // Count is left out because it is the bound behind the positions, not a position.
        foreach (EquipPosition position in Enum.GetValues<EquipPosition>().Where(p => p != EquipPosition.Count))
        {
            Assert.True(Enum.IsDefined((D_Equipment.enWearPos)(int)position), position.ToString());
        }
        // With Count at 14, WING has to be 13.
        Assert.Equal((int)D_Equipment.enWearPos.WING + 1, (int)EquipPosition.Count);
    }
}
