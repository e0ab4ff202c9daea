/*
 * Fills one attribute row from table data, through two overloads for two sources: a random
 * property with a rolled value, or one of the two fixed attributes of a card level. Both look up
 * their table row first, log and leave the row as it was when it is missing, and take the bar and
 * texts from CardRules.
 */
using Engine.UI;
using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>One attribute row of a card: name, a bar, the value and what the next level adds.</summary>
public sealed class KnapsackAttribute : Engine.Core.Behaviour
{
    public const string ViewPath = "UI/View/ItemPackUI/NewCardSystem/CardAttribute";

    public CustomText? nameText;
    public Image? slideImage;
    public CustomText? valueText;
    public CustomText? changeText;

    /// <summary>A random property: its name, its value on the bar of its row's shown range.</summary>
    public void Refresh(CardItemProperty property)
    {
        if (Tables?.GetCardRandPropertyByID(property.index) is not { } row)
        {
            Zorv.Debug.LogError("crpData error, index = " + property.index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // A property type without a row falls back to text id 0.
        SetText(nameText, Text(Tables.GetPropertyDataByID(row.Propertytype)?.Num ?? 0));
        Fill(CardRules.Fill(property.num, row.Minvalueshow, row.Maxvalueshow));
        SetText(valueText, CardRules.PropertyValueText(row.Propertytype, property.num));
        SetText(changeText, "");
    }

    /// <summary>Attribute 0 or 1 of a card level: value, bar and the next level's change; any other index fills the bar only.</summary>
    public void Refresh(int card1ID, int attrIndex)
    {
        if (Tables?.GetCard1DataByID(card1ID) is not { } level)
        {
            Zorv.Debug.LogError("card1Data error, card1ID = " + card1ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // The bar is full until a real attribute is known; index 2, for example, leaves here with
        // a full bar and the texts untouched.
        Fill(1f);
        (int attr, int value, int min, int max) = attrIndex switch
        {
            0 => (level.Attr1, level.Value1, level.Min1, level.Max1),
            1 => (level.Attr2, level.Value2, level.Min2, level.Max2),
            _ => (-1, 0, 0, 0),
        };
        if (attr == -1)
        {
            return;
        }
        // Nextid -1 marks the last level, so no change is shown. A next level that is named but
        // missing is logged, and the old change text stays.
        if (level.Nextid == -1)
        {
            SetText(changeText, "");
        }
        else if (Tables.GetCard1DataByID(level.Nextid) is not { } next)
        {
            Zorv.Debug.LogError("nextData error, card1ID = " + level.Nextid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            SetText(changeText, CardRules.ChangeText(attr, value, attrIndex == 0 ? next.Value1 : next.Value2));
        }
        SetText(valueText, CardRules.ValueText(attr, value));
        // Replaces the full bar set above, now that the value and its range are known.
        Fill(CardRules.Fill(value, min, max));
        int name = Tables.GetPropertyDataByID(attr)?.Num ?? 0;
        // The name comes last, so a missing one still leaves the value and bar filled.
        if (name == 0)
        {
            Zorv.Debug.LogError("PropertyName doesn't contain id = {0}", attr);
            return;
        }
        SetText(nameText, Text(name));
    }

    private void Fill(float amount)
    {
        if (slideImage is not null)
        {
            slideImage.FillAmount = amount;
        }
    }
}
