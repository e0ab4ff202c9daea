using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI.Widgets;
using Zorv.Global;

namespace Game.Hud;

/// <summary>
/// The target panel of the match HUD: the name, level and picture of the entity the local player's target picker
/// holds, its health as one bar or up to three stacked bars, and the icons of its buffs. The HUD holds an ordinary
/// panel and one for boss monsters.
/// </summary>
public sealed class TargetHP : Behaviour
{
    public SceneObject? groupHandle;
    public new CustomText? Name;
    public Image? HP;
    public Image? HPFriend;
    public Image? HPX2;
    public Image? X2;
    public Image? HPX3;
    public Image? X3;
    public Image? Icon;
    public CustomText? Level;
    public Image? __buffIconImage;
    public Image? __debuffIconImage;

    // One icon per (buff, source) pair: a shifted key would let two pairs collide.
    private readonly Dictionary<(int BuffId, int Source), Image> __buffIconImageMap = [];
    private ActiveBase? _activeBase;
    private int _barNum = 1;
    private PototypeControl.HpChangeCallBack? _onHp;
    private PototypeControl.MaxHpCallBack? _onMaxHp;
    private PototypeControl.LevelChangeCallBack? _onLevel;

    public ActiveBase? target => _activeBase;

    public int barNum => _barNum;

    public int BuffIconCount => __buffIconImageMap.Count;

    /// <summary>Pictures and buff icons of the current run.</summary>
    private static IHudSources Sources => GameRun.Current.Get<IHudSources>();

    private static DataTableManager? Tables => DataTableManager.Instance;

    /// <summary>The monster kind of a boss, which has its own panel.</summary>
    public const int BossMonsterType = 2;

    /// <summary>
    /// The lock control's report of the picked target: with none both panels hide and empty; a boss monster goes to
    /// the boss panel and every other target to the ordinary one. The panel shown is returned.
    /// </summary>
    public static TargetHP? ShowTarget(ActiveBase? target, TargetHP? ordinary, TargetHP? boss)
    {
        if (target is null)
        {
            ordinary?.Reset();
            boss?.Reset();
            return null;
        }
        int kind = target.eCurActiveType == eActiveType.MonsterItem ? Tables?.GetMonsterPototypeById(target.nActiveId)?.Type ?? 0 : 0;
        TargetHP? panel = kind == BossMonsterType ? boss : ordinary;
        panel?.SetTarget(target);
        return panel;
    }

    /// <summary>Shows the panel for <paramref name="target"/>; the same target only has its bars redrawn.</summary>
    public void SetTarget(ActiveBase? target)
    {
        if (target is null)
        {
            Reset();
            return;
        }
        if (target != _activeBase)
        {
            groupHandle?.SetActive(true);
            PototypeControl attrs = target.pototypeControl;
            Name?.text = attrs.GetPlayerName();
            Level?.text = attrs.GetLevel().ToString(CultureInfo.InvariantCulture);
            _onHp ??= OnHPChange;
            _onMaxHp ??= OnHPChange;
            _onLevel ??= OnLevelChange;
            attrs.__hpCallBack += _onHp;
            attrs.__maxHpCallBack += _onMaxHp;
            attrs.__levelCallBack += _onLevel;
            if (_activeBase is { } previous)
            {
                Unsubscribe(previous);
            }
            ClearBuffIconImageMap();

            _barNum = 1;
            bool friendly = false;
            switch (target.eCurActiveType)
            {
                case eActiveType.OtherPlayer:
                    SetPicture(attrs.Gender == 0 ? GlobalDefinations.PlayerHeadIconMalePath : GlobalDefinations.PlayerHeadIconFeMalePath);
                    break;
                case eActiveType.MonsterItem when Tables?.GetMonsterPototypeById(target.nActiveId) is { } monster:
                    _barNum = monster.Hpbarnum;
                    SetPicture(monster.Monstericon);
                    break;
                case eActiveType.BuildingItem when Tables?.GetBuildingDataByID(target.nActiveId) is { } building:
                    _barNum = building.Hpbarnum;
                    SetPicture(building.Headicon);
                    friendly = target is ActiveBuildingItem own && own.IsSelfBuilding();
                    break;
            }
            foreach (Image? bar in (ReadOnlySpan<Image?>)[HP, HPFriend, HPX2, HPX3])
            {
                bar?.FillAmount = 1f;
            }
            Show(HP, !friendly);
            Show(HPFriend, friendly);
            Show(HPX2, _barNum is 2 or 3);
            Show(X2, _barNum == 2);
            Show(HPX3, _barNum == 3);
            Show(X3, _barNum == 3);
            _activeBase = target;
        }
        UpdateHPRatio(target);
    }

