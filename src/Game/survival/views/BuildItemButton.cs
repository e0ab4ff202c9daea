/*
 * Fills one entry from a BuildingData row and compares each cost with the count GameData gives for
 * that item. The outcome is kept in canBuild, which picks the tints and decides whether a press
 * handler may be attached. SetAttr can only clear that flag, so refilling an entry takes
 * ResetBuildFlag, then SetAttr, then RegisterBuildButtonEvent. The help button and the hint mark
 * work independently of the flag.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>
/// One entry of the build menu: a building kind's icon and name, up to four material costs (owned over needed, a tap
/// opens the item's tips), a help button and the mark of a kind not chosen yet. An entry short of a material is
/// greyed and does nothing when pressed.
/// </summary>
public sealed class BuildItemButton : Behaviour
{
    public CustomText? buildName;
    public SceneObject? buildButton;
    public RawImage? _buildIcon;
    public SceneObject? helpButton;
    public SceneObject? hintObj;
    public CustomText[] split = [];
    public SceneObject[] needItemButton = [];
    public SceneObject[] needCondition = [];
    public Image[] itemIcon = [];
    public CustomText[] needValue = [];
    public CustomText[] currentValue = [];
    public Image? background;
    public bool canBuild = true;

    private static readonly Color Short = new(0.9f, 0.33f, 0.3f);
    private static readonly Color Enough = new(0.91f, 0.93f, 0.95f);

    /// <summary>
    /// A null row leaves the entry exactly as it was, including canBuild and the handlers.
    /// </summary>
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
        if (_buildIcon is not null && BuildingManager.Existing?.GetBuildIconTex(row.Id) is { } icon)
        {
            _buildIcon.Texture = icon;
        }
        (int Need, int Num)[] costs = [(row.Need1, row.Num1), (row.Need2, row.Num2), (row.Need3, row.Num3), (row.Need4, row.Num4)];
        // Index i stands for the same cost in every array. The length of needCondition limits how
        // many costs are shown and checked; the other arrays may be shorter, as each is tested
        // before use.
        for (int i = costs.Length - 1; i >= 0; i--)
        {
            if (i >= needCondition.Length)
            {
                continue;
            }
            (int need, int num) = costs[i];
            // An item id below 1 means the cost is unused: its slot is hidden and it cannot block
            // building.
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
            // With 5 needed, 3 owned gives Short and clears canBuild below, while exactly 5 gives
            // Enough.
            Color shade = owned < num ? Short : Enough;
            if (i < currentValue.Length)
            {
                currentValue[i].text = owned.ToString(System.Globalization.CultureInfo.InvariantCulture);
                currentValue[i].Color = shade;
            }
            if (i < needValue.Length)
            {
                needValue[i].Color = shade;
            }
            if (i < split.Length)
            {
                split[i].Color = shade;
            }
            if (i < needItemButton.Length && UGUIEventListener.Get(needItemButton[i]) is { } tips)
            {
                // The handler runs long after this loop, so it holds on to the id of its own cost.
                int item = need;
                tips.onButtonClick = _ =>
                {
                    ItemTipsHost.ShowItemTips(item);
                    Engine.Audio.SoundEngine.PostEvent(ButtonSound, SceneObject);
                };
            }
            if (owned < num)
            {
                // One short cost is enough; a later cost that is covered does not set the flag
                // back.
                canBuild = false;
            }
        }
        // The tints wait for the end of the loop because any of the costs may still clear the
        // flag.
        if (background is not null)
        {
            background.Color = canBuild ? new Color(1, 1, 1, 1) : new Color(0.55f, 0.55f, 0.55f, 0.8f);
        }
        if (_buildIcon is not null)
        {
            _buildIcon.Color = canBuild ? EnableTint : DisableTint;
        }
        // Removes a handler attached by an earlier fill, which would otherwise still start a build
        // from a greyed entry.
        if (!canBuild)
        {
            CancleBuildButtonEvent();
        }
    }

    public const string ButtonSound = "UI_Button";

    /// <summary>The icon's look on an entry that can be built and on one that cannot.</summary>
    public static readonly Color EnableTint = new(1f, 1f, 1f, 1f);
    public static readonly Color DisableTint = new(0.35f, 0.35f, 0.35f, 0.9f);

    /// <summary>
    /// Does nothing while canBuild is false. The handler is assigned, not added, so a second call
    /// replaces the first and one press runs onBuild once.
    /// </summary>
    public void RegisterBuildButtonEvent(Action onBuild)
    {
        if (canBuild && UGUIEventListener.Get(buildButton) is { } listener)
        {
            listener.onButtonClick = _ =>
            {
                onBuild();
                Engine.Audio.SoundEngine.PostEvent(ButtonSound, SceneObject);
            };
        }
    }

    /// <summary>
    /// Not tied to canBuild, so help stays available on a greyed entry.
    /// </summary>
    public void RegisterHelpButton(Action onHelp)
    {
        if (UGUIEventListener.Get(helpButton) is { } listener)
        {
            listener.onButtonClick = _ =>
            {
                onHelp();
                Engine.Audio.SoundEngine.PostEvent(ButtonSound, SceneObject);
            };
        }
    }

    public void CancleHelpButtonEvent()
    {
        if (UGUIEventListener.Get(helpButton) is { } listener)
        {
            listener.onButtonClick = null;
        }
    }

    public void SetHintObj(bool _active)
    {
        if (hintObj.IsAlive() && hintObj.ActiveSelf != _active)
        {
            hintObj.SetActive(_active);
        }
    }

    public void CancleBuildButtonEvent()
    {
        if (UGUIEventListener.Get(buildButton) is { } listener)
        {
            listener.onButtonClick = null;
        }
    }

    /// <summary>
    /// Resets only the flag; colours and the press handler stay as they are until SetAttr and
    /// RegisterBuildButtonEvent run again.
    /// </summary>
    public void ResetBuildFlag() => canBuild = true;
}
