/*
 * Builds a new typed item record from a server entry, choosing the class by the type KnapsackModel
 * derives from the data id. The public overloads unpack a list entry or a change entry into plain
 * values, so both kinds share one path through Create, which hands props on to CreateProp. It
 * keeps no state, and callers must expect null for a null entry or an unhandled kind.
 */
using Game.Protocol.Lobby;

namespace Game.Inventory.Lobby;

/// <summary>Turns the lobby server's entries into typed records; an entry of a kind without a record gives none.</summary>
public static class KnapsackFactory
{
    /// <summary>
    /// An optional field the entry doesn't carry is passed as null, so Create can tell "not sent"
    /// from a sent 0.
    /// </summary>
    public static KnapsackItemData? CreateKnapsackItemData(PC_ItemData? data) => data is null ? null
        : Create(data.DataId, data.Guid, data.Pos, data.Count, data.passiveSkillInfoList,
            data.HasFashionProperty ? data.FashionProperty : null, data.HasFashionConfirm ? data.FashionConfirm : null);

    public static KnapsackItemData? CreateKnapsackItemData(PC_ItemChangeData? data) => data is null ? null
        : Create(data.DataId, data.Guid, data.Pos, data.Count, data.passiveSkillInfoList,
            data.HasFashionProperty ? data.FashionProperty : null, data.HasFashionConfirm ? data.FashionConfirm : null);

    /// <summary>
    /// The type is checked here because CreateProp doesn't check it; a card or surface id gives
    /// null without a warning.
    /// </summary>
    public static KnapsackItemData? CreatePropItemData(PC_ItemData? data) =>
        data is null || KnapsackModel.GetKnapsackTypeByDataID(data.DataId) != KnapsackType.Prop ? null : CreateProp(data.DataId, data.Guid, data.Pos, data.Count);

    public static KnapsackItemData? CreatePropItemData(PC_ItemChangeData? data) =>
        data is null || KnapsackModel.GetKnapsackTypeByDataID(data.DataId) != KnapsackType.Prop ? null : CreateProp(data.DataId, data.Guid, data.Pos, data.Count);

    private static KnapsackItemData? Create(int dataId, ulong guid, int pos, int count,
        IReadOnlyList<PC_CardPassiveSkillInfo> skills, D_FashionProperty? fashion, int? confirm)
    {
        KnapsackType type = KnapsackModel.GetKnapsackTypeByDataID(dataId);
        switch (type)
        {
            case KnapsackType.Card:
                var card = new CardItemData(dataId, guid, pos, count);
                card.SetPassiveSkillInfo(skills);
                return card;
            case KnapsackType.Surface:
                var surface = new SufaceItemData(dataId, guid, pos, count);
                // With null fashion this returns at once, leaving no saved colours and black trial
                // colours.
                surface.SetSufaceColor(fashion);
                if (confirm is { } c)
                {
                    // Only 1 marks a trial as waiting: 0 or 2 gives false, and an unsent value
                    // keeps the new record's false.
                    surface.isNeedFashionConfirm = c == 1;
                }
                return surface;
            case KnapsackType.Prop:
                return CreateProp(dataId, guid, pos, count);
            default:
                Zorv.Debug.LogWarning("[KnapsackModel]CreateKnapsackItemData: Unhandle Knapsack type {0}!", (int)type);
                return null;
        }
    }

    private static KnapsackItemData? CreateProp(int dataId, ulong guid, int pos, int count)
    {
        PropType propType = KnapsackModel.GetPropTypeByDataID(dataId);
        switch (propType)
        {
            case PropType.Crystal:
                return new CrystalItemData(dataId, guid, pos, count);
            case PropType.CardChips:
                return new CardChipsItemData(dataId, guid, pos, count);
            case PropType.TreasureBox:
            // Both kinds share one class; the record's propType, read from the item row, still
            // tells them apart.
            case PropType.DoubleProp:
                return new CommonPropItemData(dataId, guid, pos, count);
            case PropType.Dye:
                return new DyeItemData(dataId, guid, pos, count);
            default:
                Zorv.Debug.LogWarning("[KnapsackModel]CreatePropItemData: Unhandle PropType type {0}!", (int)propType);
                return null;
        }
    }
}