    /// <summary>Drops the target and hides; one bar again.</summary>
    public void Reset()
    {
        if (_activeBase is { } current)
        {
            Unsubscribe(current);
            ClearBuffIconImageMap();
        }
        groupHandle?.SetActive(false);
        _activeBase = null;
        _barNum = 1;
    }

    /// <summary>One bar shows the health fraction; stacked bars show the top bar's share of its slice.</summary>
    public void UpdateHPRatio(ActiveBase? target)
    {
        if (target is null)
        {
            return;
        }
        PototypeControl attrs = target.pototypeControl;
        Image? first = target is ActiveBuildingItem own && own.IsSelfBuilding() ? HPFriend : HP;
        if (_barNum < 2)
        {
            first?.FillAmount = attrs.CaleHpPercentage();
            return;
        }
        int max = attrs.GetMaxHpValue();
        int per = max / _barNum;
        int index = 0;
        float x = 0f;
        if (per >= 1)
        {
            // Health outside 0..max (a server's value) shows as empty or full bars, not as a wrapped slice.
            int k = Math.Clamp(attrs.GetHpValue(), 0, max) - 1 - _barNum;
            index = k / per;
            x = (float)(k % per) / per;
        }
        switch (index)
        {
            case 1:
                Show(HPX2, true);
                Show(X2, true);
                Show(HPX3, false);
                HPX2?.FillAmount = x;
                break;
            case 2:
                Show(HPX3, true);
                Show(HPX2, true);
                HPX3?.FillAmount = x;
                break;
            default:
                Show(HPX3, false);
                Show(HPX2, false);
                first?.FillAmount = x;
                break;
        }
    }

    public void OnHPChange(int value)
    {
        if (SceneObject.IsAlive())
        {
            UpdateHPRatio(_activeBase);
        }
    }

    public void OnLevelChange(int level)
    {
        if (SceneObject.IsAlive())
        {
            Level?.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>An icon for a buff of the target, a copy of the buff or debuff template; nothing without its row or icon.</summary>
    public void AddBuffCallBack(int buffId, int targetObjectId)
    {
        if (__buffIconImageMap.ContainsKey((buffId, targetObjectId)) || Tables?.GetBuffConfigDataById(buffId) is not { } row ||
            Sources.BuffIcon(buffId) is not { } sprite)
        {
            return;
        }
        Image? template = row.Bufftype == 1 ? __buffIconImage : __debuffIconImage;
        if (template is null)
        {
            return;
        }
        SceneObject copy = SceneObject.Instantiate(template.SceneObject, template.Transform.Parent);
        copy.SetActive(true);
        Image icon = copy.GetComponent<Image>()!;
        icon.Sprite = sprite;
        __buffIconImageMap[(buffId, targetObjectId)] = icon;
    }

    public void RemoveBuffCallBack(int buffId, int targetObjectId)
    {
        if (__buffIconImageMap.Remove((buffId, targetObjectId), out Image? icon) && icon.IsAlive())
        {
            Destroy(icon.SceneObject);
        }
    }

    public void ClearBuffIconImageMap()
    {
        foreach (Image icon in __buffIconImageMap.Values)
        {
            if (icon.IsAlive())
            {
                Destroy(icon.SceneObject);
            }
        }
        __buffIconImageMap.Clear();
    }

    protected override void OnDestroy()
    {
        if (_activeBase is { } current)
        {
            Unsubscribe(current);
        }
    }

    private void Unsubscribe(ActiveBase entity)
    {
        PototypeControl attrs = entity.pototypeControl;
        attrs.__hpCallBack -= _onHp;
        attrs.__maxHpCallBack -= _onMaxHp;
        attrs.__levelCallBack -= _onLevel;
    }

    private void SetPicture(string path)
    {
        if (Icon is not null && Sources.LoadSprite(path) is { } sprite)
        {
            Icon.Sprite = sprite;
            Icon.Color = Color.White;
            Icon.SetNativeSize();
        }
    }

    private static void Show(Image? image, bool shown)
    {
        if (image is not null && image.SceneObject.ActiveSelf != shown)
        {
            image.SceneObject.SetActive(shown);
        }
    }
}
