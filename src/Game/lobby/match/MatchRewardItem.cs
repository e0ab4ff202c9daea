/*
 * Fills one reward cell from an item id and a count: the item table's row gives the icon path and
 * the quality frame, and the count is written even when the id has no row.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Match;

/// <summary>One reward of the match overview: the item's icon and quality, and the count.</summary>
public sealed class MatchRewardItem : Behaviour
{
    public const string IconRoot = "UI/UI_Texture/Common/";

    public Image? m_IconImage;
    public CustomText? m_NumText;
    public Image? m_QualityImage;

    public void Init(int itemID, int count)
    {
        if (DataTableManager.Instance?.GetItemDataById(itemID) is { } row)
        {
            // Each picture is replaced when its sprite is found; otherwise the image keeps what it
            // showed before.
            if (m_IconImage is not null && UISprites.Get(IconRoot + row.Iconpath) is { } icon)
            {
                m_IconImage.Sprite = icon;
            }
            if (m_QualityImage is not null && ItemSprites.GetQualityIcon(row.Quality) is { } frame)
            {
                m_QualityImage.Sprite = frame;
            }
        }
        else
        {
            Zorv.Debug.LogError("item icon is null,{0}", itemID);
        }
        if (m_NumText is not null)
        {
            m_NumText.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
