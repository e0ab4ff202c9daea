using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Hud;
using Game.Inventory;
using Zorv.Global;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Library;

/// <summary>The icon, quality frame and name colour of a library row by the table its "excel" names.</summary>
internal static class LibraryIcons
{
    public const string SkillIconRoot = "UI/UI_Texture/MainMenuView/Skill/";

    /// <summary>
    /// Draws the row's icon, and for items and recipes the quality frame and the name's colour. Only item rows
    /// have a quality: skills and monsters keep the frame as it is rather than look their id up among the items.
    /// </summary>
    public static void Show(HallContentData row, Image? icon, Image? quality, CustomText? name)
    {
        DataTableManager? tables = DataTableManager.Instance;
        ItemData? item = null;
        switch (row.Excel)
        {
            case "Skill":
                Sprite? skill = tables?.GetSkillDataPototypeDataById(row.Excelid) is { } s ? UISprites.Get(SkillIconRoot + s.Icon) : null;
                if (skill is null)
                {
                    Zorv.Debug.LogError("Skill sprite error hallID is " + row.Id + " , Skill Excelid is " + row.Excelid);
                }
                Set(icon, skill);
                break;
            case "monster":
                Sprite? monster = tables?.GetMonsterPototypeById(row.Excelid) is { } m ? UISprites.Get(m.Monstericon) : null;
                if (monster is null)
                {
                    Zorv.Debug.LogError("monster sprite error hallID is " + row.Id + " , monster Excelid is " + row.Excelid);
                }
                Set(icon, monster);
                break;
            case "Item":
                item = ItemOf(row.Excelid, row.Excelid);
                break;
            case "Creat2":
                if (tables?.GetCreat2DataByID(row.Excelid) is { } recipe)
                {
                    item = ItemOf(recipe.Itemid, row.Excelid);
                }
                break;
        }
        if (item is not null)
        {
            Set(icon, UISprites.Get(GlobalDefinations.UI_Texture_Root + item.Iconpath));
            Set(quality, ItemSprites.GetQualityIcon(item.Quality));
            if (name is not null)
            {
                name.Color = (Color)GlobalView.GetQualityColor(item.Quality);
            }
        }
    }

    public static ItemData? ItemOf(int itemId, int logged)
    {
        ItemData? item = DataTableManager.Instance?.GetItemDataById(itemId);
        if (item is null)
        {
            Zorv.Debug.LogError("item icon is null,{0}", logged);
        }
        return item;
    }

    private static void Set(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }
}
