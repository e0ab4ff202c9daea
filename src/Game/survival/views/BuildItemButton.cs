using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>One entry of the build menu: a building kind's name and up to four material costs, owned over needed.</summary>
public sealed class BuildItemButton : Behaviour
{
    public CustomText? buildName;
    public SceneObject? buildButton;
    public SceneObject[] needCondition = [];
    public Image[] itemIcon = [];
    public CustomText[] needValue = [];
    public CustomText[] currentValue = [];
    public Image? background;
    public bool canBuild = true;

    private static readonly Color Short = new(0.9f, 0.33f, 0.3f);
    private static readonly Color Enough = new(0.91f, 0.93f, 0.95f);

    public void SetAttr(BuildingData? row)
    {
        if (row is null)
        {
            return;
        }
        if (buildName.IsAlive())
        {
            buildName.text = LocalizationMgr.Instance.GetTextContent(row.Name);
        }
        (int Need, int Num)[] costs = [(row.Need1, row.Num1), (row.Need2, row.Num2), (row.Need3, row.Num3), (row.Need4, row.Num4)];
        for (int i = costs.Length - 1; i >= 0; i--)
        {
            if (i >= needCondition.Length)
            {
                continue;
            }
            (int need, int num) = costs[i];
            bool shown = need >= 1;
            needCondition[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }
            int owned = GameData.GetItemTotalCount(need);
            if (i < itemIcon.Length)
            {
                itemIcon[i].Sprite = ItemSprites.GetItemIcon(need);
            }
            if (i < needValue.Length)
            {
                needValue[i].text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (i < currentValue.Length)
            {
                currentValue[i].text = owned.ToString(System.Globalization.CultureInfo.InvariantCulture);
                currentValue[i].Color = owned < num ? Short : Enough;
            }
            if (owned < num)
            {
                canBuild = false;
            }
        }
        if (background is not null)
        {
            background.Color = canBuild ? new Color(1, 1, 1, 1) : new Color(0.55f, 0.55f, 0.55f, 0.8f);
        }
        if (!canBuild)
        {
            CancleBuildButtonEvent();
        }
    }

    public void RegisterBuildButtonEvent(Action onBuild)
    {
        if (canBuild && UGUIEventListener.Get(buildButton) is { } listener)
        {
            listener.onButtonClick = _ => onBuild();
        }
    }

    public void CancleBuildButtonEvent()
    {
        if (UGUIEventListener.Get(buildButton) is { } listener)
        {
            listener.onButtonClick = null;
        }
    }

    public void ResetBuildFlag() => canBuild = true;
}
