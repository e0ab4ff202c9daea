using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>One attribute row: the table base value, an arrow and the coloured difference, laid out on one line.</summary>
public sealed class MainMenuPlayerAttributeItem : Behaviour
{
    public const string GainColour = "<color=#00ff00ff>";
    public const string LossColour = "<color=#ff0000ff>";

    public CustomText? m_AttributeValues;
    public CustomText? m_AttributeAddValues;
    public Image? m_AddImage;
    public Sprite?[] m_AddValueImage = new Sprite?[2];

    /// <summary>The names of the arrow sprites of a gain and a loss, as a view description gives them.</summary>
    public string addValueSprites
    {
        get => "";
        set
        {
            string[] names = value.Split(',', StringSplitOptions.TrimEntries);
            m_AddValueImage = [.. names.Select(static n => Game.UI.UISprites.Get(n))];
        }
    }

    /// <summary>The difference text: green with a plus for a gain (or none), red with its minus for a loss.</summary>
    public static string DeltaText(int addValue, string addStr) =>
        addValue >= 0
            ? GainColour + "+" + addValue.ToString(CultureInfo.InvariantCulture) + addStr + "</color>"
            : LossColour + addValue.ToString(CultureInfo.InvariantCulture) + addStr + "</color>";

    public void UpdateItemInfo(int value, int addValue, string addStr)
    {
        int baseValue = value - addValue;
        float wv = 0f;
        if (m_AttributeValues is not null)
        {
            m_AttributeValues.text = baseValue.ToString(CultureInfo.InvariantCulture) + addStr;
            wv = m_AttributeValues.PreferredWidth;
        }
        float wa = 0f;
        if (m_AddImage is not null)
        {
            m_AddImage.Sprite = m_AddValueImage.Length > (addValue >= 0 ? 0 : 1) ? m_AddValueImage[addValue >= 0 ? 0 : 1] : null;
            wa = m_AddImage.PreferredWidth;
        }
        float wd = 0f;
        if (m_AttributeAddValues is not null)
        {
            m_AttributeAddValues.text = DeltaText(addValue, addStr);
            wd = m_AttributeAddValues.PreferredWidth;
        }
        float valueX = (wv / 2f) + 30f;
        float arrowX = valueX + (wv / 2f) + (wa / 2f) + 2f;
        float deltaX = arrowX + (wa / 2f) + (wd / 2f) + 2f;
        PlaceX(m_AttributeValues, valueX);
        PlaceX(m_AddImage, arrowX);
        PlaceX(m_AttributeAddValues, deltaX);
        m_AddImage?.SceneObject.SetActive(addValue != 0);
        m_AttributeAddValues?.SceneObject.SetActive(addValue != 0);
    }

    private static void PlaceX(Component? c, float x)
    {
        if (c?.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }
}
