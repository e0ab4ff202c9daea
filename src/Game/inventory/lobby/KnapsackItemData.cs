using Engine.Maths;
using Game.Data.Tables;
using Game.Protocol.Lobby;
using Game.Shell.Util;

namespace Game.Inventory.Lobby;

/// <summary>One item of the lobby pack or of a slot, as the lobby server reported it; the model owns it.</summary>
public class KnapsackItemData
{
    public KnapsackType kType;
    public int dataID;
    public ulong guid;
    public int pos;
    public int count;

    public KnapsackItemData(int dataId, ulong guID, int position, int cnt)
    {
        kType = KnapsackModel.GetKnapsackTypeByDataID(dataId);
        dataID = dataId;
        guid = guID;
        pos = position;
        count = cnt;
    }
}

/// <summary>A prop: its kind comes from the item row's sub-type.</summary>
public class PropItemData : KnapsackItemData
{
    public PropType propType;

    public PropItemData(int dataId, ulong guID, int position, int cnt)
        : base(dataId, guID, position, cnt)
    {
        if (DataTableManager.Instance?.GetItemDataById(dataId) is { } row)
        {
            propType = (PropType)row.Subtype;
        }
    }
}

/// <summary>A stack of crystals.</summary>
public sealed class CrystalItemData(int dataId, ulong guID, int position, int cnt) : PropItemData(dataId, guID, position, cnt);

/// <summary>A treasure box or a double prop, shown by the prop panels.</summary>
public sealed class CommonPropItemData(int dataId, ulong guID, int position, int cnt) : PropItemData(dataId, guID, position, cnt);

/// <summary>A stack of card chips and its chips row (none when the table lacks it: such chips make no card).</summary>
public sealed class CardChipsItemData(int dataId, ulong guID, int position, int cnt) : PropItemData(dataId, guID, position, cnt)
{
    public readonly ChipsData? chipsData = DataTableManager.Instance?.GetChipsDataByID(dataId);
}

/// <summary>A stack of dye.</summary>
public sealed class DyeItemData(int dataId, ulong guID, int position, int cnt) : PropItemData(dataId, guID, position, cnt);

/// <summary>One random property of a card: its property row and its value.</summary>
public readonly record struct CardItemProperty(int index, float num)
{
    /// <summary>The server's value is in hundredths; the whole part below it is shown (1234 is 12, -150 is -2).</summary>
    public static CardItemProperty FromServer(int id, int value) => new(id, (float)Math.Floor(value / 100f));
}

/// <summary>One passive skill of a card and whether it is locked against forging.</summary>
public readonly record struct CardPassiveSkillInfo(int cardPassiveSkillId, bool isLock);

/// <summary>A card.</summary>
public sealed class CardItemData(int dataId, ulong guID, int position, int cnt) : KnapsackItemData(dataId, guID, position, cnt)
{
    public CardType cardType = CardType.Default;
    public int cardPassiveSkillId;
    public readonly List<CardItemProperty> cpList = [];
    public readonly List<CardPassiveSkillInfo> cpsList = [];

    /// <summary>The passive skills of the server's entry; skills of id 0 or less are dropped.</summary>
    public void SetPassiveSkillInfo(IReadOnlyList<PC_CardPassiveSkillInfo>? list)
    {
        if (list is null)
        {
            return;
        }
        cpsList.Clear();
        foreach (PC_CardPassiveSkillInfo info in list)
        {
            if (info.PassiveSkillId > 0)
            {
                cpsList.Add(new CardPassiveSkillInfo(info.PassiveSkillId, info.Lock == 1));
            }
        }
    }

    /// <summary>Sets the single passive skill and appends the random properties, in order.</summary>
    public void SetPassiveAndProperty(IReadOnlyList<PC_CardProperty>? properties, int passiveSkillId)
    {
        cardPassiveSkillId = passiveSkillId;
        if (properties is null)
        {
            return;
        }
        foreach (PC_CardProperty property in properties)
        {
            cpList.Add(CardItemProperty.FromServer(property.Index, property.Num));
        }
    }
}

/// <summary>A surface (fashion skin): its saved colours and the colours being tried.</summary>
public sealed class SufaceItemData(int dataId, ulong guID, int position, int cnt) : KnapsackItemData(dataId, guID, position, cnt)
{
    public readonly List<Color> colorList = [];
    public Color tempColor1 = Color.Black;
    public Color tempColor2 = Color.Black;
    public Color tempColor3 = Color.Black;
    public bool isNeedFashionConfirm;

    /// <summary>The item row's icon; empty without the row.</summary>
    public readonly string iconPath = DataTableManager.Instance?.GetItemDataById(dataId)?.Iconpath ?? "";

    /// <summary>The equipment row of the surface, or none.</summary>
    public EquipmentData? equipmentData { get; } = DataTableManager.Instance?.GetEquipmentDataById(dataId);

    /// <summary>The dye item that colours dye part <paramref name="index"/> (0-2); -1 without a row or for another index.</summary>
    public int GetNeedDyeIDByIndex(int index) => equipmentData is not { } row ? -1 : index switch
    {
        0 => row.Colorid1,
        1 => row.Colorid2,
        2 => row.Colorid3,
        _ => -1,
    };

    /// <summary>How many of that dye one dyeing of part <paramref name="index"/> takes; -1 without a row or for another index.</summary>
    public int GetNeedDyeCountByIndex(int index) => equipmentData is not { } row ? -1 : index switch
    {
        0 => row.Colorcount1,
        1 => row.Colorcount2,
        2 => row.Colorcount3,
        _ => -1,
    };

    /// <summary>The saved colours above 0, in order, and the tried colours that are set.</summary>
    public void SetSufaceColor(D_FashionProperty? property)
    {
        if (property is null)
        {
            return;
        }
        colorList.Clear();
        foreach (int rgb in (ReadOnlySpan<int>)[property.Rgb1, property.Rgb2, property.Rgb3])
        {
            if (rgb > 0)
            {
                colorList.Add(GameCommon.PaserColor(rgb));
            }
        }
        if (property.TempRGB1_DB >= 1)
        {
            tempColor1 = GameCommon.PaserColor(property.TempRGB1_DB);
        }
        if (property.TempRGB2_DB >= 1)
        {
            tempColor2 = GameCommon.PaserColor(property.TempRGB2_DB);
        }
        if (property.TempRGB3_DB >= 1)
        {
            tempColor3 = GameCommon.PaserColor(property.TempRGB3_DB);
        }
    }
}
